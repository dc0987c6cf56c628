namespace Kvat.Ui;

/// <summary>The radius of each corner of a rounded rectangle, in the painter's units.</summary>
public readonly record struct CornerRadii(float TopLeft, float TopRight, float BottomRight, float BottomLeft)
{
    public static CornerRadii All(float radius) => new(radius, radius, radius, radius);

    public static CornerRadii Top(float radius) => new(radius, radius, 0, 0);

    public static CornerRadii Bottom(float radius) => new(0, 0, radius, radius);

    internal bool IsValid =>
        IsRadius(TopLeft) && IsRadius(TopRight) && IsRadius(BottomRight) && IsRadius(BottomLeft);

    private static bool IsRadius(float r) => float.IsFinite(r) && r >= 0;
}
