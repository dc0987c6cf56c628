using Kvat.Engine;

namespace Kvat.App;

/// <summary>Conversions between packed colour integers and colours.</summary>
public static class ColorUtils
{
    /// <summary>0xRRGGBB (higher bits ignored) and an alpha to a colour.</summary>
    public static Color UIntToColor(uint color, float alpha) => new(
        ((color >> 16) & 0xFF) / 255f,
        ((color >> 8) & 0xFF) / 255f,
        (color & 0xFF) / 255f,
        alpha);

    public static Color IntToColor(int color, float alpha) => UIntToColor(unchecked((uint)color), alpha);

    /// <summary>A colour to 0xAARRGGBB, each channel times 255, truncated.</summary>
    public static uint ColorToUInt(Color color) => ColorToUInt(color, color.A);

    public static uint ColorToUInt(Color color, float alpha) =>
        (Byte(alpha) << 24) | (Byte(color.R) << 16) | (Byte(color.G) << 8) | Byte(color.B);

    private static uint Byte(float channel) => (uint)Math.Clamp((int)(channel * 255f), 0, 255);
}
