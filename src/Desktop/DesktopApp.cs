using System.Diagnostics;
using Kvat.App;
using Kvat.Desktop.Rendering;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Desktop;

/// <summary>
/// Puts the program together: settings beside the executable, the runtime, the window of the simulated screen, the
/// fonts, the renderer and the frame loop. Opening the window is the longest step of start-up and needs only the
/// screen size, so everything else that needs no window (finding, parsing and rasterising the fonts, creating the
/// runtime and building the scene, compiling the first frame's code, checking the display, loading the interface
/// atlas, starting the local back-end) runs on worker threads meanwhile.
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

        // One load of the faces: the window draws with them and the labels measure with them.
        var library = Task.Run(() => FontLibrary.Load(settings.GetString("font_regular"), settings.GetString("font_bold")));
        _ = AppPreload.Start(screen, dataFolder);
        var fonts = Task.Run(async () => WindowFonts.Prepare(await library.ConfigureAwait(false)));
        var buildScene = options.SceneAssemblyPath is { } sceneAssembly ? SceneAssembly.Load(sceneAssembly, options.SceneType!) : null;
        var report = new FirstFrameReport();
        var started = Task.Run(() => Start(settings, screen, dataFolder, library, buildScene, options, report, waitForBackend: backend != null));
        _ = Task.Run(JitWarmup.Run);
        try
        {
            using var window = OpenWindow(screen, display);
            StickyMouseButton.BeginLookup();
            var windowFonts = fonts.GetAwaiter().GetResult();
            using var renderer = new DrawListRenderer(new TextEngine(windowFonts.Library), windowFonts, TextureStore.Shared);

            // The scene is usually still being built when the window is up: upload what is ready meanwhile.
            renderer.UploadAhead();
            var app = started.GetAwaiter().GetResult();
            report.FrameReady();
            var runtime = app.Runtime;

            // The app syncs and asks the directs feed at its first frames, before the local back-end listens: once it
            // does, sync again (as the app does when it comes back to the foreground) and let the open side menu ask
            // its live count again.
            backend?.WhenReady(() => runtime.MainThread.Post(() =>
            {
                if (ViewsManager.HasInstance())
                {
                    ViewsManager.Instance.BackendAvailable();
                }

                runtime.Scene.FindByPath(StartScreen.ObjectName)?.GetComponent<StartScreen>()?.BackendReady();
            }));
            var loop = new FrameLoop(runtime, window, signals, app.Composer, renderer, options);
            loop.FirstFramePresented += () =>
            {
                report.FramePresented();
                backend?.FirstFrameShown();
            };
            loop.Run(app.FirstFrame);
        }
        finally
        {
            // After the window closed, or when start-up failed: quit hooks and the storage flush run once, here.
            try
            {
                started.Wait();
            }
            catch (AggregateException)
            {
                // Reported where start-up awaited it, or superseded by the error that stopped start-up.
            }

            if (started.IsCompletedSuccessfully)
            {
                started.Result.Runtime.Dispose();
            }

            backend?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static AppWindow OpenWindow(ScreenInfo screen, Task<string?> display)
    {
        try
        {
            return AppWindow.Open(screen.Width, screen.Height, Title, display.GetAwaiter().GetResult());
        }
        finally
        {
            // The window has its own connection now (or none): the probe's may go.
            DisplayProbe.Release();
        }
    }

    /// <summary>
    /// Creates the runtime, builds the scene and runs the first frame's update and draw list, all on a worker thread
    /// while the window opens: the window then only has to draw that list. Nothing of it needs the window, and the
    /// runtime is handed to the main thread (which steps it from then on) through the task's completion.
    /// </summary>
    private static StartedApp Start(Settings settings, ScreenInfo screen, string dataFolder, Task<FontLibrary> fonts, Action<Runtime>? buildScene, CommandLine options, FirstFrameReport report, bool waitForBackend)
    {
        var watch = Stopwatch.StartNew();
        var runtime = CreateRuntime(settings, screen, dataFolder, fonts, buildScene, options, waitForBackend);
        report.SceneBuilt(watch.Elapsed.TotalMilliseconds);
        watch.Restart();
        var composer = new FrameComposer(runtime, UiText.Engine);
        runtime.Step();
        var firstFrame = composer.Compose();
        report.FirstFramePrepared(watch.Elapsed.TotalMilliseconds);
        return new StartedApp(runtime, composer, firstFrame);
    }

    private sealed record StartedApp(Runtime Runtime, FrameComposer Composer, DrawList FirstFrame);

    private static Runtime CreateRuntime(Settings settings, ScreenInfo screen, string dataFolder, Task<FontLibrary> fonts, Action<Runtime>? buildScene, CommandLine options, bool waitForBackend)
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
        UiText.EngineFrom(() => new TextEngine(fonts.GetAwaiter().GetResult()));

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
