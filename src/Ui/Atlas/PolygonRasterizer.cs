using System.Numerics;

namespace Kvat.Ui;

/// <summary>
/// Turns polygons (in pixels) into per-pixel coverage: eight sub-scanlines per pixel row, each span's horizontal
/// coverage computed exactly, so near-vertical edges are as smooth as analytic anti-aliasing.
/// </summary>
internal static class PolygonRasterizer
{
    private const int SubScanlines = 8;

    /// <summary>Calls <paramref name="row"/> once per pixel row that any contour touches, with that row's coverage.</summary>
    public static void Fill(
        IReadOnlyList<IReadOnlyList<Vector2>> contours,
        FillRule rule,
        PixelBounds clip,
        RowSink row)
    {
        var edges = new List<Edge>();
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var contour in contours)
        {
            for (var i = 0; i < contour.Count; i++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % contour.Count];
                minX = MathF.Min(minX, a.X);
                maxX = MathF.Max(maxX, a.X);
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, a.Y);
                if (a.Y != b.Y)
                {
                    edges.Add(a.Y < b.Y ? new Edge(a, b, 1) : new Edge(b, a, -1));
                }
            }
        }

        if (edges.Count == 0)
        {
            return;
        }

        var bounds = PixelBounds.Outside(minX, minY, maxX, maxY).Intersect(clip);
        if (bounds.IsEmpty)
        {
            return;
        }

        // Edges sorted by their top; an edge joins the active list when a sub-scanline reaches it and leaves past its bottom.
        edges.Sort(static (a, b) => a.Top.Y.CompareTo(b.Top.Y));
        var active = new List<Edge>();
        var next = 0;
        var width = bounds.X1 - bounds.X0;
        var coverage = new float[width];
        var crossings = new List<(float X, int Dir)>();
        const float weight = 1f / SubScanlines;
        for (var y = bounds.Y0; y < bounds.Y1; y++)
        {
            Array.Clear(coverage);
            var touched = false;
            for (var s = 0; s < SubScanlines; s++)
            {
                var sy = y + ((s + 0.5f) / SubScanlines);
                while (next < edges.Count && edges[next].Top.Y <= sy)
                {
                    active.Add(edges[next++]);
                }

                active.RemoveAll(e => e.Bottom.Y <= sy);
                crossings.Clear();
                foreach (var e in active)
                {
                    if (sy >= e.Top.Y)
                    {
                        var t = (sy - e.Top.Y) / (e.Bottom.Y - e.Top.Y);
                        crossings.Add((e.Top.X + ((e.Bottom.X - e.Top.X) * t), e.Dir));
                    }
                }

                if (crossings.Count < 2)
                {
                    continue;
                }

                crossings.Sort(static (p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var i = 0; i < crossings.Count - 1; i++)
                {
                    winding += crossings[i].Dir;
                    var inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (inside)
                    {
                        AddSpan(coverage, crossings[i].X - bounds.X0, crossings[i + 1].X - bounds.X0, weight);
                        touched = true;
                    }
                }
            }

            if (touched)
            {
                row(y, bounds.X0, coverage);
            }
        }
    }

    /// <summary>Adds <paramref name="weight"/> times the part of each pixel that [x0, x1) covers.</summary>
    private static void AddSpan(float[] coverage, float x0, float x1, float weight)
    {
        x0 = MathF.Max(x0, 0);
        x1 = MathF.Min(x1, coverage.Length);
        if (x1 <= x0)
        {
            return;
        }

        var first = (int)x0;
        var last = (int)MathF.Min(MathF.Ceiling(x1) - 1, coverage.Length - 1);
        if (first == last)
        {
            coverage[first] += (x1 - x0) * weight;
            return;
        }

        coverage[first] += (first + 1 - x0) * weight;
        for (var i = first + 1; i < last; i++)
        {
            coverage[i] += weight;
        }

        coverage[last] += (x1 - last) * weight;
    }

    /// <summary>Receives one row's coverage, indexed from pixel <paramref name="x0"/>.</summary>
    public delegate void RowSink(int y, int x0, float[] coverage);

    private readonly record struct Edge(Vector2 Top, Vector2 Bottom, int Dir);
}
