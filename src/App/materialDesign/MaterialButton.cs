using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A text button: a sprite with a toolkit button (<see cref="goButton"/>) and a label (<see cref="goLabel"/>) anchored
/// to the sprite's left edge. Every property is stored first; the visuals follow only once the control has been
/// shown, and showing applies every stored value in a fixed order (pivot, width, height, disabled, label, color,
/// labelColor, padding), so a copy from a template can be configured before it appears.
/// </summary>
public class MaterialButton : MaterialItem
{
    private const float HoverDarkening = 0.93333334f;
    private const float PressedDarkening = 0.8666667f;
    private const float TransparentIdleAlpha = 0.004f;
    private const float TransparentHoverAlpha = 0.1f;
    private const float TransparentPressedAlpha = 0.2f;
    private const float DisabledAlpha = 0.2f;

    /// <summary>The object holding the label (scene data).</summary>
    public SceneObject? goLabel;

    /// <summary>The object holding the button sprite and its toolkit button (scene data).</summary>
    public SceneObject? goButton;

    /// <summary>Run with the button's object when it is clicked; may be empty.</summary>
    public Action<SceneObject>? callback;

    protected Pivot _pivot = Pivot.TopLeft;
    protected bool _disabled;
    protected string _label = string.Empty;
    protected string _iconName = string.Empty;
    protected uint _color = ColorPalette.PRIMARY;
    protected uint _labelColor = ColorPalette.TEXT;
    protected int _padding;
    protected int _width = 100;
    protected int _height = 36;
    protected bool _opaqueBackground;

    /// <summary>False until the control is first shown: until then setters only store.</summary>
    protected bool _isStarted;

    private Sprite? _compUISpriteBackground;
    private Button? _compUIButton;
    private Label? _compUILabel;

    public Sprite compUISpriteBackground => _compUISpriteBackground ??= Required<Sprite>(goButton, nameof(goButton));

    public Button compUIButton => _compUIButton ??= Required<Button>(goButton, nameof(goButton));

    public Label compUILabel => _compUILabel ??= Required<Label>(goLabel, nameof(goLabel));

    /// <summary>True once the control has been shown.</summary>
    public bool isStarted => _isStarted;

