using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// What a canvas graphic draws with: the frame's draw list, its rectangle in draw-list pixels (top-left origin, y down)
/// before turning by <see cref="Rotation"/> degrees (clockwise as seen) about its centre, the scale from canvas units
/// to pixels, and the colour to draw with (its alpha already faded by the canvas groups).
/// </summary>
public readonly struct CanvasDrawContext
{
    internal CanvasDrawContext(DrawList list, RectF rect, float rotation, Vector2 scale, Color color)
    {
        List = list;
        Rect = rect;
        Rotation = rotation;
        Scale = scale;
        Color = color;
    }

    public DrawList List { get; }

    public RectF Rect { get; }

    public float Rotation { get; }

    public Vector2 Scale { get; }

    public Color Color { get; }
}
