/*
 * Builds tweens from a getter and a setter over one component property, so the component is read
 * and written through closures while the tween runs. A null component is rejected before anything
 * is built. The tween is returned for the caller to adjust or append to a sequence, as
 * Utils.FadeTo does with TweenFade.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Tweens of canvas properties; each has the tweened component as its target, so killing by it stops them.</summary>
public static class CanvasTweens
{
    public static ValueTween<float> TweenAnchoredX(this RectTransform rt, float endX, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // The setter rereads the position and replaces X alone, so a Y changed elsewhere during
        // the tween is kept.
        var tween = Tweens.To(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, endX, duration);
        tween.SetTarget(rt);
        return tween;
    }

    public static ValueTween<float> TweenHeight(this RectTransform rt, float endHeight, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var tween = Tweens.To(() => rt.SizeDelta.Y, h => rt.SizeDelta = rt.SizeDelta with { Y = h }, endHeight, duration);
        tween.SetTarget(rt);
        return tween;
    }

    /// <summary>
    /// Writes width and height together, so a TweenHeight running on the same rectangle competes
    /// with it for Y.
    /// </summary>
    public static ValueTween<Vector2> TweenSize(this RectTransform rt, Vector2 endSize, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var tween = Tweens.To(() => rt.SizeDelta, s => rt.SizeDelta = s, endSize, duration);
        tween.SetTarget(rt);
        return tween;
    }

    public static ValueTween<float> TweenFade(this CanvasGroup group, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var tween = Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration);
        tween.SetTarget(group);
        return tween;
    }

    /// <summary>The colour of an image or a text, alpha included.</summary>
    public static ValueTween<Color> TweenColor(this CanvasGraphic graphic, Color endColor, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var tween = Tweens.To(() => graphic.Color, c => graphic.Color = c, endColor, duration);
        tween.SetTarget(graphic);
        return tween;
    }
}
