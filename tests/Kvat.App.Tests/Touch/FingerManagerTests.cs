using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class FingerManagerTests : IDisposable
{
    private const string Down = FingerMessages.Down;
    private const string Drag = FingerMessages.Drag;
    private const string LongPress = FingerMessages.LongPress;
    private const string Up = FingerMessages.Up;
    private const string Tap = FingerMessages.Tap;

    private readonly TouchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The durations sit on both sides of two limits. At 60 frames a second, 0.5 s is 30 Stationary
    /// events and still taps, 0.75 s is 45 and is too late to tap but too early for a long press,
    /// and 0.9 s is 54 and long-presses. Changing a default delay past one of these values breaks a
    /// row.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Timing => new()
    {
        // case, pixels dragged right before holding, seconds held, messages
        { "quick release taps", 0, 0.5f, [Down, Up, Tap] },
        { "between the tap limit and the long press: neither", 0, 0.75f, [Down, Up] },
        { "long press while down, no tap", 0, 0.9f, [Down, LongPress, Up] },
        { "long press after a drag", 30, 0.9f, [Down, Drag, LongPress, Up] },
    };

    [Theory]
    [MemberData(nameof(Timing))]
    public void Press_duration_gives_tap_neither_or_long_press(string @case, float dragged, float held, string[] expected)
    {
        _rig.AddTouchable("Button", 200, 300);

        _rig.Touch(1, 200, 300, TouchPhase.Began);
        // A Moved event is sent just for the dragging row, whose 30 px come in a single step; the
        // hold and the release then stay at the moved position so that no second drag arises.
        if (dragged > 0)
        {
            _rig.Touch(1, 200 + dragged, 300, TouchPhase.Moved);
        }

        _rig.Hold(1, 200 + dragged, 300, held);
        _rig.Touch(1, 200 + dragged, 300, TouchPhase.Ended);
        // One more second without touches gives a timer that outlived the finger the time to send
        // a late message, which would then show up in the list.
        _rig.Idle(1);

        Assert.True(expected.SequenceEqual(_rig.Names), @case + ": " + string.Join(",", _rig.Names));
    }

    /// <summary>
    /// 20 and 10 px lie on either side of the 15 px drag distance. With 20, the move to y = 320
    /// sends the first Drag and the return to 300 the second, because a finger that has dragged
    /// goes on reporting moves; the release then gives no Tap.
    /// </summary>
    public static TheoryData<string, float, string[]> Moves => new()
    {
        // A finger that got 20 px away keeps its drag even back at its origin; 10 px is no drag at all.
        { "20 px and back", 20, [Down, Drag, Drag, Up] },
        { "10 px and back", 10, [Down, Up, Tap] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Drag_distance_decides_drag_messages_and_tap(string @case, float distance, string[] expected)
    {
        _rig.AddTouchable("Button", 200, 300);

        _rig.Touch(1, 200, 300, TouchPhase.Began);
        _rig.Touch(1, 200, 300 + distance, TouchPhase.Moved);
        _rig.Touch(1, 200, 300, TouchPhase.Moved);
        _rig.Touch(1, 200, 300, TouchPhase.Ended);

        Assert.True(expected.SequenceEqual(_rig.Names), @case + ": " + string.Join(",", _rig.Names));
        // The log keeps the Finger object itself, so its state can be read from the last message,
        // Up or Tap, after the gesture is over.
        Assert.True(_rig.Log.Entries[^1].Finger.hasDragged == (distance >= 15), @case);
    }

    [Fact]
    public void Canceled_ends_the_finger_like_Ended_with_its_tap()
    {
        _rig.AddTouchable("Button", 200, 300);

        _rig.Touch(4, 200, 300, TouchPhase.Began);
        _rig.Touch(4, 200, 300, TouchPhase.Canceled);
        // Id 4 no longer has a finger here, so this move must neither send a message nor put a
        // finger back in the list.
        _rig.Touch(4, 200, 330, TouchPhase.Moved);

        Assert.Equal([Down + "@Button", Up + "@Button", Tap + "@Button"], _rig.Received);
        Assert.Empty(_rig.Manager._listFingers);
    }

    /// <summary>
    /// The target is looked up at Began alone. (450, 800) lies outside the button's box, which
    /// spans 150 to 250 by 250 to 350, and moving onto the button later does not pick it.
    /// </summary>
    [Fact]
    public void A_touch_begun_on_empty_space_sends_nothing_even_over_a_target()
    {
        _rig.AddTouchable("Button", 200, 300);

        _rig.Touch(1, 450, 800, TouchPhase.Began);
        _rig.Touch(1, 200, 300, TouchPhase.Moved);
        _rig.Touch(1, 200, 300, TouchPhase.Ended);

        Assert.Empty(_rig.Received);
    }

    /// <summary>
    /// Left spans x = 50 to 150 and Right 350 to 450. The finger crosses from one to the other, yet
    /// Right hears nothing; the 300 px move also rules out the Tap.
    /// </summary>
    [Fact]
    public void The_fingerable_chosen_at_the_down_gets_every_message_even_off_it()
    {
        _rig.AddTouchable("Left", 100, 300);
        _rig.AddTouchable("Right", 400, 300);

        _rig.Touch(1, 100, 300, TouchPhase.Began);
        _rig.Touch(1, 400, 300, TouchPhase.Moved);
        _rig.Touch(1, 400, 300, TouchPhase.Ended);

        Assert.Equal([Down + "@Left", Drag + "@Left", Up + "@Left"], _rig.Received);
    }

    /// <summary>
    /// Three boxes share one place and depth, so position cannot decide between them. Solid drops
    /// out for its non-trigger collider and Off for its disabled Fingerable, which leaves Behind.
    /// </summary>
    [Fact]
    public void Non_trigger_and_disabled_fingerables_are_never_chosen()
    {
        _rig.AddTouchable("Behind", 200, 300);
        _rig.AddTouchable("Solid", 200, 300, trigger: false);
        _rig.AddTouchable("Off", 200, 300).GetComponent<Fingerable>()!.Enabled = false;

        _rig.Touch(1, 200, 300, TouchPhase.Began);

        Assert.Equal([Down + "@Behind"], _rig.Received);
        Assert.True(_rig.Host.Logs.Contains(LogKind.Warning, "Fingerable component attached to a Collider2D with isTrigger to false"));
    }

    [Fact]
    public void A_fingerable_without_a_collider_is_reported()
    {
        // No frame runs between this line and the check, so the error has to be logged by the time
        // AddComponent returns.
        _rig.Host.Scene.CreateObject("Bare", _rig.Canvas).AddComponent<Fingerable>();

        Assert.True(_rig.Host.Logs.Contains(LogKind.Error, "Fingerable component without any Collider2D attached to gameobject"));
    }

    [Fact]
    public void A_selected_canvas_control_keeps_touches_from_touchable_objects()
    {
        _rig.AddTouchable("Button", 200, 300);
        var field = _rig.Host.Scene.CreateObject("SearchField", _rig.Canvas);
        // Switched off so that only the selection is in play, not its own handling of the presses.
        var events = _rig.Host.Scene.CreateObject("EventSystem").AddComponent<CanvasEventSystem>();
        events.Enabled = false;
        events.SetSelectedObject(field);
        _rig.Manager.eventSystem = events;

        _rig.Touch(1, 200, 300, TouchPhase.Began);
        _rig.Touch(1, 200, 300, TouchPhase.Ended);
        Assert.Empty(_rig.Received);
        Assert.True(_rig.Host.Logs.Contains(LogKind.Debug, "HIT GRAPHIC RAYCASTER ► </color>/Canvas/SearchField"));

        events.SetSelectedObject(null);
        _rig.Touch(1, 200, 300, TouchPhase.Began);
        Assert.Equal([Down + "@Button"], _rig.Received);
    }

    [Fact]
    public void The_mouse_plays_as_touches_with_fresh_negative_ids()
    {
        _rig.AddTouchable("Button", 200, 300);
        var at = new Vector2(200, 300);

        // A press takes two frames, one with the button held and one with it released, and this
        // gives Down, then Up and Tap.
        for (var press = 0; press < 2; press++)
        {
            _rig.Host.Input.SetMouse(at, true);
            _rig.Host.Frame(TouchRig.Step);
            _rig.Host.Input.SetMouse(at, false);
            _rig.Host.Frame(TouchRig.Step);
        }

        // The press frame's Moved step at the same place sends nothing.
        Assert.Equal([Down, Up, Tap, Down, Up, Tap], _rig.Names);
        // Six messages must share exactly two ids, one for each press. Being negative, they cannot
        // clash with the positive ids these tests give to screen touches.
        var ids = _rig.Log.Entries.Select(e => e.Finger.fingerId).Distinct().ToList();
        Assert.Equal(2, ids.Count);
        Assert.All(ids, id => Assert.True(id < 0));
    }

    [Fact]
    public void The_mouse_is_ignored_while_the_screen_is_touched()
    {
        _rig.AddTouchable("Button", 200, 300);

        // SetMouse runs no frame by itself; the Touch call after it does. The press and the
        // release are thus each seen in a frame that also holds a touch, and as that touch is off
        // the button, any message would have come from the mouse.
        _rig.Host.Input.SetMouse(new Vector2(200, 300), true);
        _rig.Touch(7, 450, 800, TouchPhase.Began);
        _rig.Host.Input.SetMouse(new Vector2(200, 300), false);
        _rig.Touch(7, 450, 800, TouchPhase.Ended);

        Assert.Empty(_rig.Received);
    }

    [Fact]
    public void Messages_are_logged_with_the_object_id_and_name()
    {
        _rig.AddTouchable("Button", 200, 300);

        _rig.Touch(3, 200, 300, TouchPhase.Began);

        Assert.True(_rig.Host.Logs.Contains(LogKind.Debug, "<color=#00FF00>FINGERMANAGER ► </color>MESSAGE : Button:3:OnFingerDown"));
        Assert.True(_rig.Host.Logs.Contains(LogKind.Debug, "TOUCH : 3:200x300:Began"));
        Assert.Equal(_rig.Canvas.Find("Button"), _rig.Log.Entries[0].Finger.from);
    }

    /// <summary>
    /// NaN fails every comparison and positive infinity is not below zero, so a plain "less than 0"
    /// test in a setter would let both through. The parameter name in the exception must be the
    /// property's own name.
    /// </summary>
    [Fact]
    public void Thresholds_refuse_negative_and_not_a_number()
    {
        Assert.Equal("dragMinDistance", Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Manager.dragMinDistance = -1).ParamName);
        Assert.Equal("longPressDelay", Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Manager.longPressDelay = float.NaN).ParamName);
        Assert.Equal("tapMaxDelay", Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Manager.tapMaxDelay = float.PositiveInfinity).ParamName);
    }
}
