using System.Numerics;

namespace Kvat.Ui;

/// <summary>
/// A disc or ring (or a sector of one) inscribed in the widget's rectangle, in the widget's colour. Angles are in
/// degrees as seen, 0° pointing right and growing clockwise; the object's rotation turns them.
/// </summary>
public class RingWidget : Widget
{
    private float _thickness;
    private float _startAngle;
    private float _endAngle = 360f;

    /// <summary>Width of the ring in pixels; 0 fills the disc.</summary>
    public float Thickness
    {
        get => _thickness;
        set => _thickness = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Thickness), value, "The thickness is 0 or more pixels.");
    }

    public float StartAngle
    {
        get => _startAngle;
        set => _startAngle = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(StartAngle), value, "Angles are finite.");
    }

    public float EndAngle
    {
        get => _endAngle;
        set => _endAngle = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(EndAngle), value, "Angles are finite.");
    }

    protected override void OnDraw(in WidgetDrawContext context)
    {
        var rect = context.Rect;
        var outer = MathF.Min(rect.Width, rect.Height) / 2;
        if (outer <= 0)
        {
            return;
        }

        var center = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var color = context.Fade(Color);
        var full = MathF.Abs(_endAngle - _startAngle) >= 360f;
        var inner = _thickness <= 0 ? 0 : MathF.Max(0, outer - (_thickness * MathF.Min(context.Scale.X, context.Scale.Y)));
        if (full && inner <= 0)
        {
            context.List.Circle(center, outer, color);
            return;
        }

        context.List.Ring(center, inner, outer, _startAngle + context.Rotation, _endAngle + context.Rotation, color);
    }
}
