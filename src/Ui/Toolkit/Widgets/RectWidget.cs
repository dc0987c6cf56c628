using System.Numerics;

namespace Kvat.Ui;

/// <summary>
/// A plain filled rectangle in the widget's colour (delimiters, grid lines, ticks, bars), optionally with rounded
/// corners. A width or height of −1 gives the narrowest rectangle, 1 pixel. A turned rectangle is drawn as a thick
/// line through its middle (corners then stay square).
/// </summary>
public class RectWidget : Widget
{
    private float _cornerRadius;

    /// <summary>Corner radius in pixels, 0 or more.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(CornerRadius), value, "The corner radius is 0 or more pixels.");
    }

    protected override void OnDraw(in WidgetDrawContext context)
    {
        var color = context.Fade(Color);
        var rect = context.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        if (context.Rotation != 0)
        {
            var (sin, cos) = MathF.SinCos(context.Rotation * (MathF.PI / 180f));
            var half = new Vector2(cos, sin) * (rect.Width / 2);
            var center = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
            context.List.Line(center - half, center + half, rect.Height, color);
        }
        else if (_cornerRadius > 0)
        {
            context.List.FillRoundedRect(rect, _cornerRadius * MathF.Min(context.Scale.X, context.Scale.Y), color);
        }
        else
        {
            context.List.FillRect(rect, color);
        }
    }
}
