using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// The pie slice of a rectangle that a <see cref="RadialFill"/> reveals, as a fan: the centre, then the border points
/// where the slice starts, turns round each corner it passes and ends, in sweep order. Angles are on screen axes
/// (0° right, 90° down), so increasing angles turn clockwise as seen.
/// </summary>
internal static class RadialFan
{
    /// <summary>Room enough for any slice: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the fan into <paramref name="points"/> and returns how many points it has (0 when nothing shows).</summary>
    public static int Build(RectF rect, RadialFill fill, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"points must hold {MaxPoints} values.", nameof(points));
        }

        var sweep = Math.Clamp(fill.Amount, 0f, 1f) * 360f;
        if (sweep <= 0 || rect.IsEmpty)
        {
            return 0;
        }

        var sign = fill.Clockwise ? 1f : -1f;
        var start = fill.OriginDegrees;
        var center = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var half = new Vector2(rect.Width / 2, rect.Height / 2);

        var count = 0;
        points[count++] = center;
        points[count++] = OnBorder(center, half, start);

        // Corners the sweep passes, by how far along the sweep they lie.
        Span<float> offsets = stackalloc float[4];
        var cornerCount = 0;
        var corner = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
        foreach (var angle in (ReadOnlySpan<float>)[corner, 180f - corner, 180f + corner, 360f - corner])
        {
            var offset = Modulo((angle - start) * sign, 360f);
            if (offset > 0 && offset < sweep)
            {
                offsets[cornerCount++] = offset;
            }
        }

        offsets[..cornerCount].Sort();
        foreach (var offset in offsets[..cornerCount])
        {
            points[count++] = OnBorder(center, half, start + (sign * offset));
        }

        points[count++] = OnBorder(center, half, start + (sign * sweep));
        return count;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 OnBorder(Vector2 center, Vector2 half, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        var p = center + (direction * MathF.Min(tx, ty));

        // Rounding must not push a point off the rectangle.
        return new Vector2(Math.Clamp(p.X, center.X - half.X, center.X + half.X), Math.Clamp(p.Y, center.Y - half.Y, center.Y + half.Y));
    }

    private static float Modulo(float value, float modulus)
    {
        var r = value % modulus;
        return r < 0 ? r + modulus : r;
    }
}
