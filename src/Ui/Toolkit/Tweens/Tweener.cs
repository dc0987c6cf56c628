using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Animates one property of its object over time. The time factor runs from 0 to 1 over <see cref="Duration"/>
/// seconds after <see cref="Delay"/>, forward or backward, and is eased before <see cref="OnUpdate"/> applies it.
/// Time is the runtime's one clock: unscaled frame time by default, scaled time when
/// <see cref="IgnoreTimeScale"/> is false. A tween plays while enabled and disables itself when a
/// <see cref="TweenStyle.Once"/> run ends, then runs <see cref="OnFinished"/> (add one-shot hooks with
/// <see cref="HandlerList.AddOnce"/>). Starting a tween stops any other running tween of the same property on the
/// same object. Subclasses override <see cref="OnUpdate"/>, and the value copies
/// (<see cref="SetStartToCurrentValue"/> and the others) when they have a value.
/// </summary>
public abstract class Tweener : Component
{
    private float _duration = 1f;
    private float _delay;
    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private bool _delayPending = true;
    private Easing _easing;
    private TweenStyle _style;

    /// <summary>Seconds for one run, 0 or more (0 ends at the first sample).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(Duration), value, "The duration is 0 or more seconds.");
    }

    /// <summary>Seconds waited after a start before the tween moves, 0 or more.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(Delay), value, "The delay is 0 or more seconds.");
    }

    public Easing Easing
    {
        get => _easing;
        set => _easing = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(Easing), value, "Unknown easing.");
    }

    public TweenStyle Style
    {
        get => _style;
        set => _style = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(Style), value, "Unknown tween style.");
    }

    /// <summary>True (default) to run on unscaled time; false to follow the time scale.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>The linear time factor, 0 at the start and 1 at the end.</summary>
    public float Factor => _factor;

    public bool IsPlayingForward => _direction > 0;

    /// <summary>Run after a <see cref="TweenStyle.Once"/> run ends, the tween already disabled.</summary>
    public HandlerList OnFinished { get; } = new();

    /// <summary>What identifies the animated property: tweens with the same key on one object replace each other.</summary>
    protected virtual object PropertyKey => GetType();

    /// <summary>The eased value of <paramref name="factor"/> along <paramref name="easing"/>.</summary>
    public static float Ease(Easing easing, float factor)
    {
        var t = Math.Clamp(factor, 0f, 1f);
        return easing switch
        {
            Easing.EaseIn => 1f - MathF.Cos(t * MathF.PI / 2f),
            Easing.EaseOut => MathF.Sin(t * MathF.PI / 2f),
            Easing.EaseInOut => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Gets the tween of type <typeparamref name="T"/> on <paramref name="target"/> (adding it when missing), lets
    /// <paramref name="setup"/> set its values, and plays it forward from the start over <paramref name="duration"/>
    /// seconds, once. Other running tweens of the same property stop. A duration of 0 or less applies the end value
    /// at once and leaves the tween disabled.
    /// </summary>
    public static T Begin<T>(SceneObject target, float duration, Action<T>? setup = null)
        where T : Tweener, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = target.GetComponent<T>() ?? target.AddComponent<T>();
        tween.Duration = Math.Max(0, float.IsNaN(duration) ? 0 : duration);
        tween.Style = TweenStyle.Once;
        tween._factor = 0;
        tween._direction = 1f;
        tween._delayPending = true;
        setup?.Invoke(tween);
        tween.StopOthers();
        tween.Enabled = true;
        if (duration <= 0)
        {
            tween._factor = 1;
            tween.Sample(1f, true);
            tween.Enabled = false;
        }

        return tween;
    }

    public void PlayForward() => Play(true);

    public void PlayBackward() => Play(false);

    /// <summary>Plays on from the current factor in a direction (the delay applies again).</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        _delayPending = true;
        StopOthers();
        Enabled = true;
    }

    /// <summary>Turns the direction around and plays.</summary>
    public void Toggle() => Play(_direction < 0);

    /// <summary>Back to the start of the current direction (factor 0 forward, 1 backward), sampled at once.</summary>
    public void ResetToBeginning()
    {
        _delayPending = true;
        _factor = _direction < 0 ? 1f : 0f;
        Sample(_factor, false);
    }

    /// <summary>Applies the value at a linear time <paramref name="factor"/> (eased here).</summary>
    public void Sample(float factor, bool isFinished) => OnUpdate(Ease(_easing, factor), isFinished);

    public virtual void SetStartToCurrentValue()
    {
    }

    public virtual void SetEndToCurrentValue()
    {
    }

    public virtual void SetCurrentValueToStart()
    {
    }

    public virtual void SetCurrentValueToEnd()
    {
    }

    /// <summary>Applies the eased <paramref name="factor"/> to the property.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected override void OnFrame()
    {
        var dt = IgnoreTimeScale ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        if (_delayPending)
        {
            _delayPending = false;
            _delayLeft = _delay;
        }

        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0)
            {
                return;
            }

            dt = -_delayLeft;
            _delayLeft = 0;
        }

        _factor = _duration <= 0 ? (_direction > 0 ? 2f : -1f) : _factor + (dt / _duration * _direction);
        switch (_style)
        {
            case TweenStyle.Loop when _factor > 1f || _factor < 0f:
                _factor -= MathF.Floor(_factor);
                break;
            case TweenStyle.PingPong when _factor > 1f:
                _factor = Math.Max(0f, 2f - _factor);
                _direction = -_direction;
                break;
            case TweenStyle.PingPong when _factor < 0f:
                _factor = Math.Min(1f, -_factor);
                _direction = -_direction;
                break;
            case TweenStyle.Once when (_direction > 0 && _factor >= 1f) || (_direction < 0 && _factor <= 0f):
                _factor = _direction > 0 ? 1f : 0f;
                Sample(_factor, true);
                Enabled = false;
                OnFinished.Invoke();
                return;
        }

        Sample(_factor, false);
    }

    private void StopOthers()
    {
        if (Object == null)
        {
            return;
        }

        var key = PropertyKey;
        foreach (var component in Object.Components)
        {
            if (component is Tweener other && other != this && other.Enabled && Equals(other.PropertyKey, key))
            {
                other.Enabled = false;
            }
        }
    }
}
