/*
 * Checks which object the canvas event system finds under a point and which messages a press, drag
 * or release sends. Hit tests call Raycast directly with a point from ScreenPoint, whose y runs
 * up. Pointer tests feed mouse or touch input to the headless host, which takes window points with
 * y down, and then compare the ordered "name:event" entries that a PointerRecorder collected.
 * Input takes effect when a frame runs, so the tests that set it by hand call Host.Frame
 * themselves.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

public class CanvasEventTests
{
    [Fact]
    public void The_later_sibling_then_the_child_is_hit_and_targets_off_or_unblocked_let_the_pointer_through()
    {
        using var scene = new CanvasScene();
        var a = scene.Image(scene.Canvas.Object, "A", 0, 0, 100, 100);
        var b = scene.Image(scene.Canvas.Object, "B", 50, 50, 100, 100);
        var child = scene.Image(a.Object, "Child", 60, 60, 20, 20);
        // (70, 70) lies inside all three: A covers 0 to 100 on both axes, B 50 to 150 and Child 60
        // to 80.
        var point = ScreenPoint(scene, 70, 70);

        Assert.Equal(b.Object, scene.Events.Raycast(point)); // B is later than A and its child
        // The list runs from front to back, the reverse of the draw order, and Raycast gives its
        // first entry.
        Assert.Equal(["B", "Child", "A"], scene.Events.RaycastAll(point).Select(g => g.Object.Name));

        b.RaycastTarget = false;
        Assert.Equal(child.Object, scene.Events.Raycast(point));

        var group = a.Object.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // B is still off as a target and the group takes out A together with Child, so nothing is
        // left to hit.
        Assert.Null(scene.Events.Raycast(point));

        b.RaycastTarget = true;
        b.Object.SiblingIndex = 0; // now under A
        Assert.Equal(b.Object, scene.Events.Raycast(point)); // A's branch lets the pointer through

        group.BlocksRaycasts = true;
        // B now lies under A, so once A's branch blocks again its child is in front.
        Assert.Equal(child.Object, scene.Events.Raycast(point));
    }

    [Fact]
    public void An_empty_graphic_takes_hits_and_a_turned_rect_is_hit_where_it_is_drawn()
    {
        using var scene = new CanvasScene();
        var zone = scene.Rect("Zone", 100, 100, 100, 20);
        zone.Object.AddComponent<EmptyGraphic>();
        // The pivot moves to the centre so that the later rotation turns the zone in place: it
        // covers x 50 to 150, y 90 to 110 before, and x 90 to 110, y 50 to 150 after a quarter
        // turn.
        zone.Pivot = new Vector2(0.5f, 0.5f);
        zone.AnchoredPosition = new Vector2(100, 100);

        Assert.Equal(zone.Object, scene.Events.Raycast(ScreenPoint(scene, 140, 100)));
        Assert.Null(scene.Events.Raycast(ScreenPoint(scene, 100, 140)));

        zone.WorldRotation = 90;
        Assert.Null(scene.Events.Raycast(ScreenPoint(scene, 140, 100)));
        Assert.Equal(zone.Object, scene.Events.Raycast(ScreenPoint(scene, 100, 140)));
    }

    [Fact]
    public void A_click_sends_down_up_and_click_to_the_nearest_handler_and_selects_it()
    {
        using var scene = new CanvasScene();
        var button = scene.Image(scene.Canvas.Object, "Button", 0, 0, 100, 50);
        var recorder = button.Object.AddComponent<PointerRecorder>();
        var label = CanvasScene.Rect(button.Object, "Label", 10, 10, 50, 20).Object.AddComponent<CanvasText>();
        label.Text = "OK";

        scene.Click(20, 20); // on the label, which has no handler of its own

        Assert.Equal(["Button:down", "Button:init", "Button:up", "Button:click"], recorder.Journal);
        // PressTarget keeps the graphic that was hit, here the label, even though the button up
        // the hierarchy handles the press.
        Assert.Equal(label.Object, recorder.Events[0].PressTarget);
        Assert.Equal(button.Object, scene.Events.SelectedObject);
        // The mouse has a negative pointer id, which keeps it apart from touches, whose events
        // carry the touch's own id.
        Assert.True(recorder.Events[0].PointerId < 0);

        scene.Click(300, 300); // empty space clears the selection
        Assert.Null(scene.Events.SelectedObject);
    }

    [Fact]
    public void A_press_in_a_group_that_is_not_interactable_is_sent_but_does_not_select()
    {
        using var scene = new CanvasScene();
        var button = scene.Image(scene.Canvas.Object, "Button", 0, 0, 100, 50);
        var recorder = button.Object.AddComponent<PointerRecorder>();
        // The group sits on the canvas, an ancestor of the button, so the state is inherited down
        // the branch.
        scene.Canvas.Object.AddComponent<CanvasGroup>().Interactable = false;

        scene.Click(20, 20);

        Assert.Contains("Button:click", recorder.Journal);
        Assert.Null(scene.Events.SelectedObject);
        Assert.False(CanvasGroup.IsInteractable(button.Object));
    }

    [Fact]
    public void A_release_elsewhere_gives_up_without_click()
    {
        using var scene = new CanvasScene();
        var a = scene.Image(scene.Canvas.Object, "A", 0, 0, 50, 50).Object.AddComponent<PointerRecorder>();
        var b = scene.Image(scene.Canvas.Object, "B", 200, 0, 50, 50).Object.AddComponent<PointerRecorder>();
        // Both recorders write to one list, so a click sent to either object would show up in it.
        b.Journal = a.Journal;

        var (x0, y0) = scene.Window(10, 10);
        var (x1, y1) = scene.Window(210, 10);
        scene.Host.MouseDown(x0, y0);
        // SetMouse changes position and button together without running a frame; a separate move
        // would let the system see the pointer over B while still pressed.
        scene.Host.Input.SetMouse(scene.Host.ToScreen(x1, y1), false);
        scene.Host.Frame(); // moved and released in the same frame

        Assert.DoesNotContain("A:click", a.Journal);
        Assert.DoesNotContain("B:click", a.Journal);
        Assert.Contains("A:up", a.Journal);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_drags_and_ends_without_a_click()
    {
        using var scene = new CanvasScene();
        var recorder = scene.Image(scene.Canvas.Object, "Handle", 0, 0, 100, 100).Object.AddComponent<PointerRecorder>();
        var (x, y) = scene.Window(50, 50);

        scene.Host.MouseDown(x, y);
        scene.Host.MouseMove(x + 5, y, true); // within 10 px: nothing yet
        // 30 px from the press is past the threshold, so this one move gives both begin and the
        // first drag.
        scene.Host.MouseMove(x + 30, y, true);
        scene.Host.MouseMove(x + 30, y, true); // no move: no drag event
        scene.Host.MouseMove(x + 40, y - 20, true);
        scene.Host.MouseUp(x + 40, y - 20);

        // Up comes before end, and no click follows because a drag had begun.
        Assert.Equal(["Handle:down", "Handle:init", "Handle:begin", "Handle:drag", "Handle:drag", "Handle:up", "Handle:end"], recorder.Journal);
        var last = recorder.Events[^1];
        // The press position stays where the button went down, while Position follows the pointer.
        Assert.Equal(scene.Host.ToScreen(x, y), last.PressPosition);
        Assert.Equal(scene.Host.ToScreen(x + 40, y - 20), last.Position);
        Assert.Null(scene.Events.CurrentPress);
    }

    [Fact]
    public void A_small_move_still_clicks_and_a_cancelled_touch_does_not()
    {
        using var scene = new CanvasScene();
        var recorder = scene.Image(scene.Canvas.Object, "Button", 0, 0, 100, 100).Object.AddComponent<PointerRecorder>();
        var (x, y) = scene.Window(50, 50);

        // The whole path is 6 px, below the 10 px threshold, so the release still counts as a
        // click.
        scene.Host.Drag(x, y, x + 6, y, steps: 3);
        Assert.Equal(["Button:down", "Button:init", "Button:up", "Button:click"], recorder.Journal);

        recorder.Journal.Clear();
        var p = scene.Host.ToScreen(x, y);
        scene.Host.Input.AddTouch(new Touch(3, p, TouchPhase.Began));
        scene.Host.Frame();
        scene.Host.Input.AddTouch(new Touch(3, p, TouchPhase.Canceled));
        scene.Host.Frame();

        // A cancelled touch still gets its up, so a handler can undo its pressed look, but no
        // click.
        Assert.Equal(["Button:down", "Button:init", "Button:up"], recorder.Journal);
        Assert.Equal(3, recorder.Events[^1].PointerId);
    }

    /// <summary>
    /// Screen points have their origin at the lower left like the canvas, so scaling is enough:
    /// (70, 70) becomes (210, 210) at scale 3. CanvasScene.Window is the variant that flips y.
    /// </summary>
    private static Vector2 ScreenPoint(CanvasScene scene, float canvasX, float canvasY) =>
        new Vector2(canvasX, canvasY) * scene.Canvas.ScaleFactor;
}
