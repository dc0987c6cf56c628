using System.Numerics;
using System.Text;
using Kvat.Engine;
using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>
/// Turns raylib's keyboard, mouse and text input into the runtime's feed, once per frame before the frame runs.
/// The mouse is button 0 in the runtime's screen points (bottom-left origin, y up); a click shorter than a frame is
/// spread over two frames (see <see cref="ButtonFrames"/>). Created once the window is open.
/// </summary>
internal sealed class InputMapper(int screenHeight)
{
    private static readonly (KeyCode Code, KeyboardKey[] Keys)[] KeyMap =
    [
        (KeyCode.Escape, [KeyboardKey.Escape]),
        (KeyCode.LeftControl, [KeyboardKey.LeftControl]),
        (KeyCode.Alpha2, [KeyboardKey.Two]),
        (KeyCode.Backspace, [KeyboardKey.Backspace]),
        (KeyCode.Delete, [KeyboardKey.Delete]),
        (KeyCode.Return, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (KeyCode.Tab, [KeyboardKey.Tab]),
        (KeyCode.LeftArrow, [KeyboardKey.Left]),
        (KeyCode.RightArrow, [KeyboardKey.Right]),
        (KeyCode.UpArrow, [KeyboardKey.Up]),
        (KeyCode.DownArrow, [KeyboardKey.Down]),
        (KeyCode.Home, [KeyboardKey.Home]),
        (KeyCode.End, [KeyboardKey.End]),
        (KeyCode.LeftShift, [KeyboardKey.LeftShift]),
        (KeyCode.A, [KeyboardKey.A]),
        (KeyCode.C, [KeyboardKey.C]),
        (KeyCode.V, [KeyboardKey.V]),
        (KeyCode.X, [KeyboardKey.X]),
    ];

    private readonly HashSet<KeyboardKey> _pressed = [];
    private readonly ButtonFrames _mouseButton = new();
    private readonly StickyMouseButton? _sticky = StickyMouseButton.TryStart();

    public void Feed(InputFeed feed)
    {
        FeedKeys(feed);
        FeedMouse(feed);
        FeedText(feed);
    }

    private void FeedKeys(InputFeed feed)
    {
        // raylib's queue keeps every press since the last frame, even one already released: that is a tap.
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
        }

        foreach (var (code, keys) in KeyMap)
        {
            var held = false;
            var pressed = false;
            var repeated = false;
            foreach (var key in keys)
            {
                held |= Raylib.IsKeyDown(key);
                pressed |= _pressed.Contains(key);
                repeated |= Raylib.IsKeyPressedRepeat(key);
            }

            feed.SetKey(code, held);
            if (pressed && !held)
            {
                feed.TapKey(code);
            }

            if (repeated)
            {
                feed.RepeatKey(code);
            }
        }
    }

    private void FeedMouse(InputFeed feed)
    {
        // The edges too, not only the state now; and a press already over, which leaves raylib no edge at all.
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressedAndGone = _sticky?.PressedSinceLastLook() == true && !down;
        var held = _mouseButton.Next(
            down,
            Raylib.IsMouseButtonPressed(MouseButton.Left) || pressedAndGone,
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            feed.SetMouse(position, held);
        }

        // Both axes: the single-value read gives whichever is larger, so a sideways scroll would read as vertical.
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.Y != 0)
        {
            feed.AddScroll(wheel.Y);
        }

        if (wheel.X != 0)
        {
            feed.AddScrollX(wheel.X);
        }
    }

    private static void FeedText(InputFeed feed)
    {
        // Control keys never arrive here (they come as keys); codepoints past U+FFFF become surrogate pairs.
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint))
            {
                feed.Type(char.ConvertFromUtf32(codepoint));
            }
        }
    }
}
