namespace Kvat.Engine;

/// <summary>
/// Drives a value from its current value (read when the first loop starts) to an end value through a getter and a
/// setter. Yoyo loops play the same curve backwards.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IValueOps<T> _ops;
    private T _start = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, IValueOps<T> ops)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        EndValue = endValue;
        _ops = ops;
    }

    public T EndValue { get; }

    /// <summary>The value read when the tween began (the default before that).</summary>
    public T StartValue => _start;

    private protected override void Begin() => _start = _getter();

    private protected override void Seek(int loop, double loopTime)
    {
        var fraction = Duration <= 0 ? 1f : (float)Math.Clamp(loopTime / Duration, 0, 1);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            fraction = 1f - fraction;
        }

        _setter(_ops.Lerp(_start, EndValue, EaseCurves.Evaluate(Ease, fraction)));
    }
}
