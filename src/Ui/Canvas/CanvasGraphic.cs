using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Something a canvas draws in its object's <see cref="RectTransform"/>: a colour (alpha included) faded by the
/// enclosing canvas groups, and a pointer target when <see cref="RaycastTarget"/> is on. Graphics draw in hierarchy
/// order, so a later sibling is drawn on top and is hit first.
/// </summary>
public abstract class CanvasGraphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = float.IsFinite(value.R) && float.IsFinite(value.G) && float.IsFinite(value.B) && float.IsFinite(value.A)
            ? value
            : throw new ArgumentException($"Color must have finite channels, got {value}.", nameof(Color));
    }

    /// <summary>The colour's alpha alone, the colour kept; kept within [0, 1].</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(Alpha), value, "Alpha must be a number.")
            : _color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Whether pointers hit this graphic (inside its rectangle).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic fills; added on first use when the object has none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>The colour's alpha times the enclosing canvas groups' alphas.</summary>
    public float FinalAlpha => _color.A * CanvasGroup.AlphaOf(Object);

    /// <summary>
    /// Whether a screen point (pixels from the bottom-left corner) falls in this graphic's rectangle, turned and scaled
    /// as drawn. A graphic drawn with no area (a zero scale on it or above it, a zero width or height) contains nothing.
    /// </summary>
    public bool Contains(Vector2 screenPoint)
    {
        // Mapping back through a zero scale would put every point on the pivot, which lies in the rectangle.
        var scale = Object.WorldScale;
        var rect = RectTransform.Rect;
        if (!HasArea(scale.X) || !HasArea(scale.Y) || !(rect.Width > 0) || !(rect.Height > 0))
        {
            return false;
        }

        var local = Object.InverseTransformPoint(new Vector3(screenPoint, 0));
        return float.IsFinite(local.X) && float.IsFinite(local.Y) && rect.Contains(local.X, local.Y);
    }

    internal void Render(DrawList list, int screenHeight)
    {
        var alpha = FinalAlpha;
        if (alpha <= 0)
        {
            return;
        }

        var local = RectTransform.Rect;
        var center = Object.TransformPoint(new Vector3(local.X + (local.Width / 2), local.Y + (local.Height / 2), 0));
        var worldScale = Object.WorldScale;
        var scale = new Vector2(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y));
        var rect = RectF.FromCenter(center.X, screenHeight - center.Y, local.Width * scale.X, local.Height * scale.Y);
        OnDraw(new CanvasDrawContext(list, rect, -Object.WorldRotation, scale, _color with { A = alpha }));
    }

    /// <summary>The upright screen box (pixels from the bottom-left corner, y up) around the rectangle as drawn.</summary>
    internal RectF ScreenBounds() => RectTransform.WorldBox();

    /// <summary>Gives the object a rectangle when it has none. Overrides call this base.</summary>
    protected override void OnCreate()
    {
        if (GetComponent<RectTransform>() == null)
        {
            Object.AddComponent<RectTransform>();
        }
    }

    /// <summary>Draws the graphic; <paramref name="context"/> holds its rectangle in draw-list pixels.</summary>
    protected abstract void OnDraw(in CanvasDrawContext context);

    private static bool HasArea(float scale) => scale != 0 && float.IsFinite(scale);
}
