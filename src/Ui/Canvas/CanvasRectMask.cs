using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Clips the canvas graphics of its object and of everything below it to its rectangle: they are drawn, and hit, only
/// inside it (a scrolled list's rows outside its viewport are neither seen nor touched). Nested masks clip to the
/// overlap of their rectangles. A turned mask clips to the upright box around its rectangle.
/// </summary>
public sealed class CanvasRectMask : Component
{
    /// <summary>
    /// The screen box (pixels from the bottom-left corner, y up) the graphics on <paramref name="obj"/> are clipped
    /// to: the overlap of every enabled mask on it and above it; null when no mask applies. An empty box hides them.
    /// </summary>
    public static RectF? ClipFor(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        RectF? clip = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is CanvasRectMask { Enabled: true, IsAlive: true } mask)
                {
                    var box = mask.ScreenBox();
                    clip = clip is { } inner ? inner.Intersect(box) : box;
                }
            }
        }

        return clip;
    }

    /// <summary>True when no mask applies to <paramref name="obj"/> or the screen point lies in its clip.</summary>
    public static bool Admits(SceneObject obj, Vector2 screenPoint) =>
        ClipFor(obj) is not { } clip || (!clip.IsEmpty && clip.Contains(screenPoint.X, screenPoint.Y));

    private RectF ScreenBox() => GetComponent<RectTransform>()?.WorldBox() ?? default;
}
