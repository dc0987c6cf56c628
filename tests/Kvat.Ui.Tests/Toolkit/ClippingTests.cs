/*
 * Checks that a panel's clip limits both what is drawn and what the pointer can hit, and that
 * nested panels combine their clips and their alpha. Each test builds panels and widgets in its
 * own scene, then compares the draw commands with the results of clicks or raycasts at window
 * points. Layout coordinates have y pointing up while window coordinates have y pointing down, so
 * most vertical positions change sign between setup and assertion.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class ClippingTests
{
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void A_widget_outside_its_panel_clip_is_neither_drawn_nor_hit()
    {
        using var scene = new ToolkitScene();
        // The clip vector holds centre and size: centre (100, -100) with size 200 × 200 covers
        // window 0 to 200 on both axes. The second button starts at y 300, wholly below it.
        var panel = UiBuilder.Panel(scene.Screen, "Panel", clip: new Vector4(100, -100, 200, 200));
        var inside = scene.Button("Inside", 50, 50, 60, 40, parent: panel.Object);
        var outside = scene.Button("Outside", 50, 300, 60, 40, parent: panel.Object);
        outside.Target!.Color = Color.Red;
        var clicks = new List<string>();
        inside.OnClick.Add(() => clicks.Add("inside"));
        outside.OnClick.Add(() => clicks.Add("outside"));
        scene.Host.Frame();

        var rects = scene.Rects();
        scene.Host.Click(70, 320);
        scene.Host.Click(70, 70);

        Assert.Equal([new RectF(50, 50, 60, 40)], rects.Select(r => r.Rect));
        Assert.Equal(["inside"], clicks);
        Assert.Null(UiInput.Raycast(scene.Host.ToScreen(70, 320)));
    }

    [Fact]
    public void A_widget_across_the_clip_edge_is_drawn_inside_the_clip_and_hit_only_there()
    {
        using var scene = new ToolkitScene();
        var panel = UiBuilder.Panel(scene.Screen, "Panel", clip: new Vector4(100, -100, 200, 200));
        var straddling = scene.Button("Straddling", 150, 150, 100, 100, parent: panel.Object);
        scene.Host.Frame();

        var commands = scene.Host.DrawFrame().Commands.ToList();
        var push = commands.First(c => c.Kind == DrawCommandKind.PushClip);

        Assert.Equal(new RectF(0, 0, 200, 200), push.Clip.Rect);
        Assert.Contains(commands, c => c.Kind == DrawCommandKind.FillRect);
        // The button spans 150 to 250 and the clip ends at 200, so (180, 180) lies in both while
        // (230, 230) lies in the button alone.
        Assert.Equal(straddling.Object, UiInput.Raycast(scene.Host.ToScreen(180, 180)));
        Assert.Null(UiInput.Raycast(scene.Host.ToScreen(230, 230)));
    }

    [Fact]
    public void Nested_clips_intersect()
    {
        using var scene = new ToolkitScene();
        var outer = UiBuilder.Panel(scene.Screen, "Outer", clip: new Vector4(100, -100, 200, 200));
        // This clip covers x 150 to 350 and the outer one 0 to 200, which leaves a strip from 150
        // to 200: x 150, width 50.
        var inner = UiBuilder.Panel(outer.Object, "Inner", depth: 1, clip: new Vector4(250, -100, 200, 200));
        UiBuilder.Rect(inner.Object, "Seen", Color.Red, 30, 30, 160, -20);
        // At x 250 the rect is inside the inner clip but beyond the outer one, so it disappears
        // only if both clips apply.
        UiBuilder.Rect(inner.Object, "Hidden", Blue, 30, 30, 250, -20);

        var commands = scene.Host.DrawFrame().Commands.ToList();

        Assert.Equal(new RectF(150, 0, 50, 200), commands.First(c => c.Kind == DrawCommandKind.PushClip).Clip.Rect);
        Assert.Equal([Color.Red], commands.Where(c => c.Kind == DrawCommandKind.FillRect).Select(c => c.FillRect.Color));
    }

    [Fact]
    public void Moving_the_clip_offset_with_the_content_keeps_the_clip_on_screen()
    {
        using var scene = new ToolkitScene();
        var scroll = UiBuilder.ScrollView(scene.Screen, "List", new Vector4(100, -100, 200, 200));
        var far = scene.Button("Far", 20, 300, 60, 40, parent: scroll.Object);
        scene.Host.Frame();
        // The row spans y 300 to 340 before the move, so nothing is under y 170.
        Assert.Null(UiInput.Raycast(scene.Host.ToScreen(40, 170)));

        // Positive y moves the content up: the row now spans 150 to 190 and covers y 170. The
        // raycast follows without another frame, so the move must count at once.
        scroll.MoveRelative(new Vector2(0, 150));

        Assert.Equal(far.Object, UiInput.Raycast(scene.Host.ToScreen(40, 170)));
        Assert.Equal(new RectF(0, 0, 200, 200), scene.Host.DrawFrame().Commands.First(c => c.Kind == DrawCommandKind.PushClip).Clip.Rect);
    }

    [Fact]
    public void Panel_alpha_fades_every_widget_inside_nested_panels()
    {
        using var scene = new ToolkitScene();
        var outer = UiBuilder.Panel(scene.Screen, "Outer");
        outer.Alpha = 0.5f;
        var inner = UiBuilder.Panel(outer.Object, "Inner");
        inner.Alpha = 0.5f;
        var rect = UiBuilder.Rect(inner.Object, "R", new Color(1, 0, 0, 0.8f), 10, 10, 5, -5);

        // Alphas multiply down the hierarchy: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, scene.Rects().Single().Color.A, 1e-5f);
        Assert.Equal(0.2f, rect.FinalAlpha, 1e-5f);
    }
}
