using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// An on/off switch: a click flips it. The background and the cursor are tinted from their <see cref="Colorizer"/>
/// (the plain palette colour when an image has none); the change callback runs only when the state really changes.
/// </summary>
public sealed class SettingsToggle : CustomButton
{
    public const float CursorX = 10f;

    private Action? _onChangeCallback;
    private STATE _currentState = STATE.OFF;

    public enum STATE
    {
        ON = 0,
        OFF = 1,
    }

    public CanvasImage? toggleBackground { get; set; }

    public CanvasImage? toggleCursor { get; set; }

    /// <summary>Sets (replaces) the callback called when the state changes; null removes it.</summary>
    public void OnChange(Action? callback) => _onChangeCallback = callback;

    public STATE GetState() => _currentState;

    /// <summary>Shows <paramref name="state"/>; when it differs from the stored one, stores it and calls the change callback.</summary>
    public void SetState(STATE state)
    {
        if (!Enum.IsDefined(state))
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, "Unknown toggle state.");
        }

        var on = state == STATE.ON;
        Tint(toggleBackground, on ? Colorizer.TINT.PRIMARY_LIGHT : Colorizer.TINT.LIGHT_LIGHT);
        if (toggleCursor is { IsAlive: true } cursor)
        {
            LocalPlacement.SetLocalX(cursor.Object, on ? CursorX : -CursorX);
            if (on)
            {
                cursor.Color = Color.White;
            }
            else
            {
                Tint(cursor, Colorizer.TINT.DARK_DARK);
            }
        }

        if (state != _currentState)
        {
            _currentState = state;
            _onChangeCallback?.Invoke();
        }
    }

    public override void OnPointerClick(CanvasPointerEvent pointer)
    {
        SetState(_currentState == STATE.ON ? STATE.OFF : STATE.ON);
        base.OnPointerClick(pointer);
    }

    private static void Tint(CanvasImage? image, Colorizer.TINT tint)
    {
        if (image is not { IsAlive: true })
        {
            return;
        }

        if (image.GetComponent<Colorizer>() is { IsAlive: true } colorizer)
        {
            colorizer.tint = tint;
        }
        else
        {
            image.Color = Colorizer.GetColor(Colorizer.PALETTE.PINK, tint, image.Color.A);
        }
    }
}
