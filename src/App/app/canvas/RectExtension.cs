/*
 * Moves one vertical edge of a rectangle by its offset, leaving the Y offsets alone.
 */
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Edge insets of a stretched rectangle.</summary>
public static class RectExtension
{
    public static void SetLeft(this RectTransform rt, float left)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMin = rt.OffsetMin with { X = left };
    }

    public static void SetRight(this RectTransform rt, float right)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // Negated because OffsetMax grows rightwards: an inset of 10 is stored as -10.
        rt.OffsetMax = rt.OffsetMax with { X = -right };
    }
}
