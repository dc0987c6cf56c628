using Kvat.App;
using Kvat.Engine;

namespace Kvat.Desktop;

/// <summary>
/// Opens the screen of <c>--view</c> with its view JSON once the app has started (its home screen shown first, so
/// back returns there) and, when the back-end runs in-process, once it listens: the screen's first requests then
/// reach it instead of failing.
/// </summary>
internal sealed class StartScreen : Component
{
    public const string ObjectName = nameof(StartScreen);

    public ViewsManager.ViewName viewName;
    public string viewJson = string.Empty;
    public bool waitForBackend;

    private bool _backendReady;

    public static StartScreen Add(Runtime runtime, ViewsManager.ViewName viewName, string viewJson, bool waitForBackend)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var o = runtime.Scene.CreateObject(ObjectName, active: false);
        var start = o.AddComponent<StartScreen>();
        start.viewName = viewName;
        start.viewJson = viewJson ?? string.Empty;
        start.waitForBackend = waitForBackend;
        o.SetActive(true);
        return start;
    }

    /// <summary>The in-process back-end listens (main thread).</summary>
    public void BackendReady() => _backendReady = true;

    // A frame hook, not the first-frame one: it runs after every first frame of the start, the screen manager's included.
    protected override void OnFrame()
    {
        if (waitForBackend && !_backendReady)
        {
            return;
        }

        if (ViewsManager.HasInstance())
        {
            Log.Info("StartScreen: opening " + viewName, this);
            ViewsManager.Instance.displayView(viewName, viewJson, true, true, false);
        }

        Object.Destroy();
    }
}
