/*
 * Checks that mouse gestures made while Left Control is down are stored in the manager and then
 * played back together once the key is released. The Mouse helper sets the mouse and runs one
 * frame, so a call makes one recorded step. Targets A and B stand 300 px apart, which lets the log
 * tell the gestures apart by name.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class FingerRecorderTests : IDisposable
{
    private readonly TouchRig _rig = new();

    public FingerRecorderTests()
    {
        _rig.AddTouchable("A", 100, 300);
        _rig.AddTouchable("B", 400, 300);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Gestures_recorded_with_Left_Control_replay_side_by_side()
    {
        _rig.Manager.allowSimulation = true;
        _rig.Host.Input.SetKey(KeyCode.LeftControl, true);
        Mouse(100, true);
        Mouse(100, true);
        Mouse(100, false);
        Mouse(400, true);
        Mouse(400, false);

        Assert.Empty(_rig.Received);
        // Three Mouse calls made the first gesture and two the second; the repeated held frame is
        // stored as a Moved step.
        Assert.Equal([3, 2], _rig.Manager._simulations.Select(g => g.Count));
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], _rig.Manager._simulations[0].Select(s => s.touchPhase));

        _rig.Host.Input.SetKey(KeyCode.LeftControl, false);
        // 0.1 s is about six frames, enough for the longer gesture's three steps.
        _rig.Idle(0.1f);

        // Both gestures advance one step a frame: frame 1 begins A and B, frame 2 ends B while A's
        // Moved goes nowhere and sends nothing, and frame 3 ends A.
        Assert.Equal(["OnFingerDown@A", "OnFingerDown@B", "OnFingerUp@B", "OnFingerTap@B", "OnFingerUp@A", "OnFingerTap@A"], _rig.Received);
        var ids = _rig.Log.Entries.Select(e => e.Finger.fingerId).Distinct().ToList();
        Assert.Equal(2, ids.Count);
        Assert.All(ids, id => Assert.True(id < 0));
        Assert.Empty(_rig.Manager._simulations);
    }

    [Fact]
    public void Without_the_setting_Left_Control_leaves_the_mouse_playing()
    {
        _rig.Host.Input.SetKey(KeyCode.LeftControl, true);
        Mouse(100, true);
        Mouse(100, false);

        Assert.Equal(["OnFingerDown@A", "OnFingerUp@A", "OnFingerTap@A"], _rig.Received);
        Assert.Empty(_rig.Manager._simulations);
    }

    private void Mouse(float x, bool held)
    {
        _rig.Host.Input.SetMouse(new Vector2(x, 300), held);
        _rig.Host.Frame(TouchRig.Step);
    }
}
