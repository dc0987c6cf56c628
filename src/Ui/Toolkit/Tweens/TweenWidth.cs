/*
 * Animates a widget's width in whole pixels, with Begin taking the current width as the start and
 * OnUpdate writing each rounded step through Value.
 */
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Changes its widget's width from <see cref="From"/> to <see cref="To"/> pixels, rounded to the nearest (ties to even).</summary>
public sealed class TweenWidth : Tweener
{
    public int From { get; set; } = 100;

    public int To { get; set; } = 100;

    public int Value
    {
        get => Object.GetComponent<Widget>()?.Width ?? 0;
        set
        {
            if (Object.GetComponent<Widget>() is { } widget)
            {
                // From and To accept negative numbers; the clamp applies only here, so a negative
                // end shows as width 0.
                widget.Width = Math.Max(0, value);
            }
        }
    }

    public static TweenWidth Begin(Widget target, float duration, int width)
    {
        // Checked first because target.Object is read before the base Begin can make its own null
        // check.
        ArgumentNullException.ThrowIfNull(target);
        return Begin<TweenWidth>(target.Object, duration, t =>
        {
            t.From = t.Value;
            t.To = width;
        });
    }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public override void SetCurrentValueToStart() => Value = From;

    public override void SetCurrentValueToEnd() => Value = To;

    /// <summary>
    /// From 100 to 105 at factor 0.5 is 102.5, which rounds to 102.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => Value = (int)MathF.Round(((1f - factor) * From) + (To * factor));
}
