namespace Kvat.Ui;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same space on all four sides.</summary>
    public static LayoutPadding All(float value) => new(value, value, value, value);

    internal LayoutPadding Checked(string member) =>
        Valid(Left) && Valid(Right) && Valid(Top) && Valid(Bottom)
            ? this
            : throw new ArgumentOutOfRangeException(member, this, "Padding is finite and 0 or more on every side.");

    private static bool Valid(float v) => float.IsFinite(v) && v >= 0;
}
