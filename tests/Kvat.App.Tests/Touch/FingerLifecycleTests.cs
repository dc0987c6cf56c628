using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>Fingers whose id comes back, whose end was missed, or whose object went away while they were down.</summary>
public sealed class FingerLifecycleTests : IDisposable
{
    private const string Down = FingerMessages.Down;
    private const string Up = FingerMessages.Up;
    private const string Tap = FingerMessages.Tap;

    private readonly TouchRig _rig = new();
    private readonly SceneObject _button;

    public FingerLifecycleTests() => _button = _rig.AddTouchable("Button", 200, 300);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_quick_second_tap_reusing_the_id_keeps_its_tap()
    {
        _rig.Touch(1, 200, 300, TouchPhase.Began);
        _rig.Hold(1, 200, 300, 0.1f);
        _rig.Touch(1, 200, 300, TouchPhase.Ended);
        _rig.Idle(0.4f);

        // Still down when the first finger's tap limit runs out, released well within its own.
        _rig.Touch(1, 200, 300, TouchPhase.Began);
        _rig.Hold(1, 200, 300, 0.35f);
        _rig.Touch(1, 200, 300, TouchPhase.Ended);
        _rig.Idle(1);

        Assert.Equal([Down, Up, Tap, Down, Up, Tap], _rig.Names);
    }

    [Fact]
    public void A_Began_for_an_id_still_down_starts_a_fresh_finger()
    {
        _rig.Touch(1, 200, 300, TouchPhase.Began);
        _rig.Hold(1, 200, 300, 0.4f);

        // The end of the first touch was never delivered.
        _rig.Touch(1, 200, 300, TouchPhase.Began);
        Assert.Single(_rig.Manager._listFingers);
        _rig.Hold(1, 200, 300, 0.45f);
        _rig.Touch(1, 200, 300, TouchPhase.Ended);
        _rig.Idle(1);

        // The first finger goes up without a tap; its routines neither long-press nor spoil the second finger's tap.
        Assert.Equal([Down, Up, Down, Up, Tap], _rig.Names);
        Assert.Same(_rig.Log.Entries[0].Finger, _rig.Log.Entries[1].Finger);
        Assert.NotSame(_rig.Log.Entries[0].Finger, _rig.Log.Entries[2].Finger);
        Assert.Empty(_rig.Manager._listFingers);
    }

    [Fact]
    public void A_Began_for_an_id_still_down_ends_the_old_finger_even_when_it_touches_nothing()
    {
        _rig.Touch(1, 200, 300, TouchPhase.Began);
        _rig.Hold(1, 200, 300, 0.1f);

        // The end was missed; the next touch with that id lands on empty space and ends there.
        _rig.Touch(1, 450, 800, TouchPhase.Began);
        _rig.Touch(1, 450, 800, TouchPhase.Ended);
        _rig.Idle(1);

        // The button is not tapped by a touch that never began on it.
        Assert.Equal([Down, Up], _rig.Names);
        Assert.Empty(_rig.Manager._listFingers);
    }

    public static TheoryData<string, string[]> Removals => new()
    {
        { "destroyed", [Down] },
        { "deactivated", [Down] },

        // Disabling only keeps new fingers away: the finger already down still ends.
        { "disabled", [Down, FingerMessages.Drag, FingerMessages.LongPress, Up] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Messages_of_a_finger_down_follow_what_became_of_its_fingerable(string removal, string[] expected)
    {
        _rig.Touch(1, 200, 300, TouchPhase.Began);
        switch (removal)
        {
            case "destroyed":
                _button.Destroy();
                break;
            case "deactivated":
                _button.SetActive(false);
                break;
            default:
                _button.GetComponent<Fingerable>()!.Enabled = false;
                break;
        }

        _rig.Touch(1, 200, 340, TouchPhase.Moved);
        _rig.Hold(1, 200, 340, 0.9f);
        _rig.Touch(1, 200, 340, TouchPhase.Ended);

        Assert.Equal(expected, _rig.Names);
        Assert.Empty(_rig.Manager._listFingers);
    }
}
