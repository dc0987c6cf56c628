/*
 * Draws a segment whose end points are kept in the object's local space, so moving or turning the
 * object carries the line along. The point setters refuse values that are not finite, so
 * DrawBounds and OnDraw compute without checking again.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>A straight segment between two points of the object's local space (pixels, y up), in the widget's colour.</summary>
public class LineWidget : Widget
{
    private float _thickness = 1f;
    private Vector2 _from;
    private Vector2 _to;

    public Vector2 From
    {
        get => _from;
        set => _from = Finite(value, nameof(From));
    }

    public Vector2 To
    {
        get => _to;
        set => _to = Finite(value, nameof(To));
    }

    /// <summary>Thickness in pixels, more than 0.</summary>
    public float Thickness
    {
        get => _thickness;
        set => _thickness = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Thickness), value, "The thickness is more than 0 pixels.");
    }

    /// <summary>
    /// The box around both points, in either order, grown by half the thickness on each side: (0,
    /// 0) to (10, 0) at thickness 2 gives x −1, y −1, 12 by 2.
    /// </summary>
    protected internal override RectF DrawBounds
    {
        get
        {
            var half = _thickness / 2;
            var x0 = MathF.Min(_from.X, _to.X) - half;
            var y0 = MathF.Min(_from.Y, _to.Y) - half;
            return new RectF(x0, y0, MathF.Abs(_to.X - _from.X) + _thickness, MathF.Abs(_to.Y - _from.Y) + _thickness);
        }
    }

    protected override void OnDraw(in WidgetDrawContext context)
    {
        var a = context.View.WorldToDraw(Object.TransformPoint(new Vector3(_from, 0)));
        var b = context.View.WorldToDraw(Object.TransformPoint(new Vector3(_to, 0)));
        // Only the points went through the transform, so the thickness is scaled here, by the
        // larger axis when the two differ.
        context.List.Line(a, b, _thickness * MathF.Max(context.Scale.X, context.Scale.Y), context.Fade(Color));
    }

    private static Vector2 Finite(Vector2 value, string member) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : throw new ArgumentException($"{member} must be finite, got {value}.", member);
}
