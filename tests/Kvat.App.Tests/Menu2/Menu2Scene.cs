using System.Numerics;
using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless on a 540 × 960 screen (canvas scale 1.5), its requests on a scripted transport
/// that answers the directs feed with <see cref="Feed"/> (or the status and body the test sets) and every other
/// request, the sync included, with a 404. An optional menu text replaces the resource "menu/menu".
/// </summary>
internal sealed class Menu2Scene : IDisposable
{
    public const string DirectsPath = "livescore/directs_with_dates";

    public Menu2Scene(string? menuXml = null, string? feed = null)
    {
        Feed = feed ?? Feed;
        AppStatics.Reset();
        Host = new HeadlessHost(settings: new Dictionary<string, string>
        {
            [BroviConstants.BackendRootSetting] = "https://backend.test/",
            [BroviConstants.ApiLoginSetting] = "UNITAPP",
            [BroviConstants.ApiPasswordBaseSetting] = "unit-base-value",
            [BroviConstants.BuildNumberSetting] = "412",
            [BroviConstants.FederationWebHostSetting] = "federation.test",
        });
        if (menuXml != null)
        {
            Host.Runtime.Resources.AddProvider(Menu2.ResourceName, path => path == Menu2.ResourceName ? menuXml : null);
        }

        Transport.AutoAnswer = t => t.Url.Contains(DirectsPath, StringComparison.Ordinal) ? (Status, Feed) : (404, string.Empty);
        ShellSeams.SyncTransport = () => Transport;
        Parts = Host.BootApp();

        // Building the scene puts the seams back to their defaults: the later syncs go to the scripted transport too.
        ShellSeams.SyncTransport = () => Transport;
        Host.Scene.FindAnyOfType<WWWRequestsManager>()!.Transport = Transport;
        UiInput.PressStarted += CountPress;
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public ScriptedTransport Transport { get; } = new();

    /// <summary>The directs feed's next answers.</summary>
    public string Feed { get; set; } = "{\"dates\":[]}";

    public int Status { get; set; } = 200;

    /// <summary>Presses that reached the toolkit's input.</summary>
    public int ToolkitPresses { get; private set; }

    public Menu2 Menu => Parts.Menu2!;

    public float PanelX => Menu.goPanel!.AnchoredPosition.X;

    public float BackdropAlpha => Menu.goBackground!.Alpha;

    public int DirectsRequests => Transport.Transfers.Count(t => t.Url.Contains(DirectsPath, StringComparison.Ordinal));

    public MenuButton2 Row(string label) => Menu.buttons.First(b => b.label == label);

    /// <summary>Runs the frames of <paramref name="seconds"/> (the menu's animations run on this clock).</summary>
    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>A mouse click (down, up) at the centre of <paramref name="o"/>'s canvas rectangle.</summary>
    public void Tap(SceneObject o)
    {
        var corners = o.GetComponent<RectTransform>()!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        Host.Click(centre.X, Host.Runtime.Screen.Height - centre.Y);
    }

    /// <summary>A click on the backdrop, right of the panel.</summary>
    public void TapBackdrop() => Host.Click(500, 480);

    /// <summary>The screen point (from the top) at the centre of a toolkit widget.</summary>
    public Vector2 ToolkitCentre(Widget widget)
    {
        var r = widget.WorldRect;
        var screen = Parts.Root.Camera!.WorldToScreen(new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)));
        return new Vector2(screen.X, Host.Runtime.Screen.Height - screen.Y);
    }

    public void Dispose()
    {
        UiInput.PressStarted -= CountPress;
        Host.Dispose();
        AppStatics.Reset();
    }

    private void CountPress(SceneObject? target) => ToolkitPresses++;
}
