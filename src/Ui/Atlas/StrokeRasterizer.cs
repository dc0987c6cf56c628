/*
 * Stroking runs in two passes over a buffer of distances that covers the outline's box within the
 * clip. Segment first lowers each nearby pixel to its distance from one line piece, and Stroke
 * then turns the finished distances into coverage. Because plotting waits until all pieces are in,
 * plot is called at most once per pixel, row by row.
 */
using System.Numerics;

namespace Kvat.Ui;

/// <summary>
/// Round-capped, round-joined strokes by distance: each pixel takes its distance to the nearest segment, so the
/// stroke is one shape and overlapping segments never darken it twice.
/// </summary>
internal static class StrokeRasterizer
{
    /// <summary>
    /// The two lists run in parallel: closed[c] belongs to contours[c]. Coordinates and halfWidth
    /// are in pixels.
    /// </summary>
    public static void Stroke(
        IReadOnlyList<IReadOnlyList<Vector2>> contours,
        IReadOnlyList<bool> closed,
        float halfWidth,
        PixelBounds clip,
        Action<int, int, float> plot)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var contour in contours)
        {
            foreach (var p in contour)
            {
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
        }

        // Still inverted only when no contour had a point.
        if (minX > maxX)
        {
            return;
        }

        // Covers the farthest pixel centre that can be plotted, at max(halfWidth, 0.5) + 0.5, even
        // for the thinnest stroke.
        var reach = halfWidth + 1f;
        var bounds = PixelBounds.Outside(minX - reach, minY - reach, maxX + reach, maxY + reach).Intersect(clip);
        if (bounds.IsEmpty)
        {
            return;
        }

        var w = bounds.X1 - bounds.X0;
        var h = bounds.Y1 - bounds.Y0;
        var distance = new float[w * h];
        Array.Fill(distance, float.MaxValue);
        for (var c = 0; c < contours.Count; c++)
        {
            var points = contours[c];
            if (points.Count == 1)
            {
                // A zero-length segment, which gives a round dot.
                Segment(distance, bounds, points[0], points[0], reach);
                continue;
            }

            for (var i = 0; i < points.Count - 1; i++)
            {
                Segment(distance, bounds, points[i], points[i + 1], reach);
            }

            // With two points the closing piece would only retrace the first; the test also keeps
            // an empty contour from being indexed.
            if (closed[c] && points.Count > 2)
            {
                Segment(distance, bounds, points[^1], points[0], reach);
            }
        }

        // A stroke thinner than a pixel keeps its weight by fading instead of vanishing between pixel centres.
        var thin = MathF.Min(1f, 2f * halfWidth);
        // Coverage falls from 1 to 0 over one pixel centred on the edge: with halfWidth 2, a
        // distance of 2.2 gives 0.3. With halfWidth 0.25, half is 0.5 and thin 0.5, so a pixel
        // centred on the line gets 0.5.
        var half = MathF.Max(halfWidth, 0.5f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var d = distance[(y * w) + x];
                if (d < half + 0.5f)
                {
                    plot(bounds.X0 + x, bounds.Y0 + y, Math.Clamp(half + 0.5f - d, 0f, 1f) * thin);
                }
            }
        }
    }

    private static void Segment(float[] distance, PixelBounds bounds, Vector2 a, Vector2 b, float reach)
    {
        // Clipping to bounds keeps the buffer index in range, and the box spares pixels too far
        // away to be plotted.
        var box = PixelBounds.Outside(
            MathF.Min(a.X, b.X) - reach, MathF.Min(a.Y, b.Y) - reach, MathF.Max(a.X, b.X) + reach, MathF.Max(a.Y, b.Y) + reach)
            .Intersect(bounds);
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var w = bounds.X1 - bounds.X0;
        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Clamping t to the segment's ends is what rounds caps and joins: from (0, 0) to
                // (10, 0), the centre (12.5, 0.5) gives t = 1.25, clamped to 1, and so measures
                // its distance to the end point.
                var t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                var d = (p - (a + (ab * t))).Length();
                var i = ((y - bounds.Y0) * w) + (x - bounds.X0);
                if (d < distance[i])
                {
                    distance[i] = d;
                }
            }
        }
    }
}
