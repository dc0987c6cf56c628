namespace Kvat.Ui;

/// <summary>A block of whole pixels, [X0, X1) × [Y0, Y1).</summary>
internal readonly record struct PixelBounds(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>The pixels that a shape spanning these coordinates can touch.</summary>
    public static PixelBounds Outside(float minX, float minY, float maxX, float maxY)
    {
        static int Lo(float v) => v < -1e6f ? -1_000_000 : (int)MathF.Floor(v);
        static int Hi(float v) => v > 1e6f ? 1_000_000 : (int)MathF.Ceiling(v);
        return new PixelBounds(Lo(minX), Lo(minY), Hi(maxX), Hi(maxY));
    }

    public PixelBounds Intersect(PixelBounds other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
}