    [ExposeProperty]
    public Pivot pivot
    {
        get => _pivot;
        set
        {
            _pivot = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(pivot), value, "A pivot is one of the nine values 0 to 8.");
            if (_isStarted)
            {
                ApplyPivot();
            }
        }
    }

    /// <summary>The sprite's width in pixels.</summary>
    [ExposeProperty]
    public int width
    {
        get => _width;
        set
        {
            _width = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(width), value, "A width is 0 or more pixels.");
            if (_isStarted)
            {
                ApplyWidth();
            }
        }
    }

    /// <summary>The sprite's height in pixels; the label is centred on it.</summary>
    [ExposeProperty]
    public int height
    {
        get => _height;
        set
        {
            _height = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(height), value, "A height is 0 or more pixels.");
            if (_isStarted)
            {
                ApplyHeight();
            }
        }
    }

    /// <summary>
    /// The label's text. The text also reaches the (still hidden) label at once, so that <see cref="minWidth"/> can be
    /// measured before the first show: the dialog sizes its buttons while it is hidden.
    /// </summary>
    [ExposeProperty]
    public string label
    {
        get => _label;
        set
        {
            _label = value ?? string.Empty;
            if (goLabel != null)
            {
                ApplyLabel();
            }
        }
    }

    /// <summary>Kept for scene data; never read.</summary>
    public string iconName
    {
        get => _iconName;
        set => _iconName = value ?? string.Empty;
    }

    /// <summary>Chooses the opaque colour rule (darker on hover and press) or the transparent one (more alpha).</summary>
    [ExposeProperty]
    public bool opaqueBackground
    {
        get => _opaqueBackground;
        set
        {
            _opaqueBackground = value;
            if (_isStarted)
            {
                ApplyColor();
            }
        }
    }

    /// <summary>The surface colour, 0xRRGGBB (higher bits ignored); its alpha comes from the colour rule.</summary>
    [ExposeProperty]
    public uint color
    {
        get => _color;
        set
        {
            _color = value;
            if (_isStarted)
            {
                ApplyColor();
            }
        }
    }

    /// <summary>The label's colour, 0xRRGGBB; alpha 0.2 while disabled, else 1.</summary>
    [ExposeProperty]
    public uint labelColor
    {
        get => _labelColor;
        set
        {
            _labelColor = value;
            if (_isStarted)
            {
                ApplyLabelColor();
            }
        }
    }

    /// <summary>A disabled button shows a faded label and ignores clicks.</summary>
    [ExposeProperty]
    public virtual bool disabled
    {
        get => _disabled;
        set
        {
            _disabled = value;
            if (_isStarted)
            {
                ApplyDisabled();
            }
        }
    }

    /// <summary>Pixels from the sprite's left edge to the label; 0 centres the label on the width stored at that moment.</summary>
    [ExposeProperty]
    public virtual int padding
    {
        get => _padding;
        set
        {
            _padding = value;
            if (_isStarted)
            {
                ApplyPadding();
            }
        }
    }

    /// <summary>The label's width in pixels.</summary>
    public int labelWidth => compUILabel.Width;

    public int labelFontSize
    {
        get => compUILabel.FontSize;
        set => compUILabel.FontSize = value;
    }

    /// <summary>The narrowest width that keeps the padding on both sides: dp(2 × padding) + the label's width.</summary>
    public int minWidth => ScreenUtils.DipsToPxs(2 * _padding) + labelWidth;

    /// <summary>Runs <see cref="callback"/> with the button's object.</summary>
    public virtual void HandleButtonClick() => callback?.Invoke(Object);

    protected override void OnCreate() => compUIButton.OnClick.Set(HandleButtonClick);

    protected override void OnShow()
    {
        _isStarted = true;
        ApplyPivot();
        ApplyWidth();
        ApplyHeight();
        ApplyDisabled();
        ApplyLabel();
        ApplyColor();
        ApplyLabelColor();
        ApplyPadding();
    }

    protected static Color ToColor(uint rgb, float alpha) => ColorUtils.UIntToColor(rgb, alpha);

    protected float EnabledAlpha => _disabled ? DisabledAlpha : 1f;

    protected virtual void ApplyPadding()
    {
        var label = compUILabel;
        label.LeftAnchor.Absolute = _padding != 0 ? _padding : (_width - label.Width) / 2;
        label.UpdateAnchors();
    }

    protected virtual void ApplyDisabled()
    {
        compUILabel.Alpha = EnabledAlpha;
        compUIButton.IsEnabled = !_disabled;
    }

    private void ApplyPivot()
    {
        var sprite = compUISpriteBackground;
        sprite.Pivot = _pivot;
        sprite.Object.LocalPosition = new Vector3(0, 0, sprite.Object.LocalPosition.Z);
        compUILabel.UpdateAnchors();
    }

    private void ApplyWidth()
    {
        var sprite = compUISpriteBackground;
        sprite.Width = _width;
        sprite.ResizeCollider();
        compUILabel.UpdateAnchors();
    }

    private void ApplyHeight()
    {
        var sprite = compUISpriteBackground;
        sprite.Height = _height;
        var label = compUILabel.Object;
        var y = _pivot.IsTopRow() ? -_height / 2 : _pivot.IsBottomRow() ? _height / 2 : 0;
        label.LocalPosition = new Vector3(label.LocalPosition.X, y, label.LocalPosition.Z);
        sprite.ResizeCollider();
    }

    private void ApplyLabel() => compUILabel.Text = _label;

    private void ApplyColor()
    {
        var button = compUIButton;
        var c = ToColor(_color, 1f);
        if (_opaqueBackground)
        {
            button.DefaultColor = c;
            button.HoverColor = new Color(c.R * HoverDarkening, c.G * HoverDarkening, c.B * HoverDarkening, 1f);
            button.PressedColor = new Color(c.R * PressedDarkening, c.G * PressedDarkening, c.B * PressedDarkening, 1f);
        }
        else
        {
            button.DefaultColor = c.WithAlpha(TransparentIdleAlpha);
            button.HoverColor = c.WithAlpha(TransparentHoverAlpha);
            button.PressedColor = c.WithAlpha(TransparentPressedAlpha);
        }

        button.UpdateColor(instant: true);
    }

    private void ApplyLabelColor() => compUILabel.Color = ToColor(_labelColor, EnabledAlpha);

    private static T Required<T>(SceneObject? holder, string member)
        where T : Component =>
        holder?.GetComponent<T>() ?? throw new InvalidOperationException($"MaterialButton.{member} must hold a {typeof(T).Name}.");
}
