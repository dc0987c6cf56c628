/*
 * Building and painting are separate stages: the public methods only append steps to one list, and
 * Flatten later replays that list into polylines that a fill or stroke can use. Each step stores
 * just its end point and controls, so its start is wherever the step before it ended. MoveTo,
 * LineTo, QuadTo, CubicTo and Close are the only writers of the list; arcs and the ready-made
 * shapes are built from them. The pen position, the contour's start and the open flag carry over
 * between calls, so the order of calls shapes the outline.
 */
using System.Numerics;

namespace Kvat.Ui;

/// <summary>
/// An outline made of one or more contours of lines, arcs and Bézier curves, in the painter's units (y grows
/// downwards). Curves are kept exact and flattened when painted, to the precision of the painter's scale.
/// Angles are in degrees: 0 points along +x and positive angles turn clockwise on screen.
/// </summary>
public sealed class ImagePath
{
    private readonly List<Segment> _segments = [];
    /// <summary>
    /// End of the last step, where the next one begins. On a fresh path it is (0, 0), so a LineTo
    /// without a MoveTo starts from the origin.
    /// </summary>
    private Vector2 _current;
    private Vector2 _start;
    /// <summary>
    /// True from MoveTo until Close. The shape methods also clear it to stop ArcTo from joining on
    /// to an earlier contour.
    /// </summary>
    private bool _open;

    /// <summary>
    /// Flatten switches on these; a new kind needs a case there, or it would move the position
    /// without adding a point.
    /// </summary>
    private enum SegmentKind
    {
        Move,
        Line,
        Quad,
        Cubic,
        Close,
    }

    /// <summary>
    /// Counts recorded steps, not area: a lone MoveTo already makes it false.
    /// </summary>
    public bool IsEmpty => _segments.Count == 0;

    /// <summary>
    /// Does not close a contour that is still open; Flatten then returns the earlier one as an open
    /// polyline.
    /// </summary>
    public ImagePath MoveTo(float x, float y)
    {
        CheckFinite(x, y);
        _current = _start = new Vector2(x, y);
        _segments.Add(new Segment(SegmentKind.Move, _current, default, default));
        _open = true;
        return this;
    }

    public ImagePath LineTo(float x, float y)
    {
        CheckFinite(x, y);
        EnsureOpen();
        _current = new Vector2(x, y);
        _segments.Add(new Segment(SegmentKind.Line, _current, default, default));
        return this;
    }

    public ImagePath QuadTo(float cx, float cy, float x, float y)
    {
        CheckFinite(cx, cy);
        CheckFinite(x, y);
        EnsureOpen();
        _current = new Vector2(x, y);
        _segments.Add(new Segment(SegmentKind.Quad, _current, new Vector2(cx, cy), default));
        return this;
    }

