using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.Material;

/// <summary>
/// A headless phone with an interface root, a screen container at the top-left corner (y negative downwards), the
/// material templates and a small atlas holding the sprites they name.
/// </summary>
internal sealed class MaterialScene : IDisposable
{
    /// <summary>A dpi whose dip scale is exactly 3 (520 / 160 − 0.25).</summary>
    public const float Scale3Dpi = 520;

    private readonly Func<UiAtlas?> _previousAtlas;

    public MaterialScene(int width = 1080, int height = 1920, float dpi = Scale3Dpi)
    {
        Host = new HeadlessHost(new ScreenInfo(width, height, dpi));
        Root = UiBuilder.Root(Host.Scene);
        Screen = UiBuilder.Object(Root.Object, "Screen", -width / 2f, height / 2f);
        Atlas = new UiAtlas("material-test-atlas", new RgbaImage(512, 512),
        [
            new AtlasSprite(UiSpriteNames.MaterialBackgroundZ8, new RectF(0, 0, 96, 96)),
            new AtlasSprite(MaterialTemplates.ButtonSprite, new RectF(100, 0, 30, 30)),
            new AtlasSprite(UiSpriteNames.IconSettings, new RectF(140, 0, 72, 72)),
            new AtlasSprite(PictureName, new RectF(0, 100, 300, 150)),
        ]);
        _previousAtlas = MaterialTemplates.AtlasProvider;
        MaterialTemplates.AtlasProvider = () => Atlas;
        MaterialTemplates.Register(Host.Runtime);
        Host.Frame();
    }

    public const string PictureName = "picture_300x150";

    public HeadlessHost Host { get; }

    public UiRoot Root { get; }

    public SceneObject Screen { get; }

    public UiAtlas Atlas { get; }

    public static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    /// <summary>A copy of a template under <paramref name="parent"/> (the screen by default).</summary>
    public T Copy<T>(string template, SceneObject? parent = null)
        where T : Component =>
        GoUtils.InstantiatePrefab(template, parent ?? Screen, 0, 0).GetComponent<T>()!;

    /// <summary>A hidden object under the screen, for configuring copies before they are shown.</summary>
    public SceneObject Hidden(string name = "Hidden") => Host.Scene.CreateObject(name, Screen, active: false);

    /// <summary>Clicks the middle of a widget's rectangle, as the user would.</summary>
    public void Click(Widget widget)
    {
        var r = widget.WorldRect;
        var p = Root.View.WorldToDraw(new Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        Host.Click(p.X, p.Y);
    }

    /// <summary>Clicks a window point (top-left based).</summary>
    public void Click(float x, float y) => Host.Click(x, y);

    public void Dispose()
    {
        MaterialTemplates.AtlasProvider = _previousAtlas;
        Host.Dispose();
    }
}
