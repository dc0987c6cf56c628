using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Anti-aliased software drawing into an <see cref="RgbaImage"/>, composited source-over. Shapes are given in the
/// painter's units, which <see cref="SetTransform"/> maps to pixels (pixel = offset + unit × scale); pixel (i, j)
/// covers [i, i + 1) × [j, j + 1). Edge pixels get their exact or closely estimated coverage: rectangles by area,
/// circles, rings, rounded rectangles and strokes by distance, polygons and paths by sub-scanlines with exact spans.
/// Nothing is drawn outside the clip rectangle or the image.
/// </summary>
public sealed class ImagePainter
{
    private readonly PixelBounds _limit;
    private PixelBounds _clip;

    public ImagePainter(RgbaImage target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        _limit = new PixelBounds(0, 0, target.Width, target.Height);
        ResetClip();
    }

    /// <summary>
    /// A painter that never draws outside the pixel block [left, right) × [top, bottom) of <paramref name="target"/>,
    /// whatever clip it is given: painters limited to separate blocks can paint one picture in parallel.
    /// </summary>
    public ImagePainter(RgbaImage target, int left, int top, int right, int bottom)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        if (left < 0 || top < 0 || right > target.Width || bottom > target.Height || right <= left || bottom <= top)
        {
            throw new ArgumentOutOfRangeException(nameof(left), $"The block [{left}, {right}) x [{top}, {bottom}) is not inside the {target.Width} x {target.Height} image.");
        }

