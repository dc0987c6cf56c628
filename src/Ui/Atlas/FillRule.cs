namespace Kvat.Ui;

/// <summary>Which points of a self-overlapping outline are inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the outline winds around the point any number of times other than zero.</summary>
    NonZero = 0,

    /// <summary>Inside where a ray from the point crosses the outline an odd number of times (holes by nesting).</summary>
    EvenOdd = 1,
}
