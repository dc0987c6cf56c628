using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// What a painted shape is filled with: one colour, or a linear gradient between two points given in the painter's
/// units. Gradient colours are interpolated premultiplied, so a fade to transparent keeps its hue.
/// </summary>
public sealed class ImageBrush
{
    private readonly GradientStop[] _stops;
    private readonly Vector2 _from;
    private readonly Vector2 _axis;
    private readonly float _axisLengthSquared;

    private ImageBrush(Color color)
    {
        SolidColor = color;
        IsSolid = true;
        _stops = [];
    }

    private ImageBrush(Vector2 from, Vector2 to, GradientStop[] stops)
    {
        _from = from;
        _axis = to - from;
        _axisLengthSquared = _axis.LengthSquared();
        _stops = stops;
        SolidColor = stops[0].Color;
    }

    public bool IsSolid { get; }

    /// <summary>The colour of a solid brush; the first stop's colour for a gradient.</summary>
    public Color SolidColor { get; }

    public static implicit operator ImageBrush(Color color) => Solid(color);

    public static ImageBrush Solid(Color color) => new(color);

    public static ImageBrush Linear(Vector2 from, Vector2 to, Color fromColor, Color toColor) =>
        Linear(from, to, new GradientStop(0, fromColor), new GradientStop(1, toColor));

    /// <summary>A linear gradient; stops are sorted by offset, and points beyond the ends take the end colours.</summary>
    public static ImageBrush Linear(Vector2 from, Vector2 to, params GradientStop[] stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        if (!float.IsFinite(from.X) || !float.IsFinite(from.Y) || !float.IsFinite(to.X) || !float.IsFinite(to.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(from), "Gradient points must be finite.");
        }

        foreach (var stop in stops)
        {
            if (!float.IsFinite(stop.Offset))
            {
                throw new ArgumentOutOfRangeException(nameof(stops), "Gradient stop offsets must be finite.");
            }
        }

        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        return new ImageBrush(from, to, sorted);
    }

    /// <summary>The colour at a point in the painter's units.</summary>
    internal Color ColorAt(float x, float y)
    {
        if (IsSolid)
        {
            return SolidColor;
        }

        var t = _axisLengthSquared <= 0f ? 0f : Vector2.Dot(new Vector2(x, y) - _from, _axis) / _axisLengthSquared;
        if (t <= _stops[0].Offset)
        {
            return _stops[0].Color;
        }

        for (var i = 1; i < _stops.Length; i++)
        {
            var b = _stops[i];
            if (t <= b.Offset)
            {
                var a = _stops[i - 1];
                var span = b.Offset - a.Offset;
                return Mix(a.Color, b.Color, span <= 0f ? 1f : (t - a.Offset) / span);
            }
        }

        return _stops[^1].Color;
    }

    private static Color Mix(Color a, Color b, float f)
    {
        var alpha = a.A + ((b.A - a.A) * f);
        if (alpha <= 0f)
        {
            return new Color(b.R, b.G, b.B, 0);
        }

        float Channel(float ca, float cb) => ((ca * a.A * (1 - f)) + (cb * b.A * f)) / alpha;
        return new Color(Channel(a.R, b.R), Channel(a.G, b.G), Channel(a.B, b.B), alpha);
    }
}