        _limit = new PixelBounds(left, top, right, bottom);
        ResetClip();
    }

    public RgbaImage Target { get; }

    /// <summary>Pixels per unit.</summary>
    public float Scale { get; private set; } = 1f;

    public float OffsetX { get; private set; }

    public float OffsetY { get; private set; }

    /// <summary>How shapes combine with the image; shadows and images always lay over it.</summary>
    public CompositeMode Mode { get; set; } = CompositeMode.SourceOver;

    /// <summary>Maps unit (x, y) to pixel (offsetX + x × scale, offsetY + y × scale).</summary>
    public void SetTransform(float scale, float offsetX = 0, float offsetY = 0)
    {
        if (!float.IsFinite(scale) || scale <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be positive and finite.");
        }

        if (!float.IsFinite(offsetX) || !float.IsFinite(offsetY))
        {
            throw new ArgumentOutOfRangeException(nameof(offsetX), "Offsets must be finite.");
        }

        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    /// <summary>Limits drawing to <paramref name="rect"/> (in units, rounded to the nearest pixel edges) within the image.</summary>
    public void SetClip(RectF rect)
    {
        var x0 = (int)MathF.Round(OffsetX + (rect.X * Scale));
        var y0 = (int)MathF.Round(OffsetY + (rect.Y * Scale));
        var x1 = (int)MathF.Round(OffsetX + (rect.XMax * Scale));
        var y1 = (int)MathF.Round(OffsetY + (rect.YMax * Scale));
        _clip = new PixelBounds(x0, y0, x1, y1).Intersect(_limit);
    }

    /// <summary>Clips to the whole image, or to the block this painter is limited to.</summary>
    public void ResetClip() => _clip = _limit;

    /// <summary>
    /// A painter on <paramref name="target"/> (an image of the same size, such as a layer composed later) with this
    /// painter's transform, mode and limits, and no clip beyond them.
    /// </summary>
    public ImagePainter WithTarget(RgbaImage target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Width != Target.Width || target.Height != Target.Height)
        {
            throw new ArgumentException($"The image must be {Target.Width} x {Target.Height} like this painter's.", nameof(target));
        }

        var painter = new ImagePainter(target, _limit.X0, _limit.Y0, _limit.X1, _limit.Y1) { Mode = Mode };
        painter.SetTransform(Scale, OffsetX, OffsetY);
        return painter;
    }

    /// <summary>Replaces every pixel inside the clip with <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color)
    {
        for (var y = _clip.Y0; y < _clip.Y1; y++)
        {
            for (var x = _clip.X0; x < _clip.X1; x++)
            {
                Target.SetPixel(x, y, color);
            }
        }
    }

    public void FillRect(RectF rect, ImageBrush brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        CheckRect(rect);
        var x0 = OffsetX + (rect.X * Scale);
        var y0 = OffsetY + (rect.Y * Scale);
        var x1 = OffsetX + (rect.XMax * Scale);
        var y1 = OffsetY + (rect.YMax * Scale);
        var bounds = PixelBounds.Outside(x0, y0, x1, y1).Intersect(_clip);
        for (var y = bounds.Y0; y < bounds.Y1; y++)
        {
            var cy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            for (var x = bounds.X0; x < bounds.X1; x++)
            {
                var cx = MathF.Min(x + 1, x1) - MathF.Max(x, x0);
                Plot(x, y, cx * cy, brush);
            }
        }
    }

    public void FillRoundedRect(RectF rect, float radius, ImageBrush brush) =>
        FillRoundedRect(rect, CornerRadii.All(radius), brush);

    public void FillRoundedRect(RectF rect, CornerRadii radii, ImageBrush brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        CheckRect(rect);
        if (!radii.IsValid)
        {
            throw new ArgumentOutOfRangeException(nameof(radii), radii, "Corner radii must be finite and not negative.");
        }

        if (radii == default)
        {
            FillRect(rect, brush);
            return;
        }

        var shape = PixelRoundedRect(rect, radii);
        var (x0, y0) = ToPixels(rect.X, rect.Y);
        var (x1, y1) = ToPixels(rect.XMax, rect.YMax);
        var r = MathF.Max(MathF.Max(radii.TopLeft, radii.TopRight), MathF.Max(radii.BottomRight, radii.BottomLeft));
        r = MathF.Min(r, MathF.Min(rect.Width, rect.Height) / 2f) * Scale;
        FillDistance(shape, PixelBounds.Outside(x0, y0, x1, y1), brush, Inside(x0 + r, y0, x1 - r, y1), Inside(x0, y0 + r, x1, y1 - r));
    }

    public void FillCircle(float cx, float cy, float radius, ImageBrush brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        CheckLength(radius, nameof(radius));
        var (px, py) = ToPixels(cx, cy);
        var r = radius * Scale;
        var h = r * 0.7f;
        FillDistance(new CircleShape(px, py, r), PixelBounds.Outside(px - r, py - r, px + r, py + r), brush, Inside(px - h, py - h, px + h, py + h));
    }

    /// <summary>The band between two circles of radii <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public void Ring(float cx, float cy, float inner, float outer, ImageBrush brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        CheckLength(inner, nameof(inner));
        CheckLength(outer, nameof(outer));
        if (inner > outer)
        {
            throw new ArgumentOutOfRangeException(nameof(inner), inner, "The inner radius must not exceed the outer one.");
        }

        var (px, py) = ToPixels(cx, cy);
        var r = outer * Scale;
        FillDistance(new RingShape(px, py, inner * Scale, r), PixelBounds.Outside(px - r, py - r, px + r, py + r), brush);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, ImageBrush brush)
    {
        CheckLength(rx, nameof(rx));
        CheckLength(ry, nameof(ry));
        FillPath(new ImagePath().AddEllipse(cx, cy, rx, ry), brush);
    }

    public void FillPolygon(IReadOnlyList<Vector2> points, ImageBrush brush, FillRule rule = FillRule.NonZero)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(brush);
        if (points.Count < 3)
        {
            return;
        }

        FillContours([points.Select(p => ToPixelVector(p)).ToList()], brush, rule);
    }

    /// <summary>Fills every contour of <paramref name="path"/> (open ones are closed) as one shape.</summary>
    public void FillPath(ImagePath path, ImageBrush brush, FillRule rule = FillRule.NonZero)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(brush);
        var contours = path.Flatten(FlatteningTolerance)
            .Where(c => c.Points.Count >= 3)
            .Select(c => (IReadOnlyList<Vector2>)c.Points.Select(ToPixelVector).ToList())
            .ToList();
        FillContours(contours, brush, rule);
    }

    /// <summary>A line of <paramref name="width"/> through the points, with round caps and joins, drawn once where it overlaps itself.</summary>
    public void StrokePolyline(IReadOnlyList<Vector2> points, float width, ImageBrush brush, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(brush);
        CheckLength(width, nameof(width));
        if (points.Count == 0 || width == 0)
        {
            return;
        }

        StrokeRasterizer.Stroke([points.Select(ToPixelVector).ToList()], [closed], width * Scale / 2f, _clip, (x, y, c) => Plot(x, y, c, brush));
    }

    public void StrokeLine(Vector2 from, Vector2 to, float width, ImageBrush brush) => StrokePolyline([from, to], width, brush);

    /// <summary>An arc stroked with round caps; angles in degrees, 0 along +x, positive clockwise on screen.</summary>
    public void StrokeArc(float cx, float cy, float radius, float startDegrees, float sweepDegrees, float width, ImageBrush brush)
    {
        var path = new ImagePath().ArcTo(cx, cy, radius, startDegrees, sweepDegrees);
        StrokePath(path, width, brush);
    }

    /// <summary>Strokes every contour of <paramref name="path"/> with round caps and joins.</summary>
    public void StrokePath(ImagePath path, float width, ImageBrush brush)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(brush);
        CheckLength(width, nameof(width));
        var contours = path.Flatten(FlatteningTolerance);
        if (contours.Count == 0 || width == 0)
        {
            return;
        }

        StrokeRasterizer.Stroke(
            contours.Select(c => (IReadOnlyList<Vector2>)c.Points.Select(ToPixelVector).ToList()).ToList(),
            contours.Select(c => c.Closed).ToList(),
            width * Scale / 2f,
            _clip,
            (x, y, c) => Plot(x, y, c, brush));
    }

    /// <summary>
    /// The soft shadow of a (rounded) rectangle: its shape moved by <paramref name="offset"/> and blurred as by a
    /// gaussian of standard deviation <paramref name="blur"/> / 2 (so <paramref name="blur"/> is the distance over
    /// which most of the shadow fades, as in web box shadows), painted in <paramref name="color"/>.
    /// </summary>
    public void FillShadow(RectF rect, CornerRadii radii, float blur, Vector2 offset, Color color)
    {
        CheckRect(rect);
        CheckLength(blur, nameof(blur));
        if (!radii.IsValid)
        {
            throw new ArgumentOutOfRangeException(nameof(radii), radii, "Corner radii must be finite and not negative.");
        }

        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(offset), "The offset must be finite.");
        }

        var moved = rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y };
        var sigma = blur * Scale / 2f;
        var margin = (int)MathF.Ceiling(3 * sigma) + 1;
        var shape = PixelRoundedRect(moved, radii);
        var outline = PixelBounds.Outside(
            OffsetX + (moved.X * Scale), OffsetY + (moved.Y * Scale), OffsetX + (moved.XMax * Scale), OffsetY + (moved.YMax * Scale));
        // Only the clip and a blur's reach around it matter: pixels further out cannot spread into the clip.
        var area = new PixelBounds(outline.X0 - margin, outline.Y0 - margin, outline.X1 + margin, outline.Y1 + margin)
            .Intersect(new PixelBounds(_clip.X0 - margin, _clip.Y0 - margin, _clip.X1 + margin, _clip.Y1 + margin));
        if (area.IsEmpty || _clip.IsEmpty)
        {
            return;
        }

        var w = area.X1 - area.X0;
        var h = area.Y1 - area.Y0;
        var mask = new float[w * h];
        var (sx0, sy0) = ToPixels(moved.X, moved.Y);
        var (sx1, sy1) = ToPixels(moved.XMax, moved.YMax);
        var r = MathF.Max(MathF.Max(radii.TopLeft, radii.TopRight), MathF.Max(radii.BottomRight, radii.BottomLeft));
        r = MathF.Min(r, MathF.Min(moved.Width, moved.Height) / 2f) * Scale;
        var inner = Inside(sx0 + r, sy0, sx1 - r, sy1);
        var wide = Inside(sx0, sy0 + r, sx1, sy1 - r);
        for (var y = 0; y < h; y++)
        {
            var py = area.Y0 + y;
            var (solidFrom, solidTo) = py >= wide.Y0 && py < wide.Y1 ? (wide.X0, wide.X1)
                : py >= inner.Y0 && py < inner.Y1 ? (inner.X0, inner.X1)
                : (0, 0);
            for (var x = 0; x < w; x++)
            {
                var px = area.X0 + x;
                mask[(y * w) + x] = px >= solidFrom && px < solidTo ? 1f : Coverage(shape.Distance(px + 0.5f, py + 0.5f));
            }
        }

        GaussianBlur.Blur(mask, w, h, sigma);
        var draw = area.Intersect(_clip);
        var (cr, cg, cb, ca) = (color.R, color.G, color.B, color.A);
        for (var y = draw.Y0; y < draw.Y1; y++)
        {
            for (var x = draw.X0; x < draw.X1; x++)
            {
                var m = mask[((y - area.Y0) * w) + (x - area.X0)];
                if (m > 0.0005f)
                {
                    Target.Blend(((y * Target.Width) + x) * 4, cr, cg, cb, ca * MathF.Min(m, 1f));
                }
            }
        }
    }

    public void FillShadow(RectF rect, float radius, float blur, Vector2 offset, Color color) =>
        FillShadow(rect, CornerRadii.All(radius), blur, offset, color);

    /// <summary>
    /// Composites <paramref name="source"/> with its top-left corner at pixel (<paramref name="x"/>, <paramref name="y"/>)
    /// (pixels, not units), its colours multiplied by <paramref name="tint"/>.
    /// </summary>
    public void DrawImage(RgbaImage source, int x, int y, Color tint)
    {
        ArgumentNullException.ThrowIfNull(source);
        var bounds = new PixelBounds(x, y, x + source.Width, y + source.Height).Intersect(_clip);
        var s = source.Pixels;
        for (var py = bounds.Y0; py < bounds.Y1; py++)
        {
            for (var px = bounds.X0; px < bounds.X1; px++)
            {
                var si = (((py - y) * source.Width) + (px - x)) * 4;
                Target.Blend(
                    ((py * Target.Width) + px) * 4,
                    s[si] / 255f * tint.R,
                    s[si + 1] / 255f * tint.G,
                    s[si + 2] / 255f * tint.B,
                    s[si + 3] / 255f * tint.A);
            }
        }
    }

    public void DrawImage(RgbaImage source, int x, int y) => DrawImage(source, x, y, Color.White);

    private float FlatteningTolerance => 0.1f / Scale;

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static void CheckLength(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and not negative.");
        }
    }

    private static void CheckRect(RectF rect)
    {
        if (!float.IsFinite(rect.X) || !float.IsFinite(rect.Y) || !float.IsFinite(rect.Width) || !float.IsFinite(rect.Height)
            || rect.Width < 0 || rect.Height < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), rect, "A rectangle must be finite with a size not negative.");
        }
    }

    private (float X, float Y) ToPixels(float x, float y) => (OffsetX + (x * Scale), OffsetY + (y * Scale));

    private Vector2 ToPixelVector(Vector2 p) => new(OffsetX + (p.X * Scale), OffsetY + (p.Y * Scale));

    private RoundedRectShape PixelRoundedRect(RectF rect, CornerRadii radii)
    {
        var max = MathF.Min(rect.Width, rect.Height) / 2f;
        float R(float r) => MathF.Min(r, max) * Scale;
        return new RoundedRectShape(
            OffsetX + (rect.X * Scale),
            OffsetY + (rect.Y * Scale),
            OffsetX + (rect.XMax * Scale),
            OffsetY + (rect.YMax * Scale),
            new CornerRadii(R(radii.TopLeft), R(radii.TopRight), R(radii.BottomRight), R(radii.BottomLeft)));
    }

    /// <summary>
    /// Plots a shape by its distance; pixels inside <paramref name="inner"/> (wholly inside the shape) skip the
    /// distance. <paramref name="wide"/> is a second such block, used for the rows it spans.
    /// </summary>
    private void FillDistance<T>(T shape, PixelBounds outline, ImageBrush brush, PixelBounds inner = default, PixelBounds wide = default)
        where T : struct, IDistanceShape
    {
        var bounds = new PixelBounds(outline.X0 - 1, outline.Y0 - 1, outline.X1 + 1, outline.Y1 + 1).Intersect(_clip);
        for (var y = bounds.Y0; y < bounds.Y1; y++)
        {
            var (solidFrom, solidTo) = !wide.IsEmpty && y >= wide.Y0 && y < wide.Y1 ? (wide.X0, wide.X1)
                : !inner.IsEmpty && y >= inner.Y0 && y < inner.Y1 ? (inner.X0, inner.X1)
                : (0, 0);
            for (var x = bounds.X0; x < bounds.X1; x++)
            {
                if (x >= solidFrom && x < solidTo)
                {
                    Plot(x, y, 1f, brush);
                    continue;
                }

                Plot(x, y, Coverage(shape.Distance(x + 0.5f, y + 0.5f)), brush);
            }
        }
    }

    /// <summary>The whole pixels inside [x0, x1) × [y0, y1).</summary>
    private static PixelBounds Inside(float x0, float y0, float x1, float y1) =>
        new((int)MathF.Ceiling(x0), (int)MathF.Ceiling(y0), (int)MathF.Floor(x1), (int)MathF.Floor(y1));

    private void FillContours(IReadOnlyList<IReadOnlyList<Vector2>> contours, ImageBrush brush, FillRule rule)
    {
        if (contours.Count == 0)
        {
            return;
        }

        PolygonRasterizer.Fill(contours, rule, _clip, (y, x0, coverage) => PlotRow(y, x0, coverage, brush));
    }

    private void PlotRow(int y, int x0, float[] coverage, ImageBrush brush)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            Plot(x0 + i, y, MathF.Min(coverage[i], 1f), brush);
        }
    }

    private void Plot(int x, int y, float coverage, ImageBrush brush)
    {
        if (coverage <= 0f)
        {
            return;
        }

        var c = brush.IsSolid ? brush.SolidColor : brush.ColorAt((x + 0.5f - OffsetX) / Scale, (y + 0.5f - OffsetY) / Scale);
        var index = ((y * Target.Width) + x) * 4;
        if (Mode == CompositeMode.Erase)
        {
            Target.Erase(index, c.A * MathF.Min(coverage, 1f));
            return;
        }

        Target.Blend(index, c.R, c.G, c.B, c.A * MathF.Min(coverage, 1f));
    }
}
