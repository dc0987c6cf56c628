/*
 * Counts recent failures per login in memory, keeping the times of each login in a queue. The
 * caller asks IsLocked before checking a password and reports the outcome with RecordFailure or
 * RecordSuccess; a success forgets the login's failures. One lock guards the dictionary and its
 * queues.
 */
namespace Kvat.Backend.Services;

/// <summary>Slows password guessing: a login with too many recent failures is refused for a while, whatever the password.</summary>
internal sealed class LoginThrottle(TimeProvider clock, int maxFailures = 5, TimeSpan? window = null)
{
    private const int MaxTracked = 10_000;

    private readonly TimeSpan _window = window ?? TimeSpan.FromMinutes(5);
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Queue<DateTimeOffset>> _failures = new(StringComparer.Ordinal);

    public bool IsLocked(string login)
    {
        lock (_lock)
        {
            // This also drops expired times, so a lock ends by itself: with the defaults, five
            // failures lock the login until the oldest is more than five minutes old.
            return _failures.TryGetValue(login, out var times) && Recent(times) >= maxFailures;
        }
    }

    public void RecordFailure(string login)
    {
        lock (_lock)
        {
            if (!_failures.TryGetValue(login, out var times))
            {
                if (_failures.Count >= MaxTracked)
                {
                    _failures.Clear();
                }

                _failures[login] = times = new Queue<DateTimeOffset>();
            }

            Recent(times);
            times.Enqueue(clock.GetUtcNow());
        }
    }

    public void RecordSuccess(string login)
    {
        lock (_lock)
        {
            _failures.Remove(login);
        }
    }

    /// <summary>
    /// Changes the queue, so call it only while holding the lock. Times are added in order, which
    /// lets the loop stop at the first one still inside the window.
    /// </summary>
    private int Recent(Queue<DateTimeOffset> times)
    {
        var since = clock.GetUtcNow() - _window;
        while (times.Count > 0 && times.Peek() < since)
        {
            times.Dequeue();
        }

        return times.Count;
    }
}
