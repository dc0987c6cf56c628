namespace Kvat.Backend.Pictures;

/// <summary>The bounds of a generated picture: enough for any phone screen, small enough that no request can exhaust memory.</summary>
public static class PictureSize
{
    public const int MaxSide = 4096;

    /// <summary>Largest area in pixels (a 1440 × 3200 screen is 4.6 million).</summary>
    public const int MaxArea = 9_000_000;

    public static bool IsValid(int width, int height) =>
        width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide && (long)width * height <= MaxArea;

    /// <exception cref="ArgumentOutOfRangeException">The size is outside the bounds.</exception>
    public static void Check(int width, int height)
    {
        if (!IsValid(width, height))
        {
            throw new ArgumentOutOfRangeException(
                width is < 1 or > MaxSide ? nameof(width) : nameof(height),
                $"{width} × {height}",
                $"A picture is 1 to {MaxSide} pixels a side and at most {MaxArea} pixels.");
        }
    }
}
