using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A settings-menu row: a <see cref="MaterialButton"/> with a 24-dip icon left of its label. The icon's anchors put
/// it <see cref="MaterialButton.padding"/> pixels from the left edge, vertically centred; the label follows it after
/// another padding. Showing applies what the button applies, then the icon.
/// </summary>
public class MaterialButtonSettings : MaterialButton
{
    private const int IconSizeDp = 24;

    /// <summary>The object holding the icon sprite (scene data).</summary>
    public SceneObject? goIcon;

    private string _icon = string.Empty;
    private uint _iconColor = ColorPalette.TEXT;
    private Sprite? _compUISpriteIcon;

    public Sprite compUISpriteIcon => _compUISpriteIcon ??= goIcon?.GetComponent<Sprite>()
        ?? throw new InvalidOperationException("MaterialButtonSettings.goIcon must hold a Sprite.");

    /// <summary>The icon's sprite name.</summary>
    [ExposeProperty]
    public string icon
    {
        get => _icon;
        set
        {
            _icon = value ?? string.Empty;
            if (_isStarted)
            {
                ApplyIcon();
            }
        }
    }

    /// <summary>The icon's colour, 0xRRGGBB; alpha 0.2 while disabled, else 1.</summary>
    [ExposeProperty]
    public uint iconColor
    {
        get => _iconColor;
        set
        {
            _iconColor = value;
            if (_isStarted)
            {
                compUISpriteIcon.Color = ToColor(_iconColor, EnabledAlpha);
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = compUISpriteIcon;
    }

    protected override void OnShow()
    {
        base.OnShow();
        ApplyIcon();
    }

    protected override void ApplyDisabled()
    {
        base.ApplyDisabled();
        compUISpriteIcon.Alpha = EnabledAlpha;
    }

    /// <summary>No centring here: the icon and the label always sit at the padding.</summary>
    protected override void ApplyPadding()
    {
        var iconSize = ScreenUtils.DipsToPxs(IconSizeDp);
        var half = ScreenUtils.DipsToPxs(IconSizeDp / 2);
        var sprite = compUISpriteIcon;
        sprite.LeftAnchor.Absolute = _padding;
        sprite.RightAnchor.Absolute = _padding + iconSize;
        sprite.TopAnchor.Absolute = half;
        sprite.BottomAnchor.Absolute = -half;
        sprite.UpdateAnchors();

        var label = compUILabel;
        label.LeftAnchor.Absolute = _padding + iconSize + _padding;
        label.UpdateAnchors();
    }

    private void ApplyIcon() => compUISpriteIcon.SpriteName = _icon;
}
