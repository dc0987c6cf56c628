using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Moves its object from <see cref="From"/> to <see cref="To"/> (local position, or world with <see cref="WorldSpace"/>).</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public bool WorldSpace { get; set; }

    public Vector3 Value
    {
        get => WorldSpace ? Object.WorldPosition : Object.LocalPosition;
        set
        {
            if (WorldSpace)
            {
                Object.WorldPosition = value;
            }
            else
            {
                Object.LocalPosition = value;
            }
        }
    }

    /// <summary>Moves <paramref name="target"/> from where it is to <paramref name="position"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenPosition Begin(SceneObject target, float duration, Vector3 position, bool worldSpace = false) =>
        Begin<TweenPosition>(target, duration, t =>
        {
            t.WorldSpace = worldSpace;
            t.From = t.Value;
            t.To = position;
        });

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public override void SetCurrentValueToStart() => Value = From;

    public override void SetCurrentValueToEnd() => Value = To;

    protected override void OnUpdate(float factor, bool isFinished) => Value = Vector3.Lerp(From, To, factor);
}
