using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The round avatar of a player or club: a coloured border ring, a white disc and an icon, stacked.</summary>
public sealed class PrefabAvatar : Component
{
    public Sprite? compUISpriteBorder;
    public Sprite? compUISpriteWhiteBackground;
    public Sprite? compUISpriteIcon;

    public enum AvatarSize
    {
        Radius40 = 0,
        Radius48 = 1,
    }

    /// <summary>
    /// Shows <paramref name="spriteName"/> (empty: the male avatar for gender "M", else the female one) in a ring of
    /// <paramref name="borderColor"/> (0xRRGGBB, opaque), sized for <paramref name="size"/>.
    /// </summary>
    public void Configure(AvatarSize size, string gender, uint borderColor, string spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            spriteName = UiSpriteNames.AvatarPrefix + (gender == "M" ? "male" : "female");
        }

        var (icon, disc, border) = size == AvatarSize.Radius48 ? (40, 43, 48) : (34, 36, 40);
        if (compUISpriteIcon is { } iconSprite)
        {
            iconSprite.SpriteName = spriteName;
            Square(iconSprite, icon);
        }

        if (compUISpriteWhiteBackground is { } background)
        {
            Square(background, disc);
        }

        if (compUISpriteBorder is { } ring)
        {
            Square(ring, border);
            ring.Color = ColorUtils.UIntToColor(borderColor, 1f);
        }
    }

    /// <summary>The default icon for <paramref name="gender"/>: not 0 is "M", 0 is "F".</summary>
    public void Configure(AvatarSize size, int gender, uint borderColor) =>
        Configure(size, gender != 0 ? "M" : "F", borderColor, string.Empty);

    private static void Square(Widget widget, int dips)
    {
        var px = ScreenUtils.DipsToPxs(dips);
        widget.SetDimensions(px, px);
    }
}
