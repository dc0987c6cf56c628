using System.Diagnostics;
using Kvat.App;
using Kvat.Engine;

namespace Kvat.Bench;

/// <summary>The whole app booted without a window against a running back-end, its frames stepped on real time at 60 a second.</summary>
internal sealed class BenchApp : IDisposable
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextFrame;

    private BenchApp(Runtime runtime, string folder)
    {
        Runtime = runtime;
        _folder = folder;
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

    /// <summary>Waits for the next frame's time, then runs it.</summary>
    public void Frame()
    {
        var wait = _nextFrame - _clock.Elapsed.TotalSeconds;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        _nextFrame = Math.Max(_nextFrame + FrameSeconds, _clock.Elapsed.TotalSeconds);
        Runtime.Step();
    }

    public void RunUntil(Func<bool> done, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new BenchmarkException("no " + what + " within 60 s");
            }

            Frame();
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
