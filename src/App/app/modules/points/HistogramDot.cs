/*
 * Pulses a ring by running two looping tweens on its object, one for scale and one for alpha. Both
 * start in OnShow with the same duration, so growth and fade stay in step, while Display switches
 * only the centre widget and leaves the ring alone.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A pulsing dot for graphs: its ring grows to four times its size and fades out every second while shown.</summary>
public sealed class HistogramDot : Component
{
    public const float MotionSeconds = 1f;
    public const float MotionEndScale = 4f;
    public const float MotionStartAlpha = 0.6f;

    public Widget? compUIWidgetNodeMotion;
    public Widget? compUIWidgetNodeCenter;

    public void Display(bool status) => compUIWidgetNodeCenter?.Object.SetActive(status);

    protected override void OnShow()
    {
        if (compUIWidgetNodeMotion is not { } ring)
        {
            return;
        }

        var o = ring.Object;
        var scale = Tweener.Begin<TweenScale>(o, MotionSeconds, t =>
        {
            // Growth starts from the tween's current value, so only the end scale is fixed here.
            t.From = t.Value;
            t.To = new Vector3(MotionEndScale, MotionEndScale, 1);
            t.Easing = Easing.EaseOut;
        });
        scale.Style = TweenStyle.Loop;
        ring.Alpha = MotionStartAlpha;
        var alpha = Tweener.Begin<TweenAlpha>(o, MotionSeconds, t =>
        {
            t.From = MotionStartAlpha;
            t.To = 0;
            t.Easing = Easing.EaseOut;
        });
        alpha.Style = TweenStyle.Loop;
    }
}
