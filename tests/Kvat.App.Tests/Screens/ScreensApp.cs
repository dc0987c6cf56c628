using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless (no back end: the menu's live badge logs its error and nothing else), with the
/// side menu closed, and the gestures that reach its title bars: canvas taps and toolkit clicks at a widget's centre.
/// </summary>
internal sealed class ScreensApp : IDisposable
{
    /// <param name="transport">When given, every request and sync goes there instead of the network.</param>
    public ScreensApp(Action<Preferences>? before = null, IDictionary<string, string>? settings = null, IWebTransport? transport = null)
    {
        // A fresh start: an earlier test's cached answers (the request cache is process-wide) must not answer this app's.
        AppStatics.Reset();
        Host = new HeadlessHost(settings: settings);
        before?.Invoke(Host.Runtime.Preferences);
        Parts = Host.BootApp();
        if (transport != null)
        {
            // Building the scene puts the seams back to their defaults.
            ShellSeams.SyncTransport = () => transport;
            WWWRequestsManager.Instance.Transport = transport;
        }

        Host.Advance(0.4f);
        Views.UndisplayMenu(false);
        Host.Advance(0.4f);
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public ViewsManager Views => Parts.ViewsManager;

    public Header Header => Parts.Header;

    public Kvat.App.menu.Menu2 Menu => Parts.Menu2!;

    /// <summary>Shows <paramref name="viewName"/> as a forward navigation kept in the history, and lets it settle.</summary>
    public void Show(ViewsManager.ViewName viewName, string json = "")
    {
        Views.displayView(viewName, json, true, true, false);
        Host.Advance(0.1f);
    }

    /// <summary>A mouse click at the centre of <paramref name="o"/>'s canvas rectangle, then the frames of the menu's slide.</summary>
    public void Tap(SceneObject o)
    {
        var corners = o.GetComponent<RectTransform>()!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        Host.Click(centre.X, Host.Runtime.Screen.Height - centre.Y);
        Host.Advance(0.4f);
    }

    /// <summary>A mouse click at the centre of a toolkit widget's object, then the frames of the menu's slide.</summary>
    public void Click(SceneObject o)
    {
        var r = o.GetComponent<Widget>()!.WorldRect;
        var screen = Parts.Root.Camera!.WorldToScreen(new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)));
        Host.Click(screen.X, Host.Runtime.Screen.Height - screen.Y);
        Host.Advance(0.4f);
    }

    public void CloseMenu()
    {
        Views.UndisplayMenu(false);
        Host.Advance(0.4f);
    }

    public void Dispose()
    {
        Host.Dispose();

        // The app's scene wires process-wide hooks: put them back for the tests that follow.
        ShellNavigation.Current = null!;
        ShellSeams.Reset();
    }
}
