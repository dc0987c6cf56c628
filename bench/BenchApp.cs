using Kvat.App;
using Kvat.Engine;

namespace Kvat.Bench;

/// <summary>The whole app booted without a window against a running back-end, its frames run as a 60 Hz window's.</summary>
internal sealed class BenchApp : IDisposable
{
    private readonly string _folder;
    private readonly FrameDriver _driver;

    private BenchApp(Runtime runtime, string folder)
    {
        Runtime = runtime;
        _folder = folder;
        _driver = new FrameDriver(runtime, waitLimitMs: 60_000);
    }

    public Runtime Runtime { get; }

    /// <summary>Boots the app on <paramref name="root"/>; with a login, it is the stored referee login.</summary>
    public static BenchApp Start(string root, string socketPort, string? login, string? password)
    {
        var shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        var settings = shared.With(BroviConstants.BackendRootSetting, root).With(BroviConstants.SocketPortSetting, socketPort);
        var folder = Path.Combine(Path.GetTempPath(), "kvat-bench-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, Settings = settings });
        if (login != null && password != null)
        {
            runtime.ProtectedStorage.Set(LiveProtocol.LoginKey, login);
            runtime.ProtectedStorage.Set(LiveProtocol.PasswordKey, password);
        }

        var app = new BenchApp(runtime, folder);
        AppScene.Build(runtime);
        app.RunUntil(() => ViewsManager.HasInstance() && !ViewsManager.Instance.isSyncing && ViewsManager.currentViewName != ViewsManager.ViewName.None, "the start-up sync");
        return app;
    }

    public void Show(ViewsManager.ViewName view, string json)
    {
        ViewsManager.Instance.displayView(view, json, true, true, false);
        Frame();
    }

    /// <summary>Waits for the next tick, then runs the frame (its step and draw list).</summary>
    public void Frame() => _driver.TimedFrame();

    public void RunUntil(Func<bool> done, string what)
    {
        if (!done())
        {
            _driver.FramesUntil(done, what);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
