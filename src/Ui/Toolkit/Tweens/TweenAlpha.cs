/*
 * Eases one alpha number through Value, which looks up its component again on each read and write
 * and prefers a Panel to a Widget. Begin takes the current alpha as the start, and while the tween
 * is enabled the inherited frame step passes eased factors to OnUpdate. With neither component
 * present, Value reads 1 and writes do nothing.
 */
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Fades from <see cref="From"/> to <see cref="To"/>: the alpha of the panel on its object (fading everything in it)
/// or, without one, of its widget.
/// </summary>
public sealed class TweenAlpha : Tweener
{
    private float _from = 1f;
    private float _to = 1f;

    public float From
    {
        get => _from;
        set => _from = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(From), value, "Alpha is finite.");
    }

    public float To
    {
        get => _to;
        set => _to = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(To), value, "Alpha is finite.");
    }

    public float Value
    {
        get => Object.GetComponent<Panel>() is { } panel ? panel.Alpha : Object.GetComponent<Widget>()?.Alpha ?? 1f;
        set
        {
            if (Object.GetComponent<Panel>() is { } panel)
            {
                panel.Alpha = value;
            }
            else if (Object.GetComponent<Widget>() is { } widget)
            {
                widget.Alpha = value;
            }
        }
    }

    public static TweenAlpha Begin(SceneObject target, float duration, float alpha) =>
        Begin<TweenAlpha>(target, duration, t =>
        {
            // Value is read before the base class applies a sample, so a fade begun halfway
            // through another goes on from the alpha reached.
            t.From = t.Value;
            t.To = alpha;
        });

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public override void SetCurrentValueToStart() => Value = From;

    public override void SetCurrentValueToEnd() => Value = To;

    /// <summary>
    /// From 1 to 0.2, a factor of 0.5 gives 1 + (-0.8 * 0.5) = 0.6.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => Value = _from + ((_to - _from) * factor);
}
