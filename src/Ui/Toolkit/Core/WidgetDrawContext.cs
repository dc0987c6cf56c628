using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// What a widget draws with: the frame's draw list, the view, and its own rectangle already in draw-list pixels
/// (origin top-left, y down). <see cref="Rect"/> is the rectangle before turning by <see cref="Rotation"/> degrees
/// (clockwise as seen) about its centre.
/// </summary>
public readonly struct WidgetDrawContext
{
    internal WidgetDrawContext(DrawList list, UiView view, RectF rect, float rotation, Vector2 scale, float panelAlpha)
    {
        List = list;
        View = view;
        Rect = rect;
        Rotation = rotation;
        Scale = scale;
        PanelAlpha = panelAlpha;
    }

    public DrawList List { get; }

    public UiView View { get; }

    public RectF Rect { get; }

    public float Rotation { get; }

    /// <summary>The object's world scale (absolute values): text sizes and thicknesses follow it.</summary>
    public Vector2 Scale { get; }

    /// <summary>The product of the enclosing panels' alphas.</summary>
    public float PanelAlpha { get; }

    /// <summary><paramref name="color"/> with the panels' alpha applied.</summary>
    public Color Fade(Color color) => color with { A = color.A * PanelAlpha };
}
