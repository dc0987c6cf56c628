using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Small builders of canvas objects for the side menu and the live title bar (canvas units, y up).</summary>
public static class CanvasBuild
{
    /// <summary>A child rectangle: anchors, pivot, anchored position and size delta.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Scene.CreateObject(name, parent, active);
        o.Layer = parent.Layer;
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchored;
        return o;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, bool active = true) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, active);

    /// <summary>
    /// A plain-colour picture on <paramref name="o"/>. It is decoration unless <paramref name="blocksPointer"/>: a
    /// canvas graphic that takes pointers wins over every toolkit widget under it, so only surfaces that must stop
    /// touches (an open backdrop, a panel, a bar) take them; rows take theirs with their own box (see <see cref="Touchable"/>).
    /// </summary>
    public static CanvasImage Image(SceneObject o, Color color, bool blocksPointer = false)
    {
        ArgumentNullException.ThrowIfNull(o);
        var image = o.AddComponent<CanvasImage>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A text on <paramref name="o"/>, on one line; decoration, it takes no pointer.</summary>
    public static CanvasText Text(SceneObject o, string text, float fontSize, Color color, CanvasTextAlignment alignment, FontStyle style = FontStyle.Regular)
    {
        ArgumentNullException.ThrowIfNull(o);
        var label = o.AddComponent<CanvasText>();
        label.FontSize = fontSize;
        label.FontStyle = style;
        label.Alignment = alignment;
        label.WordWrap = false;
        label.RaycastTarget = false;
        label.Color = color;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Makes <paramref name="o"/> touchable by fingers: a trigger box kept over its rectangle (canvas colliders are hit
    /// at screen points) and a <see cref="Fingerable"/>.
    /// </summary>
    public static Fingerable Touchable(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (o.GetComponent<BoxCollider2D>() == null)
        {
            o.AddComponent<BoxCollider2D>().IsTrigger = true;
        }

        var match = o.GetComponent<ColliderMatchRect>() ?? o.AddComponent<ColliderMatchRect>();
        match.Match();
        return o.GetComponent<Fingerable>() ?? o.AddComponent<Fingerable>();
    }

    /// <summary>A sprite of the interface atlas on <paramref name="o"/>, tinted (a plain colour when there is no atlas); decoration, as <see cref="Image"/>.</summary>
    public static CanvasImage Sprite(SceneObject o, string spriteName, Color color)
    {
        var image = Image(o, color);
        if (TextureAtlasProxy.Current is { } atlas)
        {
            image.Atlas = atlas;
            image.SpriteName = spriteName;
        }

        return image;
    }
}
