namespace Kvat.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places after everything so far,
/// <see cref="Insert"/> at a given time, <see cref="PrependInterval"/> pushes everything later. A nested tween starts
/// when the playhead reaches it and reads its start value then; its own delay counts inside its place; it follows the
/// sequence's time (its own <see cref="Tween.SetUpdate"/> is ignored). Entries at the same time play in the order they
/// were added. Sequences loop by restarting: each loop rewinds the nested tweens to their first start values.
/// A sequence is built before it starts playing; it cannot grow afterwards. When the target of a nested tween still
/// to play is destroyed, the whole sequence is killed. Its easing is not used.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private bool _sorted = true;
    private int _lastLoop = -1;
    private double _lastTime = -1;

    internal Sequence()
        : base(0)
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween, extend: true);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds; the sequence lasts at least until it ends.</summary>
    public Sequence Insert(float atTime, Tween tween) => Insert(NonNegative(atTime, nameof(atTime)), tween, extend: false);

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureBuilding();
        Duration += NonNegative(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Pushes everything added so far <paramref name="seconds"/> later: a pause at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureBuilding();
        var shift = NonNegative(seconds, nameof(seconds));
        foreach (var entry in _entries)
        {
            entry.Start += shift;
        }

        Duration += shift;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once the playhead reaches everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuilding();
        var start = NonNegative(atTime, nameof(atTime));
        Add(new Entry(start, null, callback));
        Duration = Math.Max(Duration, start);
        return this;
    }

    /// <summary>Sequences only restart their loops.</summary>
    public override Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (type != LoopType.Restart)
        {
            throw new ArgumentOutOfRangeException(nameof(LoopType), type, "Sequences loop by restarting.");
        }

        return base.SetLoops(count, type);
    }

    /// <summary>True when this sequence or a tween nested in it animates <paramref name="target"/>.</summary>
    internal bool Involves(object target)
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is { } t && (Equals(t.Target, target) || (t is Sequence s && s.Involves(target))))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Dead when its own target or that of a nested tween still to play has been destroyed.</summary>
    internal override bool TargetIsDead
    {
        get
        {
            if (base.TargetIsDead)
            {
                return true;
            }

            foreach (var entry in _entries)
            {
                if (entry.Tween is { IsActive: true, TargetIsDead: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    private protected override void Begin()
    {
    }

    private protected override void Seek(int loop, double loopTime)
    {
        if (!_sorted)
        {
            // Stable: same-time entries keep the order they were added in.
            var ordered = _entries.OrderBy(e => e.Start).ToList();
            _entries.Clear();
            _entries.AddRange(ordered);
            _sorted = true;
        }

        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0)
            {
                PlayForward(_lastTime, Duration);
            }

            for (var k = Math.Max(_lastLoop + 1, 0); k <= loop; k++)
            {
                if (k > 0)
                {
                    RewindEntries();
                }

                if (k < loop)
                {
                    PlayForward(-1, Duration);
                }
            }

            _lastLoop = loop;
            _lastTime = -1;
        }

        PlayForward(_lastTime, loopTime);
        _lastTime = loopTime;
    }

    private protected override void OnRewind()
    {
        _lastLoop = -1;
        _lastTime = -1;
        RewindEntries();
    }

    private protected override void OnKilled()
    {
        foreach (var entry in _entries)
        {
            entry.Tween?.Kill();
        }
    }

    private Sequence Insert(float start, Tween tween, bool extend)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuilding();
        if (tween == this)
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (tween.Parent != null || tween.Elapsed > 0 || tween.HasBegun || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween, not yet played nor in another sequence, can be added to a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween with endless loops cannot play in a sequence.", nameof(tween));
        }

        TweenRunner.Detach(tween);
        tween.Parent = this;
        Add(new Entry(start, tween, null));
        var end = (float)(start + tween.TotalDuration);
        Duration = extend ? end : Math.Max(Duration, end);
        return this;
    }

    private void Add(Entry entry)
    {
        if (_entries.Count > 0 && entry.Start < _entries[^1].Start)
        {
            _sorted = false;
        }

        _entries.Add(entry);
    }

    private void EnsureBuilding()
    {
        EnsureConfigurable();
        if (Elapsed > 0 || HasBegun || !IsActive)
        {
            throw new InvalidOperationException("A sequence is built before it starts playing.");
        }
    }

    /// <summary>Plays entries from just after <paramref name="from"/> up to <paramref name="to"/> (-1: from the very start).</summary>
    private void PlayForward(double from, double to)
    {
        foreach (var entry in _entries)
        {
            if (!IsActive)
            {
                // A callback killed the sequence.
                return;
            }

            if (entry.Callback != null)
            {
                if (entry.Start > from && entry.Start <= to)
                {
                    Invoke(entry.Callback, Target);
                }

                continue;
            }

            var tween = entry.Tween!;
            if (entry.Start > to || !tween.IsActive)
            {
                continue;
            }

            if (tween.TargetIsDead)
            {
                // Later steps and callbacks usually touch the same object: the whole sequence ends.
                Kill();
                return;
            }

            tween.RenderAt(to - entry.Start);
        }
    }

    private void RewindEntries()
    {
        // Latest first, so the earliest tween of a shared value leaves its start value.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Tween?.Rewind();
        }
    }

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; set; } = start;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;
    }
}
