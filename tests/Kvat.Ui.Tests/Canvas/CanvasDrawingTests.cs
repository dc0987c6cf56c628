/*
 * Checks what canvas images, groups and atlas sprites put into the draw list of a headless frame.
 * Each test builds its own CanvasScene, arranges objects and reads the commands back through
 * scene.Rects, the Sprites helper or DrawFrame itself. Those calls draw again, so a property
 * changed between two of them shows in the second without a Host.Frame in between. Expected
 * rectangles are in pixels with y down, while objects are placed in canvas units with y up, three
 * pixels to the unit under the default scaler.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

public class CanvasDrawingTests
{
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void Images_draw_in_hierarchy_order_in_top_left_pixels_after_the_toolkit_roots()
    {
        using var scene = new CanvasScene();
        var root = UiBuilder.Root(scene.Host.Scene);
        UiBuilder.Rect(root.Object, "Toolkit", Color.Black, 50, 50, 0, 0, Pivot.Center, 0);
        var back = scene.Image(scene.Canvas.Object, "Back", 10, 20, 100, 50, Color.Red);
        scene.Image(back.Object, "Front", 0, 0, 10, 10, Blue);
        var later = scene.Image(scene.Canvas.Object, "Later", 0, 0, 5, 5, Color.White);
        scene.Host.Frame();

        var rects = scene.Rects();
        Assert.Equal([Color.Black, Color.Red, Blue, Color.White], rects.Select(r => r.Color));
        // Back spans canvas y 20 to 70, so its top edge is 70 × 3 = 210 px above the screen's
        // bottom, which is 1710 when y runs down.
        Assert.Equal(new RectF(30, 1920 - 210, 300, 150), rects[1].Rect);
        // Front's (0, 0) is Back's lower-left corner, so it shares x = 30 and its top is (20 + 10)
        // × 3 = 90 px up.
        Assert.Equal(new RectF(30, 1920 - 90, 30, 30), rects[2].Rect);

        // Later moves ahead of Back among the canvas's children; Front still follows its parent,
        // and the toolkit rectangle stays first.
        later.Object.SiblingIndex = 0;
        Assert.Equal([Color.Black, Color.White, Color.Red, Blue], scene.Rects().Select(r => r.Color));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_order()
    {
        using var scene = new CanvasScene();
        var second = scene.Host.Scene.CreateObject("Second").AddComponent<Ui.Canvas>();
        scene.Image(second.Object, "B", 0, 0, 10, 10, Blue);
        scene.Image(scene.Canvas.Object, "A", 0, 0, 10, 10, Color.Red);

        // With equal sort orders the canvas created first draws first, although B was added before
        // A.
        Assert.Equal([Color.Red, Blue], scene.Rects().Select(r => r.Color));

        scene.Canvas.SortOrder = 1;
        Assert.Equal([Blue, Color.Red], scene.Rects().Select(r => r.Color));
        Assert.Equal(new RectF(0, 1910, 10, 10), scene.Rects()[0].Rect); // no scaler: one unit per pixel
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_branch_and_a_group_added_at_run_time_applies()
    {
        using var scene = new CanvasScene();
        var outer = scene.Rect("Outer", 0, 0, 100, 100);
        var inner = CanvasScene.Rect(outer.Object, "Inner", 0, 0, 100, 100);
        var image = scene.Image(inner.Object, "Image", 0, 0, 10, 10, new Color(1, 0, 0, 0.8f));
        outer.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;

        Assert.Equal(0.4f, scene.Rects().Single().Color.A, 5);

        var late = inner.Object.AddComponent<CanvasGroup>();
        late.Alpha = 0.5f;
        // Both groups now count: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, scene.Rects().Single().Color.A, 5);
        Assert.Equal(0.2f, image.FinalAlpha, 5);

        // Zero alpha drops the command altogether instead of drawing it transparent; disabling the
        // group takes its factor out again.
        late.Alpha = 0;
        Assert.Empty(scene.Rects());
        late.Enabled = false;
        Assert.Single(scene.Rects());
        Assert.Equal("Alpha", Assert.Throws<ArgumentOutOfRangeException>(() => late.Alpha = float.NaN).ParamName);
    }

    [Fact]
    public void An_atlas_sprite_draws_simple_or_sliced_and_a_missing_name_warns_once()
    {
        using var scene = new CanvasScene();
        var atlas = new UiAtlas("canvas-atlas", new RgbaImage(64, 64), [new AtlasSprite("panel", new RectF(8, 4, 40, 40))]);
        atlas.SetBorder("panel", 6, 6, 6, 6);
        var image = scene.Image(scene.Canvas.Object, "Panel", 10, 10, 100, 20, new Color(1, 1, 1, 0.5f));
        image.Atlas = atlas;
        image.SpriteName = "panel";

        var draw = Sprites(scene).Single();
        Assert.Equal("canvas-atlas", draw.Texture);
        Assert.Equal(new RectF(8, 4, 40, 40), draw.Source);
        Assert.Equal(new RectF(30, 1920 - 90, 300, 60), draw.Dest);
        Assert.Null(draw.NineSlice);

        image.Type = CanvasImageType.Sliced;
        // The border was set on the atlas from the start, but it reaches the command only with the
        // Sliced type.
        Assert.Equal(new NineSlice(6, 6, 6, 6), Sprites(scene).Single().NineSlice);

        image.SpriteName = "absent";
        // Two draws with the missing name, so that the single warning below shows it is not
        // repeated per draw.
        Assert.Empty(Sprites(scene));
        Assert.Empty(Sprites(scene));
        Assert.Single(scene.Host.Logs.Messages(LogKind.Warning), m => m.Contains("'absent'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_graphic_draws_nothing()
    {
        using var scene = new CanvasScene();
        scene.Rect("Zone", 0, 0, 100, 100).Object.AddComponent<EmptyGraphic>();

        Assert.Single(scene.Host.DrawFrame().Commands); // the background clear only
    }

    private static List<SpriteDraw> Sprites(CanvasScene scene) =>
        [.. scene.Host.DrawFrame().Commands.Where(c => c.Kind == DrawCommandKind.Sprite).Select(c => c.Sprite)];
}
