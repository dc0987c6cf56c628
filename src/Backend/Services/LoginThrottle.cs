namespace Kvat.Backend.Services;

/// <summary>
/// Slows password guessing. A login with <c>maxFailures</c> failures within the window is locked, whatever the
/// password, until the oldest of them is older than the window; nothing else sent can end a lock sooner. The table of
/// logins is bounded: when it is full, logins whose failures have all expired go first, then logins that are not
/// locked, oldest failure first, and never a locked one. Failures of all logins together are bounded too: beyond
/// <c>maxFailuresPerMinute</c> in the last minute (a burst under made-up logins) every login is refused until the
/// rate falls, so a flood can neither fill the table with live entries nor keep the password hashing busy.
/// </summary>
internal sealed class LoginThrottle
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    private readonly TimeProvider _clock;
    private readonly int _maxFailures;
    private readonly TimeSpan _window;
    private readonly int _maxTracked;
    private readonly int _maxFailuresPerMinute;
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Queue<DateTimeOffset>> _failures = new(StringComparer.Ordinal);
    private readonly Queue<DateTimeOffset> _lastMinute = new();

    public LoginThrottle(TimeProvider clock, int maxFailures = 5, TimeSpan? window = null, int maxTracked = 10_000, int maxFailuresPerMinute = 600)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFailures);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxTracked);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFailuresPerMinute);
        _clock = clock;
        _maxFailures = maxFailures;
        _window = window ?? TimeSpan.FromMinutes(5);
        _maxTracked = maxTracked;
        _maxFailuresPerMinute = maxFailuresPerMinute;
    }

    /// <summary>The logins tracked now; never above the bound.</summary>
    public int Tracked
    {
        get
        {
            lock (_lock)
            {
                return _failures.Count;
            }
        }
    }

    /// <summary>Whether the login is locked, or every login is during a burst of failures.</summary>
    public bool IsLocked(string login)
    {
        lock (_lock)
        {
            var now = _clock.GetUtcNow();
            return IsBurst(now) || (_failures.TryGetValue(login, out var times) && Recent(times, now) >= _maxFailures);
        }
    }

    public void RecordFailure(string login)
    {
        lock (_lock)
        {
            var now = _clock.GetUtcNow();
            _lastMinute.Enqueue(now);
            if (!_failures.TryGetValue(login, out var times))
            {
                if (_failures.Count >= _maxTracked && !MakeRoom(now))
                {
                    // Every tracked login is locked: this one cannot be tracked, and the burst bound refuses it anyway.
                    return;
                }

                _failures[login] = times = new Queue<DateTimeOffset>();
            }

            Recent(times, now);
            times.Enqueue(now);
        }
    }

    public void RecordSuccess(string login)
    {
        lock (_lock)
        {
            _failures.Remove(login);
        }
    }

    private bool IsBurst(DateTimeOffset now)
    {
        while (_lastMinute.Count > 0 && _lastMinute.Peek() <= now - Minute)
        {
            _lastMinute.Dequeue();
        }

        return _lastMinute.Count >= _maxFailuresPerMinute;
    }

    // Frees at least one place: the expired entries all, else the unlocked entry whose last failure is oldest.
    private bool MakeRoom(DateTimeOffset now)
    {
        var expired = _failures.Where(e => Recent(e.Value, now) == 0).Select(e => e.Key).ToList();
        foreach (var login in expired)
        {
            _failures.Remove(login);
        }

        if (expired.Count > 0)
        {
            return true;
        }

        string? oldest = null;
        var oldestTime = DateTimeOffset.MaxValue;
        foreach (var (login, times) in _failures)
        {
            if (times.Count < _maxFailures && times.Last() < oldestTime)
            {
                (oldest, oldestTime) = (login, times.Last());
            }
        }

        return oldest is not null && _failures.Remove(oldest);
    }

    private int Recent(Queue<DateTimeOffset> times, DateTimeOffset now)
    {
        var since = now - _window;
        while (times.Count > 0 && times.Peek() < since)
        {
            times.Dequeue();
        }

        return times.Count;
    }
}
