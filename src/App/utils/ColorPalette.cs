/*
 * Defines the app's colours as packed integers and resolves a ColorName to a Color. GetColor picks
 * the matching constant, then ColorUtils.UIntToColor splits it into channels with alpha fixed at
 * 1. The constant's own alpha byte is therefore lost on that path and matters only to code that
 * reads the constant directly.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The app's named colours, as 0xAARRGGBB.</summary>
public static class ColorPalette
{
    public const uint PRIMARY = 0xFF0472FF;
    public const uint PRIMARY_DARK = 0xFF061EAD;
    public const uint TEXT_100 = 0xFF000000;
    /// <summary>
    /// Alpha 0xE5 is 229, about 0.9. Through GetColor, TEXT_100, TEXT_90 and TEXT_60 all give the
    /// same opaque black.
    /// </summary>
    public const uint TEXT_90 = 0xE5000000;
    public const uint TEXT_60 = 0x99000000;
    public const uint MENU = 0xFF252930;
    public const uint MENU_DARK = 0xFF1F2329;
    public const uint MENU_TEXT_100 = 0xFFFFFFFF;
    public const uint MENU_TEXT_90 = 0xE5FFFFFF;
    public const uint MENU_TEXT_60 = 0x99FFFFFF;
    /// <summary>
    /// From here to WHITE the constants have no ColorName, so GetColor cannot be asked for them.
    /// </summary>
    public const uint VERY_LIGHT = 0xFFE8E9EA;
    public const uint TEXT = 0xFF212121;
    public const uint TEXT_SECONDARY = 0xFF727272;
    public const uint TEXT_LIGHT = 0xFFB0B0B0;
    public const uint WHITE = 0xFFFFFFFF;

    /// <summary>
    /// Repeats PRIMARY by hand (0x04 = 4, 0x72 = 114, 0xFF = 255); change both together.
    /// </summary>
    public static readonly Color PRIMARY_COLOR = new(4f / 255f, 114f / 255f, 1f, 1f);

    /// <summary>The palette entries that scene settings name.</summary>
    public enum ColorName
    {
        PRIMARY = 0,
        PRIMARY_DARK = 1,
        TEXT_100 = 2,
        TEXT_90 = 3,
        TEXT_60 = 4,
        MENU = 5,
        MENU_DARK = 6,
        MENU_TEXT_100 = 7,
        MENU_TEXT_90 = 8,
        MENU_TEXT_60 = 9,
    }

    /// <summary>The entry's red, green and blue with alpha 1; anything else is opaque red, logged.</summary>
    public static Color GetColor(ColorName colorName)
    {
        // Null marks an unknown entry, such as a cast from 10, because every uint is a possible
        // colour.
        uint? value = colorName switch
        {
            ColorName.PRIMARY => PRIMARY,
            ColorName.PRIMARY_DARK => PRIMARY_DARK,
            ColorName.TEXT_100 => TEXT_100,
            ColorName.TEXT_90 => TEXT_90,
            ColorName.TEXT_60 => TEXT_60,
            ColorName.MENU => MENU,
            ColorName.MENU_DARK => MENU_DARK,
            ColorName.MENU_TEXT_100 => MENU_TEXT_100,
            ColorName.MENU_TEXT_90 => MENU_TEXT_90,
            ColorName.MENU_TEXT_60 => MENU_TEXT_60,
            _ => null,
        };
        if (value == null)
        {
            Log.Error("COLOR NAME NOT HANDLED");
            return new Color(1, 0, 0, 1);
        }

        // MENU, 0xFF252930, gives 37/255, 41/255, 48/255 and alpha 1.
        return ColorUtils.UIntToColor(value.Value, 1f);
    }
}
