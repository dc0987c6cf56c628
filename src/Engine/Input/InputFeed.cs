using System.Numerics;
using System.Text;

namespace Kvat.Engine;

/// <summary>Raw input written by a host for the next frame. Held state persists; one-shot events are cleared each frame.</summary>
public sealed class InputFeed
{
    internal HashSet<KeyCode> HeldKeys { get; } = [];

    internal HashSet<KeyCode> Tapped { get; } = [];

    internal HashSet<KeyCode> Repeated { get; } = [];

    internal List<Touch> Touches { get; } = [];

    internal StringBuilder Typed { get; } = new();

    internal bool MouseHeld { get; private set; }

    internal bool MouseClicked { get; private set; }

    internal Vector2 MousePosition { get; private set; }

    internal float ScrollDelta { get; private set; }

    internal float ScrollDeltaX { get; private set; }

    public void SetKey(KeyCode key, bool held)
    {
        if (held)
        {
            HeldKeys.Add(key);
        }
        else
        {
            HeldKeys.Remove(key);
        }
    }

    /// <summary>A key pressed and released before the next frame.</summary>
    public void TapKey(KeyCode key) => Tapped.Add(key);

    /// <summary>The keyboard's auto-repeat of a held key since the last frame.</summary>
    public void RepeatKey(KeyCode key) => Repeated.Add(key);

    public void SetMouse(Vector2 position, bool buttonHeld)
    {
        MousePosition = Finite(position);
        MouseHeld = buttonHeld;
    }

    /// <summary>A press and release of button 0 between two frames.</summary>
    public void ClickMouse(Vector2 position)
    {
        MousePosition = Finite(position);
        MouseClicked = true;
    }

    public void AddScroll(float delta) => ScrollDelta += float.IsFinite(delta) ? delta : 0;

    /// <summary>A sideways turn of the wheel (a tilt wheel or a touchpad): positive to the right.</summary>
    public void AddScrollX(float delta) => ScrollDeltaX += float.IsFinite(delta) ? delta : 0;

    public void AddTouch(Touch touch)
    {
        Finite(touch.Position);
        Touches.Add(touch);
    }

    public void Type(string text) => Typed.Append(text ?? throw new ArgumentNullException(nameof(text)));

    internal void EndFrame()
    {
        Tapped.Clear();
        Repeated.Clear();
        Touches.Clear();
        Typed.Clear();
        MouseClicked = false;
        ScrollDelta = 0;
        ScrollDeltaX = 0;
    }

    private static Vector2 Finite(Vector2 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) ? p : throw new ArgumentException($"Input position must be finite, got {p}.", nameof(p));
}
