using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// A headless phone with an interface root, a screen container at the top-left corner (y negative downwards), the
/// shell's templates and a <see cref="FakeNavigator"/> plugged in; disposing puts the default navigator back.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    /// <summary>Dpis giving the dip scales 2, 2.5 and 3 ((dpi / 160 − 0.25) rounded to quarters).</summary>
    public const float Scale2Dpi = 360;
    public const float Scale25Dpi = 440;
    public const float Scale3Dpi = 520;

    public ShellScene(int width = 1080, int height = 1920, float dpi = Scale3Dpi)
    {
        Host = new HeadlessHost(new ScreenInfo(width, height, dpi));
        Root = UiBuilder.Root(Host.Scene);
        Container = UiBuilder.Object(Root.Object, "Container", -width / 2f, height / 2f);
        LayoutTemplates.Register(Host.Runtime);
        MaterialTemplates.Register(Host.Runtime);
        ShellTemplates.Register(Host.Runtime);
        ShellNavigation.Current = Navigator;
        AndroidStatusBar.Reset();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public UiRoot Root { get; }

    public SceneObject Container { get; }

    public FakeNavigator Navigator { get; } = new();

    public static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    public void Dispose()
    {
        ShellNavigation.Current = null!;
        FavoritesStores.Current = null!;
        AndroidStatusBar.Reset();
        Host.Dispose();
    }
}
