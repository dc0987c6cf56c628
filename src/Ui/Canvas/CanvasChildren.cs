using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>The child objects the canvas controls build for themselves (labels, bars, list rows).</summary>
internal static class CanvasChildren
{
    /// <summary>A child rectangle filling its parent, less <paramref name="inset"/> canvas units at the left and right.</summary>
    public static RectTransform Stretched(SceneObject parent, string name, float inset)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-2 * inset, 0);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A one-line plain label filling its parent less the inset, its text left-aligned and centred vertically.</summary>
    public static CanvasText Label(SceneObject parent, string name, float inset, float fontSize, Color color)
    {
        var text = Stretched(parent, name, inset).Object.AddComponent<CanvasText>();
        text.WordWrap = false;
        text.RichText = false;
        text.Alignment = CanvasTextAlignment.Left;
        text.FontSize = fontSize;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rectangle whose top-left corner sits at (x, y) canvas units from its parent's top-left corner.</summary>
    public static RectTransform TopLeft(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y);
        return rect;
    }
}
