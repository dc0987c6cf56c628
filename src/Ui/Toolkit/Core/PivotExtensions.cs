using System.Numerics;

namespace Kvat.Ui;

/// <summary>A pivot as fractions of the rectangle: x 0 left to 1 right, y 0 bottom to 1 top (y up).</summary>
public static class PivotExtensions
{
    /// <summary>0 for the left column (0, 3, 6), 0.5 for the centre column, 1 for the right column.</summary>
    public static float Horizontal(this Pivot pivot) => (int)pivot % 3 * 0.5f;

    /// <summary>1 for the top row (0, 1, 2), 0.5 for the middle row, 0 for the bottom row.</summary>
    public static float Vertical(this Pivot pivot) => 1f - ((int)pivot / 3 * 0.5f);

    public static Vector2 Fraction(this Pivot pivot) => new(pivot.Horizontal(), pivot.Vertical());

    public static bool IsLeftColumn(this Pivot pivot) => (int)pivot % 3 == 0;

    public static bool IsRightColumn(this Pivot pivot) => (int)pivot % 3 == 2;

    public static bool IsTopRow(this Pivot pivot) => (int)pivot / 3 == 0;

    public static bool IsBottomRow(this Pivot pivot) => (int)pivot / 3 == 2;
}
