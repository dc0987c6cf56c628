using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Turns the device's touches (or the mouse, or replayed recorded gestures) into finger messages sent up the tree
/// from the touchable object under each new finger: down, drag, long press, up and tap.
/// </summary>
public sealed class FingerManager : Component
{
    private const string Prefix = "<color=#00FF00>FINGERMANAGER ► </color>";

    private float _dragMinDistance = 15;
    private float _longPressDelay = 0.8f;
    private float _tapMaxDelay = 0.7f;

    /// <summary>Kept for scene data; touches need no physics material.</summary>
    public object? materialTouchable;

    public bool debugMessagesSent = true;
    public bool debugTouches = true;
    public bool debugRaycastHits = true;

    /// <summary>Lets Left Control record mouse gestures for a side-by-side replay.</summary>
    public bool allowSimulation;

    /// <summary>Kept for scene data; hits come from the 2D colliders only.</summary>
    public object? rayCaster;

    /// <summary>The canvas event system, read for its selected control; the scene's active one when unset.</summary>
    public CanvasEventSystem? eventSystem;

    /// <summary>The layers the hit test sees (all by default).</summary>
    public int layerMask = -1;

    /// <summary>Decremented for each mouse press and each recorded gesture, so their ids never repeat.</summary>
    public static int FINGER_ID;

    /// <summary>The fingers down now, in order of creation.</summary>
    public readonly List<Finger> _listFingers = [];

    /// <summary>Kept for scene data; fingers are looked up by id.</summary>
    public readonly Dictionary<BoxCollider2D, Finger> _hashFingerByCollider = [];

    private readonly FingerRecorder _recorder = new();

    /// <summary>Recorded gestures waiting to be replayed.</summary>
    public List<List<FingerSimulation>> _simulations => _recorder.Gestures;

    /// <summary>Screen pixels a finger must get from its origin before it drags.</summary>
    public float dragMinDistance
    {
        get => _dragMinDistance;
        set => _dragMinDistance = NonNegative(value, nameof(dragMinDistance));
    }

    /// <summary>Seconds held before a long press.</summary>
    public float longPressDelay
    {
        get => _longPressDelay;
        set => _longPressDelay = NonNegative(value, nameof(longPressDelay));
    }

    /// <summary>Seconds within which a release still taps.</summary>
    public float tapMaxDelay
    {
        get => _tapMaxDelay;
        set => _tapMaxDelay = NonNegative(value, nameof(tapMaxDelay));
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        foreach (var touch in input.Touches)
        {
            HandleTouch(touch.FingerId, touch.Position, touch.Phase);
        }

        // The mouse is ignored while the screen is touched.
        if (input.TouchCount > 0)
        {
            return;
        }

        var mouse = input.MousePosition;
        if ((input.GetKeyDown(KeyCode.LeftControl) || input.GetKey(KeyCode.LeftControl)) && allowSimulation)
        {
            _recorder.Record(input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0), mouse, static () => --FINGER_ID);
            return;
        }

        _recorder.ReplayStep(step => HandleTouch(step.fingerId, step.screenPos, step.touchPhase));

        if (input.GetMouseButtonDown(0))
        {
            FINGER_ID--;
            HandleTouch(FINGER_ID, mouse, TouchPhase.Began);
        }

        if (input.GetMouseButton(0))
        {
            HandleTouch(FINGER_ID, mouse, TouchPhase.Moved);
        }

