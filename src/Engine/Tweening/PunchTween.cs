namespace Kvat.Engine;

/// <summary>
/// A decaying oscillation around the start value that ends where it began. With u the eased time fraction (0 to 1),
/// v the vibrato and e the elasticity:
/// <code>
/// w(u) = sin(2π · v · u)
/// f(u) = (1 − u) · w(u)        when w(u) ≥ 0 (swings towards the punch)
/// f(u) = (1 − u) · e · w(u)    when w(u) &lt; 0 (swings back past the start)
/// value = start + punch · f(u)
/// </code>
/// So the value makes <c>v</c> full swings whose size shrinks linearly to 0; elasticity 0 never passes the start,
/// 1 swings back as far as forwards. Punches use <see cref="Ease.Linear"/> unless told otherwise.
/// </summary>
public sealed class PunchTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IValueOps<T> _ops;
    private T _start = default!;

    internal PunchTween(Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity, IValueOps<T> ops)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "The vibrato is 1 or more swings.");
        }

        if (!float.IsFinite(elasticity) || elasticity < 0 || elasticity > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "The elasticity lies in [0, 1].");
        }

        PunchValue = punch;
        Vibrato = vibrato;
        Elasticity = elasticity;
        _ops = ops;
        SetEase(Ease.Linear);
    }

    public T PunchValue { get; }

    public int Vibrato { get; }

    public float Elasticity { get; }

    /// <summary>The offset factor f(u) of the class formula.</summary>
    public static float Shape(float u, int vibrato, float elasticity)
    {
        u = Math.Clamp(u, 0f, 1f);
        var wave = MathF.Sin(2f * MathF.PI * vibrato * u);
        var decay = 1f - u;
        return wave >= 0 ? decay * wave : decay * elasticity * wave;
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Seek(int loop, double loopTime)
    {
        var fraction = Duration <= 0 ? 1f : (float)Math.Clamp(loopTime / Duration, 0, 1);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            fraction = 1f - fraction;
        }

        var u = EaseCurves.Evaluate(Ease, fraction);

        // The ends are exact: the punch must leave the value where it found it.
        var factor = u >= 1f || u <= 0f ? 0f : Shape(u, Vibrato, Elasticity);
        _setter(_ops.AddScaled(_start, PunchValue, factor));
    }
}
