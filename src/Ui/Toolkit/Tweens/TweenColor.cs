/*
 * Interpolates a widget's colour through Value, which finds the widget again on each access. Begin
 * takes the present colour as the start, then the inherited frame step feeds eased factors to
 * OnUpdate. Without a widget, Value reads white and writes are dropped.
 */
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Blends its widget's colour from <see cref="From"/> to <see cref="To"/>, alpha included.</summary>
public sealed class TweenColor : Tweener
{
    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White;

    public Color Value
    {
        get => Object.GetComponent<Widget>()?.Color ?? Color.White;
        set
        {
            if (Object.GetComponent<Widget>() is { } widget)
            {
                widget.Color = value;
            }
        }
    }

    public static TweenColor Begin(SceneObject target, float duration, Color color) =>
        Begin<TweenColor>(target, duration, t =>
        {
            t.From = t.Value;
            t.To = color;
        });

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public override void SetCurrentValueToStart() => Value = From;

    public override void SetCurrentValueToEnd() => Value = To;

    /// <summary>
    /// Each channel moves on its own in a straight line: red going from 1 to 0 is 0.75 at factor
    /// 0.25.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => Value = new Color(
        From.R + ((To.R - From.R) * factor),
        From.G + ((To.G - From.G) * factor),
        From.B + ((To.B - From.B) * factor),
        From.A + ((To.A - From.A) * factor));
}