    public ImagePath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        CheckFinite(c1x, c1y);
        CheckFinite(c2x, c2y);
        CheckFinite(x, y);
        EnsureOpen();
        _current = new Vector2(x, y);
        _segments.Add(new Segment(SegmentKind.Cubic, _current, new Vector2(c1x, c1y), new Vector2(c2x, c2y)));
        return this;
    }

    /// <summary>
    /// A circular arc about (<paramref name="cx"/>, <paramref name="cy"/>) from <paramref name="startDegrees"/> turning
    /// by <paramref name="sweepDegrees"/> (negative: anticlockwise). Starts a contour when none is open, else joins the
    /// arc's start with a line.
    /// </summary>
    public ImagePath ArcTo(float cx, float cy, float radius, float startDegrees, float sweepDegrees)
    {
        CheckFinite(cx, cy);
        CheckFinite(startDegrees, sweepDegrees);
        if (!float.IsFinite(radius) || radius < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "An arc's radius must be finite and not negative.");
        }

        // At least one piece, so a sweep of 0 gives a single degenerate curve and no division by
        // zero. A sweep of 100° gives 2 pieces of 50°, one of 360° gives 4 of 90°.
        var pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 90f));
        var step = sweepDegrees / pieces * MathF.PI / 180f;
        var angle = startDegrees * MathF.PI / 180f;
        var startPoint = new Vector2(cx + (radius * MathF.Cos(angle)), cy + (radius * MathF.Sin(angle)));
        if (_open)
        {
            LineTo(startPoint.X, startPoint.Y);
        }
        else
        {
            MoveTo(startPoint.X, startPoint.Y);
        }

        // Each piece of at most 90° is one cubic Bézier, which is exact to well under a thousandth of the radius.
        var k = 4f / 3f * MathF.Tan(step / 4f);
        // The control points lie along the tangents at both ends, k radii away. A negative sweep
        // makes step and k negative, which turns the tangents round with the arc.
        for (var i = 0; i < pieces; i++)
        {
            var a0 = angle + (step * i);
            var a1 = a0 + step;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            CubicTo(
                cx + (radius * (c0 - (k * s0))),
                cy + (radius * (s0 + (k * c0))),
                cx + (radius * (c1 + (k * s1))),
                cy + (radius * (s1 - (k * c1))),
                cx + (radius * c1),
                cy + (radius * s1));
        }

        return this;
    }

    /// <summary>Closes the open contour with a line back to its start.</summary>
    public ImagePath Close()
    {
        if (_open)
        {
            // Storing the start as the end point makes Flatten resume from there, matching
            // _current, so a LineTo after Close opens a new contour at that point.
            _segments.Add(new Segment(SegmentKind.Close, _start, default, default));
            _current = _start;
            _open = false;
        }

        return this;
    }

    /// <summary>
    /// An empty list adds nothing; a single point becomes a closed contour of one point, which
    /// strokes as a dot but has no edges to fill.
    /// </summary>
    public ImagePath AddPolygon(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return this;
        }

        MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Count; i++)
        {
            LineTo(points[i].X, points[i].Y);
        }

        return Close();
    }

    /// <summary>
    /// With positive sizes the corners run clockwise on screen, as AddCircle, AddEllipse and
    /// AddRoundedRect also do, so nested shapes add up under FillRule.NonZero instead of cutting a
    /// hole.
    /// </summary>
    public ImagePath AddRect(float x, float y, float width, float height) =>
        AddPolygon([new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height)]);

    public ImagePath AddCircle(float cx, float cy, float radius)
    {
        // Makes ArcTo begin with a MoveTo; otherwise a line would tie the circle to the contour
        // left open before it.
        _open = false;
        return ArcTo(cx, cy, radius, 0, 360).Close();
    }

    public ImagePath AddEllipse(float cx, float cy, float rx, float ry)
    {
        // The k that ArcTo computes for a 90° step, 4/3 × tan(22.5°), here scaled separately by rx
        // and ry.
        const float k = 0.5522848f;
        MoveTo(cx + rx, cy);
        CubicTo(cx + rx, cy + (ry * k), cx + (rx * k), cy + ry, cx, cy + ry);
        CubicTo(cx - (rx * k), cy + ry, cx - rx, cy + (ry * k), cx - rx, cy);
        CubicTo(cx - rx, cy - (ry * k), cx - (rx * k), cy - ry, cx, cy - ry);
        CubicTo(cx + (rx * k), cy - ry, cx + rx, cy - (ry * k), cx + rx, cy);
        return Close();
    }

    public ImagePath AddRoundedRect(float x, float y, float width, float height, CornerRadii radii)
    {
        if (!radii.IsValid)
        {
            throw new ArgumentOutOfRangeException(nameof(radii), radii, "Corner radii must be finite and not negative.");
        }

        // Limiting radii to half the smaller side keeps neighbouring corners from overlapping: in
        // a 100 × 20 box a radius of 15 becomes 10.
        var max = MathF.Min(width, height) / 2f;
        var tl = MathF.Min(radii.TopLeft, max);
        var tr = MathF.Min(radii.TopRight, max);
        var br = MathF.Min(radii.BottomRight, max);
        var bl = MathF.Min(radii.BottomLeft, max);
        _open = false;
        // Only the corners are drawn here. Each later ArcTo joins its start with a line, which
        // forms the right, bottom and left sides, and Close adds the top one. A radius of 0
        // collapses its arc to the corner point.
        ArcTo(x + width - tr, y + tr, tr, -90, 90);
        ArcTo(x + width - br, y + height - br, br, 0, 90);
        ArcTo(x + bl, y + height - bl, bl, 90, 90);
        ArcTo(x + tl, y + tl, tl, 180, 90);
        return Close();
    }

    /// <summary>
    /// The contours as polylines, each point within <paramref name="tolerance"/> of the true outline, with whether each
    /// contour was closed.
    /// </summary>
    public List<(List<Vector2> Points, bool Closed)> Flatten(float tolerance)
    {
        if (!float.IsFinite(tolerance) || tolerance <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(tolerance), tolerance, "The tolerance must be positive.");
        }

        var contours = new List<(List<Vector2>, bool)>();
        List<Vector2>? points = null;
        // Start of the current step, needed because a curve's segment does not hold its own first
        // point.
        var at = Vector2.Zero;
        foreach (var s in _segments)
        {
            switch (s.Kind)
            {
                case SegmentKind.Move:
                    if (points is { Count: > 0 })
                    {
                        contours.Add((points, false));
                    }

                    points = [s.To];
                    break;
                case SegmentKind.Line:
                    // The list cannot be null here: EnsureOpen records a Move before any drawing
                    // step that follows a Close or begins the path.
                    points!.Add(s.To);
                    break;
                case SegmentKind.Quad:
                    AddCurve(points!, at, s.C1, s.C1, s.To, tolerance, quadratic: true);
                    break;
                case SegmentKind.Cubic:
                    AddCurve(points!, at, s.C1, s.C2, s.To, tolerance, quadratic: false);
                    break;
                case SegmentKind.Close:
                    // Close adds no point of its own; whoever uses the polyline must join the last
                    // point to the first when the flag is set.
                    contours.Add((points!, true));
                    points = null;
                    break;
            }

            at = s.To;
        }

        if (points is { Count: > 0 })
        {
            contours.Add((points, false));
        }

        return contours;
    }

    private static void AddCurve(List<Vector2> points, Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p3, float tolerance, bool quadratic)
    {
        // The control polygon's deviation from the chord bounds the curve's; n pieces cut the error by n².
        var deviation = quadratic
            ? (p0 - (2 * c1) + p3).Length() / 4f
            : MathF.Max((p0 - (2 * c1) + c2).Length(), (c1 - (2 * c2) + p3).Length()) * 0.75f;
        // For a quadratic (0, 0), (50, 100), (100, 0) the deviation is 200 / 4 = 50; at a
        // tolerance of 0.25 that gives √200 ≈ 14.1, so 15 pieces. The upper limit caps the points
        // per curve.
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / tolerance)), 1, 256);
        // Starts at 1 because p0 is already the list's last point; the final t of 1 lands on p3.
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            points.Add(quadratic
                ? (u * u * p0) + (2 * u * t * c1) + (t * t * p3)
                : (u * u * u * p0) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * p3));
        }
    }

    /// <summary>
    /// Runs before the basic drawing methods change anything, so a rejected call leaves the path as
    /// it was.
    /// </summary>
    private static void CheckFinite(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            throw new ArgumentOutOfRangeException(nameof(x), "Path coordinates must be finite.");
        }
    }

    private void EnsureOpen()
    {
        if (!_open)
        {
            MoveTo(_current.X, _current.Y);
        }
    }

    /// <summary>
    /// To is the end point, or the contour's start for Close. Quad uses only C1, and Move, Line and
    /// Close leave both controls at default.
    /// </summary>
    private readonly record struct Segment(SegmentKind Kind, Vector2 To, Vector2 C1, Vector2 C2);
}
