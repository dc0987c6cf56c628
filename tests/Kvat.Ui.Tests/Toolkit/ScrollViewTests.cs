/*
 * Drives a ScrollView with simulated mouse, wheel and time, and reads the result from its
 * LocalPosition. Each test builds its own ToolkitScene, and all but the last fill it through List,
 * which also records row clicks. Content moving up the window raises LocalPosition.Y: 0 shows the
 * first row, and 2000 - 400 = 1600 shows the last. Positions given to the mouse grow downwards, so
 * a drag from y 350 to y 50 adds 300.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

/// <summary>A list clipped to the window area (0, 0)–(200, 400) holding 20 rows of 100 pixels (2,000 pixels in all).</summary>
public class ScrollViewTests
{
    private const int Rows = 20;
    private const int RowHeight = 100;

    [Fact]
    public void Bounds_come_from_the_child_widgets_and_reset_puts_the_top_at_the_clip_top()
    {
        using var scene = new ToolkitScene();
        var (scroll, _) = List(scene);
        // Moves the content away first, so that the reset has something to undo.
        scroll.MoveRelative(new Vector2(0, 250));

        scroll.ResetPosition();

        // The rows hang below the content's origin, so the bounds run from y -2000 up to 0.
        Assert.Equal(new RectF(0, -2000, 200, 2000), scroll.Bounds);
        Assert.Equal(Vector2.Zero, scroll.DragAmount);
        Assert.Equal(Vector3.Zero, scroll.Object.LocalPosition);
        Assert.Equal(Vector2.Zero, scroll.Panel!.ClipOffset);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void The_drag_amount_runs_from_top_to_bottom(float amount)
    {
        using var scene = new ToolkitScene();
        var (scroll, _) = List(scene);

        scroll.SetDragAmount(0, amount);

        Assert.Equal(amount, scroll.DragAmount.Y, 1e-4f);
        // Only the part that does not fit can scroll: an amount of 0.25 gives 0.25 × 1600 = 400.
        Assert.Equal(amount * (2000 - 400), scroll.Object.LocalPosition.Y, 1e-2f);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_does_not_click_the_row()
    {
        using var scene = new ToolkitScene();
        var (scroll, clicks) = List(scene);

        // The press lands on row 3 (y 300 to 400), whose click must be dropped once the pointer
        // has dragged.
        scene.Host.MouseDown(100, 350);
        for (var y = 340; y >= 50; y -= 10)
        {
            scene.Host.MouseMove(100, y, true);
        }

        Assert.Equal(300, scroll.Object.LocalPosition.Y, 1e-2f);
        scene.Host.MouseUp(100, 50);
        Assert.Empty(clicks);
        scene.Host.Advance(3f);
        Assert.False(scroll.IsMoving);
    }

    [Fact]
    public void A_fling_keeps_moving_after_the_release_then_stops_inside_the_bounds()
    {
        using var scene = new ToolkitScene();
        var (scroll, _) = List(scene);

        scene.Host.Drag(100, 350, 100, 150, steps: 4);
        var atRelease = scroll.Object.LocalPosition.Y;
        scene.Host.Frames(10);
        var shortlyAfter = scroll.Object.LocalPosition.Y;
        scene.Host.Advance(5f);

        // The drag itself covers 200 pixels; the 100 more within ten frames can only come from the
        // speed kept after the release.
        Assert.True(shortlyAfter > atRelease + 100, $"Moved only from {atRelease} to {shortlyAfter}.");
        Assert.False(scroll.IsMoving);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.DragAmount.Y, 0f, 1f);
    }

    [Fact]
    public void A_fling_past_the_end_comes_back_to_the_last_row()
    {
        using var scene = new ToolkitScene();
        var (scroll, _) = List(scene);
        // 0.95 × 1600 = 1520 leaves 80 pixels to the end, so the 360-pixel drag below is sure to
        // overshoot.
        scroll.SetDragAmount(0, 0.95f);

        scene.Host.Drag(100, 380, 100, 20, steps: 3);
        scene.Host.Advance(4f);

        Assert.Equal(1f, scroll.DragAmount.Y, 1e-3f);
        Assert.False(scroll.IsMoving);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_follows_at_half_speed_and_springs_back()
    {
        using var scene = new ToolkitScene();
        var (scroll, _) = List(scene);

        scene.Host.MouseDown(100, 50);
        for (var y = 60; y <= 250; y += 10)
        {
            scene.Host.MouseMove(100, y, true);
        }

        // Read before the release, because the content springs back afterwards. It was pulled
        // down, so its y is negative and the sign is turned; 200 pixels of pointer travel give
        // about 100 at half speed.
        var pulled = -scroll.Object.LocalPosition.Y;
        scene.Host.MouseUp(100, 250);
        scene.Host.Advance(2f);

        Assert.InRange(pulled, 100f, 120f);
        Assert.Equal(0, scroll.Object.LocalPosition.Y, 1e-3f);
        Assert.Equal(0, scroll.Panel!.ClipOffset.Y, 1e-3f);
    }

    [Fact]
    public void The_same_gesture_on_the_virtual_clock_ends_at_the_same_place()
    {
        // Builds a new scene for each run, so the two share no scroll state. The position is read
        // after 20 frames without waiting for the content to stop, and compared exactly, so any
        // dependence on real time would show.
        static float Run()
        {
            using var scene = new ToolkitScene();
            var (scroll, _) = List(scene);
            scene.Host.Drag(100, 390, 100, 200, steps: 5);
            scene.Host.Frames(20);
            return scroll.Object.LocalPosition.Y;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_inside_the_bounds()
    {
        using var scene = new ToolkitScene();
        var (scroll, _) = List(scene);

        // The pointer has to be over the list before the wheel turns, since the wheel acts on what
        // lies under it.
        scene.Host.MouseMove(100, 200, false);
        scene.Host.Wheel(-2);
        var down = scroll.Object.LocalPosition.Y;
        // Five steps back are more than the two taken, so the list must stop at its top instead of
        // passing it.
        scene.Host.Wheel(5);

        Assert.Equal(2 * scroll.WheelStep, down, 1e-3f);
        Assert.Equal(0, scroll.Object.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void A_sideways_strip_in_the_list_takes_the_sideways_wheel_and_lets_the_up_and_down_wheel_scroll_the_list()
    {
        using var scene = new ToolkitScene();
        var (list, _) = List(scene);

        // A strip 100 pixels high at the list's top, clipped to 200 pixels, its content 600 wide and anchored at its right end.
        var strip = UiBuilder.ScrollView(list.Object, "Strip", new Vector4(100, -50, 200, 100), ScrollMovement.Horizontal, 5);
        // The zone spans x -400 to 200 in a strip 200 wide, which leaves 600 - 200 = 400 pixels
        // hidden on the left.
        var zone = UiBuilder.Widget(strip.Object, "Zone", 600, 100, -400, 0);
        UiBuilder.Collider(zone);
        // Ties input on the zone to the strip instead of the list around it.
        zone.Object.AddComponent<DragScrollView>().ScrollView = strip;
        scene.Host.Frame();
        strip.SetDragAmount(1, 0);
        // Later positions are compared with this one, taken at the strip's right end.
        var start = strip.Object.LocalPosition.X;

        scene.Host.MouseMove(100, 50, false);
        scene.Host.WheelSideways(-1);
        Assert.Equal(start + strip.WheelStep, strip.Object.LocalPosition.X, 1e-3f);
        Assert.Equal(0, list.Object.LocalPosition.Y, 1e-3f);

        // The pointer is still over the strip, yet a vertical wheel must pass through it to the
        // list, as the strip only moves horizontally.
        scene.Host.Wheel(-2);
        Assert.Equal(2 * list.WheelStep, list.Object.LocalPosition.Y, 1e-3f);
        Assert.Equal(start + strip.WheelStep, strip.Object.LocalPosition.X, 1e-3f);

        // Back at the top, far to the left: the strip stops at its left end; the list does not move sideways.
        scene.Host.Wheel(5);
        for (var i = 0; i < 20; i++)
        {
            scene.Host.WheelSideways(-1);
        }

        Assert.Equal(start + 400, strip.Object.LocalPosition.X, 1e-2f);
        Assert.Equal(0, list.Object.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void A_touch_zone_outside_the_list_drags_it()
    {
        using var scene = new ToolkitScene();
        var (scroll, _) = List(scene);
        // The zone covers x 300 to 400, clear of the list's 0 to 200, so only its DragScrollView
        // links the two.
        var zone = UiBuilder.Widget(scene.Screen, "Zone", 100, 400, 300, 0);
        UiBuilder.Collider(zone);
        zone.Object.AddComponent<DragScrollView>().ScrollView = scroll;
        scene.Host.Frame();

        scene.Host.MouseDown(350, 300);
        scene.Host.MouseMove(350, 250, true);
        scene.Host.MouseMove(350, 100, true);

        // The pointer rises from 300 to 100 in two uneven moves, and the content follows by the
        // full 200.
        Assert.Equal(200, scroll.Object.LocalPosition.Y, 1e-2f);
    }

    [Fact]
    public void Content_that_fits_does_not_drag_when_asked()
    {
        using var scene = new ToolkitScene();
        var scroll = UiBuilder.ScrollView(scene.Screen, "List", new Vector4(100, -200, 200, 400));
        scroll.DisableDragIfFits = true;
        // One item 100 pixels high in a 400-pixel window leaves nothing to scroll; the drag below
        // starts on it.
        UiBuilder.Collider(UiBuilder.Rect(scroll.Object, "Only", Color.White, 200, 100));
        scene.Host.Frame();

        scene.Host.Drag(100, 50, 100, 300);

        Assert.False(scroll.ShouldMove);
        Assert.Equal(Vector3.Zero, scroll.Object.LocalPosition);
    }

    private static (ScrollView Scroll, List<int> Clicks) List(ToolkitScene scene)
    {
        // The vector holds the centre and then the size: centre (100, -200) and size 200 × 400
        // give the window area (0, 0) to (200, 400).
        var scroll = UiBuilder.ScrollView(scene.Screen, "List", new Vector4(100, -200, 200, 400));
        var clicks = new List<int>();
        for (var i = 0; i < Rows; i++)
        {
            // Each handler needs its own copy: a for loop has a single variable, and handlers
            // capturing i would all record 20 after the loop.
            var index = i;
            scene.Button("Row" + i, 0, i * RowHeight, 200, RowHeight, parent: scroll.Object).OnClick.Add(() => clicks.Add(index));
        }

        // Runs a frame before handing over the list, so tests start from a scene that has already
        // been updated with its rows.
        scene.Host.Frame();
        return (scroll, clicks);
    }
}
