using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A clickable control on an object with a collider: it colours its <see cref="Target"/> widget by state (normal,
/// hover, pressed, disabled) and runs its <see cref="OnClick"/> handlers. Colour changes blend over
/// <see cref="ColorDuration"/> seconds of unscaled time (0 for at once). The normal colour is the target's colour when
/// the button is created, unless <see cref="DefaultColor"/> was set before.
/// </summary>
public sealed class Button : Component, IPressHandler, IHoverHandler, IClickHandler
{
    private Widget? _target;
    private Color _defaultColor = Color.White;
    private bool _defaultColorSet;
    private Color _hoverColor = new(0.93f, 0.93f, 0.93f, 1f);
    private Color _pressedColor = new(0.87f, 0.87f, 0.87f, 1f);
    private Color _disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    private float _colorDuration = 0.1f;
    private bool _isEnabled = true;
    private bool _hovered;
    private bool _pressed;
    private Color _fromColor;
    private Color _toColor;
    private float _blend = 1f;

    /// <summary>The widget that takes the state colours; the first widget on the same object by default.</summary>
    public Widget? Target
    {
        get => _target ??= Object?.GetComponent<Widget>();
        set
        {
            _target = value;
            if (!_defaultColorSet && value != null)
            {
                _defaultColor = value.Color;
            }
        }
    }

    /// <summary>The normal (idle) colour.</summary>
    public Color DefaultColor
    {
        get => _defaultColor;
        set
        {
            _defaultColor = Finite(value, nameof(DefaultColor));
            _defaultColorSet = true;
            Refresh();
        }
    }

    public Color HoverColor
    {
        get => _hoverColor;
        set
        {
            _hoverColor = Finite(value, nameof(HoverColor));
            Refresh();
        }
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set
        {
            _pressedColor = Finite(value, nameof(PressedColor));
            Refresh();
        }
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set
        {
            _disabledColor = Finite(value, nameof(DisabledColor));
            Refresh();
        }
    }

    /// <summary>Seconds over which the target blends to a new state colour; 0 or more.</summary>
    public float ColorDuration
    {
        get => _colorDuration;
        set => _colorDuration = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(ColorDuration), value, "The colour duration is 0 or more seconds.");
    }

    /// <summary>A disabled button shows its disabled colour and ignores presses, hovers and clicks.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value)
            {
                return;
            }

            _isEnabled = value;
            if (!value)
            {
                _pressed = false;
                _hovered = false;
            }

            Refresh();
        }
    }

    public ButtonState State => !_isEnabled ? ButtonState.Disabled
        : _pressed ? ButtonState.Pressed
        : _hovered ? ButtonState.Hover
        : ButtonState.Normal;

    /// <summary>Run on every click while enabled; bind, remove and replace handlers at any time.</summary>
    public HandlerList OnClick { get; } = new();

    /// <summary>The colour of a state.</summary>
    public Color ColorOf(ButtonState state) => state switch
    {
        ButtonState.Hover => _hoverColor,
        ButtonState.Pressed => _pressedColor,
        ButtonState.Disabled => _disabledColor,
        _ => _defaultColor,
    };

    /// <summary>Puts the target at the current state's colour, at once or blending.</summary>
    public void UpdateColor(bool instant)
    {
        if (Target is not { IsAlive: true } target)
        {
            return;
        }

        var color = ColorOf(State);
        if (instant || _colorDuration <= 0 || !IsActiveAndEnabled)
        {
            _blend = 1f;
            target.Color = color;
            return;
        }

        _fromColor = target.Color;
        _toColor = color;
        _blend = 0f;
    }

    void IPressHandler.OnPress(bool pressed)
    {
        if (!_isEnabled)
        {
            return;
        }

        _pressed = pressed;
        UpdateColor(instant: false);
    }

    void IHoverHandler.OnHover(bool isOver)
    {
        if (!_isEnabled)
        {
            return;
        }

        _hovered = isOver;
        UpdateColor(instant: false);
    }

    void IClickHandler.OnClick()
    {
        if (_isEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected override void OnCreate()
    {
        if (!_defaultColorSet && Target is { } target)
        {
            _defaultColor = target.Color;
        }
    }

    protected override void OnShow()
    {
        _pressed = false;
        _hovered = UiContext.Of(Runtime).Input.Hovered == Object;
        UpdateColor(instant: true);
    }

    protected override void OnHide()
    {
        _pressed = false;
        _hovered = false;
    }

    protected override void OnFrame()
    {
        if (_blend >= 1f || Target is not { IsAlive: true } target)
        {
            return;
        }

        _blend = Math.Min(1f, _blend + (Runtime.Time.UnscaledDeltaTime / _colorDuration));
        target.Color = Lerp(_fromColor, _toColor, _blend);
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private static Color Finite(Color value, string member) =>
        float.IsFinite(value.R) && float.IsFinite(value.G) && float.IsFinite(value.B) && float.IsFinite(value.A)
            ? value
            : throw new ArgumentException($"{member} must have finite channels, got {value}.", member);

    private void Refresh()
    {
        // Before the button is shown nothing visible changes; showing applies the state colour.
        if (Object != null && IsActiveAndEnabled)
        {
            UpdateColor(instant: true);
        }
    }
}
