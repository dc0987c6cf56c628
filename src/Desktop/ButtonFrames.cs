namespace Kvat.Desktop;

/// <summary>
/// One button's held state for each frame, from what raylib reads once a frame: whether it is down now and whether
/// it went down or up since the last frame. A press and a release that both arrive between two frames (a touchpad
/// tap, a synthetic click) leave the button up with an edge: it is reported held for that frame and up for the next,
/// because the app's touch handling and the toolkit only see a press that lasts at least one frame. A release and a
/// new press between two frames (the second click of a quick double click) is reported up, then held, the same way.
/// </summary>
internal sealed class ButtonFrames
{
    // Owed states, one reported per frame; beyond a few, taps would only lag further behind the user.
    private const int MaxOwed = 4;

    private readonly Queue<bool> _owed = new();

    // The state after every change read so far (the last owed one, or the reported one when none is owed).
    private bool _latest;

    /// <summary>The state reported for the current frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Reads this frame's input and returns the state to report for it.</summary>
    public bool Next(bool down, bool pressed, bool released)
    {
        if (down != _latest)
        {
            Owe(down);
        }
        else if (pressed || released)
        {
            // Back to the same state with an edge between: two changes inside one frame.
            Owe(!down);
            Owe(down);
        }

        if (_owed.Count > MaxOwed)
        {
            // Drop a whole press and release at the front: what remains still alternates from the reported state.
            _owed.Dequeue();
            _owed.Dequeue();
        }

        if (_owed.Count > 0)
        {
            Held = _owed.Dequeue();
        }

        return Held;
    }

    private void Owe(bool state)
    {
        _owed.Enqueue(state);
        _latest = state;
    }
}
