/*
 * Tests three components on a bare HeadlessHost, without the popup rig: Ruler, Splashscreen and
 * Sprites. Each test builds the objects it needs in the host's scene and triggers the component by
 * activating it, running a frame or calling it. Failures are read from the host's log, since these
 * components report a missing scene or sprite there instead of throwing.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

public sealed class UnwiredPartsTests : IDisposable
{
    private readonly HeadlessHost _host = new(screen: new ScreenInfo(360, 640, 240));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_ruler_puts_one_labelled_dot_at_minus_one_while_shown()
    {
        _host.Runtime.Templates.Register("debug/dot", o =>
        {
            o.LocalScale = new Vector3(3);
            new SceneObject("Label", o).AddComponent<CanvasText>();
        });
        var holder = _host.Scene.CreateObject("World");
        // The holder is moved and scaled, and the template sets a scale of 3, so the dot only
        // lands on DotPoint with scale 1 if the ruler sets both itself.
        holder.LocalPosition = new Vector3(50, 20, 0);
        holder.LocalScale = new Vector3(2);
        // Created inactive so that the template can be assigned before the ruler is first shown.
        var o = _host.Scene.CreateObject("Ruler", holder, active: false);
        var ruler = o.AddComponent<Ruler>();
        ruler.dotTemplate = _host.Runtime.Templates.Get("debug/dot");

        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);

        var dot = Assert.Single(ruler.Dots);
        Assert.Same(o, dot.Parent);
        Assert.Equal(Ruler.DotPoint, dot.WorldPosition);
        Assert.Equal(Vector3.One, dot.LocalScale);
        Assert.Equal("-1", dot.GetComponentInChildren<CanvasText>()!.Text);
        // The ruler was shown twice, so a dot left over from the first showing would appear here
        // as a second child.
        Assert.Single(o.Children);

        o.SetActive(false);
        Assert.Empty(ruler.Dots);
        Assert.False(dot.IsAlive);
    }

    [Fact]
    public void The_splash_screen_replaces_the_scene_with_the_game_scene()
    {
        _host.Runtime.RegisterScene(Splashscreen.GameScene, scene => scene.CreateObject("Game"));
        var splash = _host.Scene.CreateObject("Splash");
        splash.AddComponent<Splashscreen>();

        _host.Frame();

        Assert.Equal(Splashscreen.GameScene, _host.Scene.Name);
        Assert.NotNull(_host.Scene.FindByName("Game"));
        Assert.False(splash.IsAlive);
    }

    [Fact]
    public void Without_a_game_scene_the_splash_screen_logs_an_error_and_stays()
    {
        var splash = _host.Scene.CreateObject("Splash");
        splash.AddComponent<Splashscreen>();

        _host.Frame();

        Assert.True(splash.IsAlive);
        Assert.True(_host.Logs.Contains(LogKind.Error, "Scenes/game"));
    }

    [Fact]
    public void Sprites_gives_the_first_sprite_of_an_id_or_logs_its_absence()
    {
        var first = new AtlasSprite("circle", new RectF(0, 0, 8, 8));
        var sprites = _host.Scene.CreateObject("Sprites").AddComponent<Sprites>();
        // Two entries share one id; the lookup must return the earlier one.
        sprites.listSprites.Add(new SpriteItem(SPRITE.CIRCLE, first));
        sprites.listSprites.Add(new SpriteItem(SPRITE.CIRCLE, new AtlasSprite("other", new RectF(0, 0, 4, 4))));

        Assert.Same(first, Sprites.Instance!.Get(SPRITE.CIRCLE));
        Assert.Null(sprites.Get(SPRITE.NULL));
        Assert.Equal(["Sprite with ID 'NULL has not been found"], _host.Logs.Messages(LogKind.Error));
    }
}