        if (input.GetMouseButtonUp(0))
        {
            HandleTouch(FINGER_ID, mouse, TouchPhase.Ended);
        }
    }

    /// <summary>One touch event, as the platform or a replay delivers it.</summary>
    public void HandleTouch(int id, Vector2 position, TouchPhase phase)
    {
        if (debugTouches)
        {
            Debug("TOUCH : " + id + ":" + Number(position.X) + "x" + Number(position.Y) + ":" + phase);
        }

        switch (phase)
        {
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                DragStep(id, position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                UpStep(id);
                break;
            case TouchPhase.Began:
                DownStep(id, position, phase);
                break;
            default:
                break;
        }
    }

    private void DownStep(int id, Vector2 position, TouchPhase phase)
    {
        EndMissedFinger(id);
        var events = eventSystem is { IsAlive: true } ? eventSystem : CanvasEventSystem.Current;
        var selected = events?.SelectedObject;
        if (selected != null)
        {
            if (debugRaycastHits)
            {
                Debug("<color=#FF0000>HIT GRAPHIC RAYCASTER ► </color>" + Utils.GetObjectPath(selected));
            }

            return;
        }

        var candidates = new List<Fingerable>();
        foreach (var hit in Runtime.Physics.RaycastAll(position, layerMask, Runtime.MainCamera))
        {
            var touchable = hit.IsTrigger ? hit.Object.GetComponent<Fingerable>() : null;
            if (touchable == null)
            {
                continue;
            }

            if (debugRaycastHits)
            {
                Debug("<color=#2ABAFF>HIT ► </color>" + hit.Object.Name + ":" + id + ":" + phase + ":" + touchable.Enabled);
            }

            if (touchable.Enabled)
            {
                candidates.Add(touchable);
            }
        }

        var chosen = SiblingPath.Topmost(candidates, static f => f.Object);
        if (chosen == null)
        {
            return;
        }

        if (debugRaycastHits)
        {
            Debug("<color=#2ABAFF>HIT CHOSEN ► </color>" + chosen.Object.Name + ":" + id + ":" + phase);
        }

        var finger = new Finger
        {
            fingerId = id,
            originScreenPos = position,
            currentScreenPos = position,
            lastScreenPos = position,
            fingerable = chosen,
        };
        _listFingers.Add(finger);
        Send(finger, FingerMessages.Down);
        finger.tapMaxDelayElapsed = false;
        finger.released = false;
        StartRoutine(LongPressCheck(finger));
        StartRoutine(TapLimit(finger));
    }

    /// <summary>
    /// A Began for an id still down means its end was missed: that record is over, whatever the new touch hits. Its
    /// object hears the finger go up (a pressed look ends), never a tap, and its routines see it released.
    /// </summary>
    private void EndMissedFinger(int id)
    {
        var stale = Find(id);
        if (stale == null)
        {
            return;
        }

        stale.released = true;
        _listFingers.Remove(stale);
        Send(stale, FingerMessages.Up);
    }

    private void DragStep(int id, Vector2 position)
    {
        var finger = Find(id);
        if (finger == null)
        {
            return;
        }

        finger.currentScreenPos = position;
        if (Vector2.Distance(position, finger.originScreenPos) >= _dragMinDistance)
        {
            finger.hasDragged = true;
        }
        else if (!finger.hasDragged)
        {
            finger.lastScreenPos = position;
            return;
        }

        if (position != finger.lastScreenPos)
        {
            Send(finger, FingerMessages.Drag);
        }

        finger.lastScreenPos = position;
    }

    private void UpStep(int id)
    {
        var finger = Find(id);
        if (finger == null)
        {
            return;
        }

        _listFingers.Remove(finger);
        finger.released = true;
        Send(finger, FingerMessages.Up);
        if (!finger.hasDragged && !finger.tapMaxDelayElapsed)
        {
            Send(finger, FingerMessages.Tap);
        }
    }

    private IEnumerator<object?> LongPressCheck(Finger finger)
    {
        yield return Wait.Seconds(_longPressDelay);
        if (!finger.released)
        {
            Send(finger, FingerMessages.LongPress);
        }
    }

    // Keeps its own record: touch ids are reused, so a later finger with the same id must not lose its tap.
    private IEnumerator<object?> TapLimit(Finger finger)
    {
        yield return Wait.Seconds(_tapMaxDelay);
        if (!finger.released)
        {
            finger.tapMaxDelayElapsed = true;
        }
    }

    private void Send(Finger finger, string message)
    {
        // The touched object may have been destroyed or deactivated since the finger went down.
        var target = finger.fingerable;
        if (target == null || !target.IsReachable)
        {
            return;
        }

        finger.from = target.Object;
        target.Object.SendMessageUpwards(message, finger);
        if (debugMessagesSent)
        {
            Debug("MESSAGE : " + target.Object.Name + ":" + finger.fingerId + ":" + message);
        }
    }

    private Finger? Find(int id) => _listFingers.Find(f => f.fingerId == id);

    // Traces come with every touch: at the debug level, which the console shows only when the setting asks for it.
    private void Debug(string text) => Log.Debug(Prefix + text, this);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static float NonNegative(float value, string member) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(member, value, "Must be finite and 0 or more.");
}
