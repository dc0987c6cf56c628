/*
 * Drives an object's local scale through Value, with the inherited frame step passing eased
 * factors to OnUpdate.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Scales its object from <see cref="From"/> to <see cref="To"/> (local scale).</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    public Vector3 Value
    {
        get => Object.LocalScale;
        set => Object.LocalScale = value;
    }

    public static TweenScale Begin(SceneObject target, float duration, Vector3 scale) =>
        Begin<TweenScale>(target, duration, t =>
        {
            // Taken before any sample is applied, so restarting mid-run continues from the scale
            // reached without a jump.
            t.From = t.Value;
            t.To = scale;
        });

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public override void SetCurrentValueToStart() => Value = From;

    public override void SetCurrentValueToEnd() => Value = To;

    /// <summary>
    /// Axes blend separately: (1, 1, 1) to (2, 1, 1) at 0.5 gives (1.5, 1, 1).
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => Value = Vector3.Lerp(From, To, factor);
}
