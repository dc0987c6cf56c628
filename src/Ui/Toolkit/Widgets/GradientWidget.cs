/*
 * Paints a gradient as adjacent solid rectangles laid along the axis that Direction picks. The
 * colour setters reject NaN and infinite channels, so OnDraw blends only finite start and end
 * colours. The bands are worked out again from the current rectangle on each draw.
 */
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A strip shading from <see cref="StartColor"/> (left or top) to <see cref="EndColor"/> (right or bottom), tinted by
/// the widget's colour; shadows along edges. It is drawn as bands of about a pixel (at most 64), axis-aligned.
/// </summary>
public class GradientWidget : Widget
{
    private const int MaxBands = 64;

    private Color _startColor = Color.Black;
    private Color _endColor = Color.Clear;

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = Finite(value, nameof(StartColor));
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = Finite(value, nameof(EndColor));
    }

    public GradientDirection Direction { get; set; }

    protected override void OnDraw(in WidgetDrawContext context)
    {
        var rect = context.Rect;
        var horizontal = Direction == GradientDirection.Horizontal;
        var extent = horizontal ? rect.Width : rect.Height;
        if (extent <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        // An extent of 10.2 gives 11 bands, and 200 is capped at 64 bands of 3.125 each. The step
        // stays fractional so that the bands together cover the whole extent.
        var bands = Math.Clamp((int)MathF.Ceiling(extent), 1, MaxBands);
        var step = extent / bands;
        var tint = Color;
        for (var i = 0; i < bands; i++)
        {
            // Dividing by bands - 1 puts the exact start and end colours on the first and last
            // bands: three bands get 0, 0.5 and 1. A single band takes the midpoint, which also
            // avoids 0 / 0.
            var t = bands == 1 ? 0.5f : i / (float)(bands - 1);
            var color = context.Fade(Lerp(_startColor, _endColor, t) * tint);
            if (color.A <= 0)
            {
                // Skips just this band, since later ones can still be visible when the gradient
                // starts transparent.
                continue;
            }

            var band = horizontal
                ? new RectF(rect.X + (i * step), rect.Y, step, rect.Height)
                : new RectF(rect.X, rect.Y + (i * step), rect.Width, step);
            context.List.FillRect(band, color);
        }
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private static Color Finite(Color value, string member) =>
        float.IsFinite(value.R) && float.IsFinite(value.G) && float.IsFinite(value.B) && float.IsFinite(value.A)
            ? value
            : throw new ArgumentException($"{member} must have finite channels, got {value}.", member);
}
