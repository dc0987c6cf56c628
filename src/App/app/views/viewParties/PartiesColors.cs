using Kvat.Engine;

namespace Kvat.App;

/// <summary>The match list's colours (0xRRGGBB): a won side in green, a lost side in red, the rest grey.</summary>
public static class PartiesColors
{
    public const uint Green = 0x4AAB6B;
    public const uint Grey = 0x434A5A;
    public const uint Red = 0xFF465A;

    public static Color Of(uint rgb) => Color.FromRgb(rgb);
}
