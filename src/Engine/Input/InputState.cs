using System.Numerics;

namespace Kvat.Engine;

/// <summary>
/// Input as the app reads it during one frame. Hosts (the desktop window, the test harness) fill the next frame's
/// raw state through <see cref="InputFeed"/>; edges (pressed or released this frame) are derived at frame start.
/// Screen points are in pixels from the bottom-left corner, y up, as the phone reports them.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _down = [];
    private readonly HashSet<KeyCode> _up = [];
    private readonly HashSet<KeyCode> _repeated = [];
    private readonly List<Touch> _touches = [];
    private bool _mouseHeld;
    private bool _mouseDown;
    private bool _mouseUp;

    public InputState()
    {
        Feed = new InputFeed();
    }

    /// <summary>Where hosts write the raw state of the coming frame.</summary>
    public InputFeed Feed { get; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Vector2 MousePosition { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>The sideways wheel this frame, positive to the right.</summary>
    public float ScrollDeltaX { get; private set; }

    /// <summary>Text typed this frame (control keys come as keys).</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>Whether a mouse is present (on the desktop it is; the finger manager then reads it).</summary>
    public bool MousePresent { get; internal set; } = true;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(KeyCode key) => _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => _down.Contains(key);

    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>Pressed this frame, or repeated by the keyboard while held: what a text field acts on.</summary>
    public bool GetKeyRepeat(KeyCode key) => _down.Contains(key) || _repeated.Contains(key);

    /// <summary>Only button 0 exists on the simulated phone.</summary>
    public bool GetMouseButton(int button) => button == 0 && _mouseHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && _mouseDown;

    public bool GetMouseButtonUp(int button) => button == 0 && _mouseUp;

    /// <summary>Takes the feed's state as this frame's input.</summary>
    internal void BeginFrame()
    {
        var feed = Feed;
        _down.Clear();
        _up.Clear();
        foreach (var key in feed.HeldKeys)
        {
            if (!_held.Contains(key))
            {
                _down.Add(key);
            }
        }

        foreach (var key in _held)
        {
            if (!feed.HeldKeys.Contains(key))
            {
                _up.Add(key);
            }
        }

        // A key pressed and released between two frames still shows both edges.
        foreach (var key in feed.Tapped)
        {
            if (!_held.Contains(key))
            {
                _down.Add(key);
            }

            _up.Add(key);
        }

        _held.Clear();
        _held.UnionWith(feed.HeldKeys);

        // A repeat counts only while its key is still held.
        _repeated.Clear();
        foreach (var key in feed.Repeated)
        {
            if (_held.Contains(key))
            {
                _repeated.Add(key);
            }
        }

        var wasHeld = _mouseHeld;
        _mouseDown = (feed.MouseHeld && !wasHeld) || feed.MouseClicked;
        _mouseUp = (!feed.MouseHeld && wasHeld) || feed.MouseClicked;
        _mouseHeld = feed.MouseHeld;
        MousePosition = feed.MousePosition;
        ScrollDelta = feed.ScrollDelta;
        ScrollDeltaX = feed.ScrollDeltaX;
        InputString = feed.Typed.ToString();

        _touches.Clear();
        _touches.AddRange(feed.Touches);

        feed.EndFrame();
    }
}
