namespace Kvat.Engine;

/// <summary>
/// Something that plays over time: a value tween or a <see cref="Sequence"/>. It waits <see cref="Delay"/> seconds,
/// then plays <see cref="Loops"/> loops of <see cref="Duration"/> seconds each, then completes (the end state is
/// applied and <see cref="OnComplete"/> runs). A tween made through <see cref="Tweens"/> is stepped once per frame by
/// the runtime's <see cref="TweenRunner"/>, starting with the frame after the one that made it; a zero-length tween
/// completes on that first step, whatever its loops.
/// </summary>
public abstract class Tween
{
    private float _delay;
    private int _loops = 1;
    private double _elapsed;
    private bool _begun;
    private Action? _onComplete;

    private protected Tween(float duration)
    {
        Duration = NonNegative(duration, nameof(Duration));
    }

    /// <summary>Length of one loop, in seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay => _delay;

    public Ease Ease { get; private set; } = EaseCurves.Default;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween follows unscaled time (it keeps playing while the time scale is 0).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object the tween animates, for <see cref="Tweens.Kill"/>; a dead component or object kills it.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Seconds played so far, the delay included.</summary>
    public double Elapsed => _elapsed;

    /// <summary>True once the first loop has started (the start value has been read).</summary>
    public bool HasBegun => _begun;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalDuration => _loops < 0 ? double.PositiveInfinity : _delay + ((double)Duration * _loops);

    /// <summary>The sequence this tween plays in, if any; such a tween is stepped by its sequence.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenRunner? Runner { get; set; }

    internal int CreatedFrame { get; set; }

    public Tween SetDelay(float seconds)
    {
        EnsureConfigurable();
        _delay = NonNegative(seconds, nameof(Delay));
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        EnsureConfigurable();
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(Ease), ease, "Unknown easing.");
        }

        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: for ever).</summary>
    public virtual Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        EnsureConfigurable();
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(Loops), count, "Loops are 1 or more, or -1 for endless loops.");
        }

        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(LoopType), type, "Unknown loop type.");
        }

        _loops = count;
        LoopType = type;
        return this;
    }

    /// <summary>Chooses unscaled time (true) or the game's scaled time (false, the default).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        EnsureConfigurable();
        IsUnscaled = unscaled;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Adds a callback run once, when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onComplete += callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end state (for endless loops, the end
    /// of the current loop) and runs <see cref="OnComplete"/>; without, values stay where they are.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            EnsureBegun();
            var loop = _loops < 0 ? CurrentLoop() : _loops - 1;
            Seek(loop, Duration);
            Finish();
        }
        else
        {
            IsKilled = true;
            OnKilled();
        }
    }

    /// <summary>True when the target is a component or scene object that has been destroyed.</summary>
    internal virtual bool TargetIsDead => Target switch
    {
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Advance(double seconds)
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed += seconds;
        Render();
    }

    /// <summary>Places a tween nested in a sequence at <paramref name="elapsed"/> seconds of its own time.</summary>
    internal void RenderAt(double elapsed)
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed = elapsed;
        Render();
    }

    /// <summary>Back to its start state for a sequence's new loop; start values captured earlier are kept.</summary>
    internal void Rewind()
    {
        if (IsKilled)
        {
            return;
        }

        IsComplete = false;
        _elapsed = 0;
        if (_begun)
        {
            OnRewind();
        }
    }

    /// <summary>Captures the start state; runs once, when the first loop starts.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the state at <paramref name="loopTime"/> seconds into loop <paramref name="loop"/>; calls move forward in time.</summary>
    private protected abstract void Seek(int loop, double loopTime);

    /// <summary>Puts a begun tween back to its start state.</summary>
    private protected virtual void OnRewind() => Seek(0, 0);

    private protected virtual void OnKilled()
    {
    }

    private protected void EnsureConfigurable()
    {
        if (Parent != null)
        {
            throw new InvalidOperationException("A tween is configured before it is added to a sequence.");
        }
    }

    private protected static float NonNegative(float value, string member) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(member, value, $"{member} is a finite number of seconds, 0 or more.");

    private protected static void Invoke(Action? callback, object? context)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            // A faulty callback must not leave the tween half played.
            Log.Exception(e, context);
        }
    }

    private void Render()
    {
        if (_elapsed < _delay)
        {
            return;
        }

        EnsureBegun();
        var t = _elapsed - _delay;
        if (Duration <= 0)
        {
            Seek(0, 0);
            Finish();
            return;
        }

        if (_loops > 0 && t >= (double)Duration * _loops)
        {
            Seek(_loops - 1, Duration);
            Finish();
            return;
        }

        var loop = CurrentLoop();
        Seek(loop, t - ((double)loop * Duration));
    }

    private int CurrentLoop()
    {
        if (Duration <= 0)
        {
            return 0;
        }

        var t = Math.Max(_elapsed - _delay, 0);
        return (int)Math.Min(Math.Floor(t / Duration), int.MaxValue - 1);
    }

    private void EnsureBegun()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
    }

    private void Finish()
    {
        IsComplete = true;
        Invoke(_onComplete, Target);
    }
}
