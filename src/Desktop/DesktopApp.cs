using Kvat.App;
using Kvat.Desktop.Rendering;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Desktop;

/// <summary>
/// Puts the program together: settings beside the executable, the runtime, the window of the simulated screen, the
/// fonts, the renderer and the frame loop. Opening the window is the longest step of start-up and needs only the
/// screen size, so everything else that needs no window (finding, parsing and rasterising the fonts, creating the
/// runtime, compiling the first frame's code, checking the display, loading the interface atlas) runs on worker
/// threads meanwhile.
/// </summary>
internal static class DesktopApp
{
    public const string Title = "KVAT";
    public const string SettingsFileName = "settings.json";

    public static void Run(CommandLine options)
    {
        using var signals = QuitSignals.Install();
        var display = DisplayProbe.Start();
        var (settings, backend) = LocalBackend.Attach(new Settings(Path.Combine(AppContext.BaseDirectory, SettingsFileName)));
        DebugOverlays.ApplyLogLevel(settings);
        var screen = ScreenInfo.FromSettings(settings);
        var dataFolder = DataFolder.Resolve();
        _ = AppPreload.Start(screen, dataFolder);
        var fonts = Task.Run(() => WindowFonts.Prepare(FontLibrary.Load(settings.GetString("font_regular"), settings.GetString("font_bold"))));
        var buildScene = options.SceneAssemblyPath is { } sceneAssembly ? SceneAssembly.Load(sceneAssembly, options.SceneType!) : null;
        var created = Task.Run(() => CreateRuntime(settings, screen, dataFolder, buildScene, options, waitForBackend: backend != null));
        _ = Task.Run(JitWarmup.Run);
        try
        {
            using var window = AppWindow.Open(screen.Width, screen.Height, Title, display.GetAwaiter().GetResult());
            var windowFonts = fonts.GetAwaiter().GetResult();
            var text = new TextEngine(windowFonts.Library);
            using var renderer = new DrawListRenderer(text, windowFonts, TextureStore.Shared);

            // The scene is usually still being built when the window is up: upload what is ready meanwhile.
            renderer.UploadAhead();
            var runtime = created.GetAwaiter().GetResult();

            // The app syncs and asks the directs feed at its first frames, usually before the local back-end listens:
            // once it does, sync again (as the app does when it comes back to the foreground) and let the open side
            // menu ask its live count again.
            backend?.WhenReady(() => runtime.MainThread.Post(() =>
            {
                if (ViewsManager.HasInstance())
                {
                    ViewsManager.Instance.BackendAvailable();
                }

                runtime.Scene.FindByPath(StartScreen.ObjectName)?.GetComponent<StartScreen>()?.BackendReady();
            }));
            new FrameLoop(runtime, window, signals, new FrameComposer(runtime, text), renderer, options).Run();
        }
        finally
        {
            // After the window closed, or when start-up failed: quit hooks and the storage flush run once, here.
            try
            {
                created.Wait();
            }
            catch (AggregateException)
            {
                // Reported where start-up awaited it, or superseded by the error that stopped start-up.
            }

            if (created.IsCompletedSuccessfully)
            {
                created.Result.Dispose();
            }

            backend?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static Runtime CreateRuntime(Settings settings, ScreenInfo screen, string dataFolder, Action<Runtime>? buildScene, CommandLine options, bool waitForBackend)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Clock = new SystemClock(),
            Settings = settings,
            Screen = screen,
            DataFolder = dataFolder,
            Clipboard = new RaylibClipboard(),
        });
        DebugOverlays.AddEnabled(runtime);
        // A test scene given on the command line replaces the app's own.
        if (buildScene != null)
        {
            buildScene(runtime);
        }
        else
        {
            AppScene.Build(runtime);
            if (options.StartView is { } view)
            {
                StartScreen.Add(runtime, view, options.StartViewJson, waitForBackend);
            }
        }

        return runtime;
    }
}
