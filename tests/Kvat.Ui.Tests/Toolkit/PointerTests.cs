/*
 * Checks how mouse and touch input becomes hover, press, click and selection on widgets. Tests
 * place widgets that can be hit, run a frame, then drive the pointer through the scene's host and
 * look at handler calls, button state and target colour. A click needs a press and a release on
 * the same enabled widget without a drag in between. UiInput is used through static members, so
 * its switch, drag threshold, hovered object and selection belong to no single widget.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class PointerTests
{
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(6f, 0f, 1)] // a jitter within the drag threshold still clicks
    [InlineData(0f, 30f, 0)] // a drag past the threshold does not
    public void Press_and_release_on_the_same_widget_clicks_unless_it_was_a_drag(float dx, float dy, int expected)
    {
        using var scene = new ToolkitScene();
        var clicks = 0;
        scene.Button("B", 10, 10, 200, 100).OnClick.Add(() => clicks++);
        scene.Host.Frame();

        scene.Host.MouseDown(50, 50);
        // The move happens with the button held. At 6 pixels the click survives; at 30 it's lost,
        // although the release is still over the same button.
        scene.Host.MouseMove(50 + dx, 50 + dy, true);
        scene.Host.MouseUp(50 + dx, 50 + dy);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_release_on_another_widget_clicks_neither()
    {
        using var scene = new ToolkitScene();
        // The pointer travels 200 pixels, which could count as a drag; raising the threshold
        // leaves the change of widget as the only reason for no click.
        UiInput.DragThreshold = 1000;
        var clicks = new List<string>();
        scene.Button("A", 10, 10, 100, 100).OnClick.Add(() => clicks.Add("A"));
        scene.Button("B", 200, 10, 100, 100).OnClick.Add(() => clicks.Add("B"));
        scene.Host.Frame();

        scene.Host.MouseDown(50, 50);
        scene.Host.MouseUp(250, 50);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_shows_hover_pressed_and_disabled_colours()
    {
        using var scene = new ToolkitScene();
        var button = scene.Button("B", 10, 10, 100, 100);
        // Each state gets its own colour, so the target's colour alone tells which state was
        // applied.
        button.DefaultColor = new Color(0.1f, 0.2f, 0.3f, 0.004f);
        button.HoverColor = new Color(0.1f, 0.2f, 0.3f, 0.1f);
        button.PressedColor = new Color(0.1f, 0.2f, 0.3f, 0.2f);
        button.DisabledColor = Color.Black;
        var target = button.Target!;
        scene.Host.Frame();
        Assert.Equal(button.DefaultColor, target.Color);

        scene.Host.MouseMove(50, 50, false);
        Assert.Equal((ButtonState.Hover, button.HoverColor), (button.State, target.Color));

        scene.Host.MouseDown(50, 50);
        Assert.Equal((ButtonState.Pressed, button.PressedColor), (button.State, target.Color));

        scene.Host.MouseUp(50, 50);
        // After the release the pointer is still over the button, so it has to leave before the
        // state can be Normal.
        scene.Host.MouseMove(400, 400, false);
        Assert.Equal((ButtonState.Normal, button.DefaultColor), (button.State, target.Color));

        button.IsEnabled = false;
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        scene.Host.Click(50, 50);
        // The disabled button shows its own colour even with the pointer over it, and the click
        // adds nothing to the count.
        Assert.Equal((ButtonState.Disabled, Color.Black, 0), (button.State, target.Color, clicks));
    }

    [Fact]
    public void Colour_changes_blend_over_the_duration_on_the_clock()
    {
        using var scene = new ToolkitScene();
        var button = scene.Button("B", 10, 10, 100, 100);
        button.ColorDuration = 0.2f;
        button.DefaultColor = Color.White;
        button.HoverColor = Color.Black;
        scene.Host.Frame();

        scene.Host.MouseMove(50, 50, false);
        // Read just after the pointer enters, before the 0.2 seconds have passed, so the colour
        // must lie strictly between white and black.
        var midway = button.Target!.Color;
        // Goes past the end of the blend, so the final colour must be exact.
        scene.Host.Advance(0.3f);

        Assert.InRange(midway.R, 0.01f, 0.99f);
        Assert.Equal(Color.Black, button.Target.Color);
    }

    [Fact]
    public void Click_handlers_are_added_removed_and_replaced_at_run_time()
    {
        using var scene = new ToolkitScene();
        var button = scene.Button("B", 10, 10, 100, 100);
        var calls = new List<string>();
        // A named function, because removal needs a delegate equal to the one added; a second
        // lambda with the same body wouldn't match.
        void First() => calls.Add("first");
        button.OnClick.Add(First);
        button.OnClick.Add(() => calls.Add("second"));
        scene.Host.Frame();
        scene.Host.Click(50, 50);

        button.OnClick.Remove(First);
        scene.Host.Click(50, 50);
        button.OnClick.Set(() => calls.Add("replaced"));
        scene.Host.Click(50, 50);

        // The first click calls both handlers, the next only the second, and after Set only the
        // replacement remains.
        Assert.Equal(["first", "second", "second", "replaced"], calls);
    }

    [Fact]
    public void The_global_switch_stops_events_and_ends_a_press_without_a_click()
    {
        using var scene = new ToolkitScene();
        var button = scene.Button("B", 10, 10, 100, 100);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        scene.Host.Frame();

        UiInput.Enabled = false;
        scene.Host.Click(50, 50);
        UiInput.Enabled = true;
        scene.Host.MouseDown(50, 50);
        // Switches input off in the middle of a press. The state is read before the release, so
        // the switch itself has to end the press.
        UiInput.Enabled = false;
        var afterSwitch = button.State;
        scene.Host.MouseUp(50, 50);
        UiInput.Enabled = true;
        scene.Host.Click(50, 50);

        Assert.Equal(ButtonState.Normal, afterSwitch);
        // Of the three attempts only the last counts, which also shows that the cancelled press
        // doesn't block later clicks.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_touch_taps_like_the_mouse_and_does_not_hover()
    {
        using var scene = new ToolkitScene();
        var button = scene.Button("B", 10, 10, 100, 100);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        scene.Host.Frame();
        // Touches are queued in screen coordinates, while the mouse helpers take window points,
        // hence the conversion.
        var p = scene.Host.ToScreen(50, 50);

        scene.Host.Input.AddTouch(new Touch(0, p, TouchPhase.Began));
        // A queued touch takes effect when a frame runs, so began and ended each get their own.
        scene.Host.Frame();
        var state = button.State;
        scene.Host.Input.AddTouch(new Touch(0, p, TouchPhase.Ended));
        scene.Host.Frame();

        Assert.Equal(ButtonState.Pressed, state);
        Assert.Equal(1, clicks);
        Assert.Null(UiInput.Hovered);
    }

    [Fact]
    public void Events_reach_every_handler_component_of_the_hit_object_only()
    {
        using var scene = new ToolkitScene();
        var parent = scene.Button("Parent", 0, 0, 300, 300);
        // The child lies over the parent button at (30, 30). The parent must stay silent, since
        // events don't travel up the hierarchy.
        var child = UiBuilder.Rect(parent.Object, "Child", Color.White, 50, 50, 10, -10, depth: 1);
        UiBuilder.Collider(child);
        var recorder = child.Object.AddComponent<EventRecorder>();
        var parentClicks = 0;
        parent.OnClick.Add(() => parentClicks++);
        scene.Host.Frame();

        scene.Host.Click(30, 30);

        // The order is part of the check: selection comes before the press, and the release before
        // the click.
        Assert.Equal(["select", "press", "release", "click"], recorder.Events);
        Assert.Equal(0, parentClicks);
        Assert.Equal(child.Object, UiInput.Selected);
    }

    /// <summary>
    /// Implements three handler interfaces in one component and writes their calls to one list, so
    /// the order across them is visible.
    /// </summary>
    private sealed class EventRecorder : Component, IPressHandler, IClickHandler, ISelectHandler
    {
        public List<string> Events { get; } = [];

        public void OnPress(bool pressed) => Events.Add(pressed ? "press" : "release");

        public void OnClick() => Events.Add("click");

        public void OnSelect(bool selected) => Events.Add(selected ? "select" : "deselect");
    }
}
