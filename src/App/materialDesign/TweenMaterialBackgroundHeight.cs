using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Animates the logical height of the <see cref="MaterialBackground"/> on its object from <see cref="from"/> to
/// <see cref="to"/> pixels, rounded to the nearest whole pixel with ties to even.
/// </summary>
public sealed class TweenMaterialBackgroundHeight : Tweener
{
    public int from = 100;

    public int to = 100;

    private MaterialBackground? mTarget;

    /// <summary>The background on the same object, looked up on first use.</summary>
    public MaterialBackground cachedTarget => mTarget ??= Object.GetComponent<MaterialBackground>()
        ?? throw new InvalidOperationException($"TweenMaterialBackgroundHeight on '{Object.Path}' needs a MaterialBackground on the same object.");

    /// <summary>The target's logical height.</summary>
    public int value
    {
        get => cachedTarget.height;
        set => cachedTarget.height = value;
    }

    public int height
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>
    /// Starts (or restarts) the tween on <paramref name="target"/>'s object from its current height to
    /// <paramref name="height"/>; a duration of 0 or less sets the end at once and leaves the tween disabled.
    /// </summary>
    public static TweenMaterialBackgroundHeight Begin(MaterialBackground target, float duration, int height)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Begin<TweenMaterialBackgroundHeight>(target.Object, duration, t =>
        {
            t.from = target.height;
            t.to = height;
        });
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public override void SetCurrentValueToStart() => value = from;

    public override void SetCurrentValueToEnd() => value = to;

    protected override void OnUpdate(float factor, bool isFinished) =>
        value = (int)Math.Round(((1.0 - factor) * from) + (to * (double)factor), MidpointRounding.ToEven);
}
