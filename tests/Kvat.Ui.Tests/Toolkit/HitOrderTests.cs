/*
 * Checks that drawing order and hit order agree: the widget drawn last is the one that takes the
 * click. Panel depth is compared first, then widget depth, then position in the hierarchy. The
 * theory overlaps two buttons and compares the last rect drawn with the button clicked; the other
 * test covers a collider that has no widget.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class HitOrderTests
{
    private static readonly Color Blue = new(0, 0, 1);

    [Theory]
    [InlineData(0, 1, null, null, "B")] // one panel: the higher widget depth wins
    [InlineData(1, 0, null, null, "A")]
    [InlineData(0, 0, null, null, "B")] // equal depths: later in the hierarchy wins
    [InlineData(0, 100, 5, 1, "A")] // panel depth comes before widget depth
    [InlineData(9, 0, 1, 5, "B")]
    [InlineData(9, 0, 2, 2, "B")] // equal panel depths: the later panel is drawn after all of the earlier one
    public void The_topmost_by_panel_depth_widget_depth_then_hierarchy_is_drawn_last_and_takes_the_click(
        int depthA, int depthB, int? panelA, int? panelB, string expected)
    {
        using var scene = new ToolkitScene();
        // A null depth puts the button directly under the screen, without a panel of its own.
        var parentA = panelA is { } pa ? UiBuilder.Panel(scene.Screen, "PA", pa).Object : scene.Screen;
        var parentB = panelB is { } pb ? UiBuilder.Panel(scene.Screen, "PB", pb).Object : scene.Screen;
        // A covers 10 to 110 and B covers 50 to 150 on both axes, so the click at (80, 80) falls
        // on both.
        var a = scene.Button("A", 10, 10, 100, 100, depthA, parentA);
        var b = scene.Button("B", 50, 50, 100, 100, depthB, parentB);
        a.DefaultColor = Color.Red;
        b.DefaultColor = Blue;
        var clicked = new List<string>();
        a.OnClick.Add(() => clicked.Add("A"));
        b.OnClick.Add(() => clicked.Add("B"));
        scene.Host.Frame();

        var last = scene.Rects()[^1].Color;
        scene.Host.Click(80, 80);

        Assert.Equal(expected == "A" ? Color.Red : Blue, last);
        Assert.Equal([expected], clicked);
    }

    [Fact]
    public void A_collider_without_a_widget_is_hit_at_depth_zero_of_its_panel()
    {
        using var scene = new ToolkitScene();
        var zone = UiBuilder.Object(scene.Screen, "Zone", 0, 0);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new System.Numerics.Vector2(200, 200);
        // With y up, this centres the 200 × 200 box on window point (100, 100), covering 0 to 200.
        box.Offset = new System.Numerics.Vector2(100, -100);
        var above = scene.Button("Above", 20, 20, 40, 40, depth: 1);
        scene.Host.Frame();

        // Both are under (30, 30), and depth 1 beats the collider's zero; at (150, 150) only the
        // zone remains.
        Assert.Equal(above.Object, UiInput.Raycast(scene.Host.ToScreen(30, 30)));
        Assert.Equal(zone, UiInput.Raycast(scene.Host.ToScreen(150, 150)));
    }
}
