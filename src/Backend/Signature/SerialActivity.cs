namespace Kvat.Backend.Signature;

/// <summary>
/// What the server remembers of each device serial: the last time stamp it accepted (stamps must increase), the
/// recent stamps (never accepted twice, even after a sync) and when the device first synced. Bounded in size.
/// </summary>
internal sealed class SerialActivity
{
    private const int RecentStamps = 64;

    private readonly Lock _lock = new();
    private readonly Dictionary<string, Entry> _serials = new(StringComparer.Ordinal);
    private readonly int _maxSerials;

    public SerialActivity(int maxSerials = 100_000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSerials, 1);
        _maxSerials = maxSerials;
    }

    /// <summary>A sync from the device: its stamps may start again from its clock (it may have gone back), and its first sync is noted.</summary>
    public void RecordSync(string serial, DateTimeOffset now)
    {
        lock (_lock)
        {
            var entry = GetOrAdd(serial, now);
            entry.FirstSync ??= now;
            entry.LastStamp = 0;
            entry.LastSeen = now;
        }
    }

    /// <summary>Whether the device may still sign with an empty secret: it never synced, or did so less than <paramref name="grace"/> ago.</summary>
    public bool MaySignWithoutSecret(string serial, DateTimeOffset now, TimeSpan grace)
    {
        lock (_lock)
        {
            return !_serials.TryGetValue(serial, out var entry) || entry.FirstSync is not { } first || now - first <= grace;
        }
    }

    /// <summary>Records <paramref name="stamp"/> when it is above the last one and was not used before; false otherwise.</summary>
    public bool TryUseStamp(string serial, long stamp, DateTimeOffset now)
    {
        lock (_lock)
        {
            var entry = GetOrAdd(serial, now);
            if (stamp <= entry.LastStamp || entry.Recent.Contains(stamp))
            {
                return false;
            }

            entry.LastStamp = stamp;
            entry.LastSeen = now;
            entry.Recent.Enqueue(stamp);
            if (entry.Recent.Count > RecentStamps)
            {
                entry.Recent.Dequeue();
            }

            return true;
        }
    }

    private Entry GetOrAdd(string serial, DateTimeOffset now)
    {
        if (_serials.TryGetValue(serial, out var entry))
        {
            return entry;
        }

        if (_serials.Count >= _maxSerials)
        {
            // Forget the device heard from least recently; it only costs that device one re-sync.
            var oldest = _serials.MinBy(e => e.Value.LastSeen).Key;
            _serials.Remove(oldest);
        }

        entry = new Entry { LastSeen = now };
        _serials[serial] = entry;
        return entry;
    }

    private sealed class Entry
    {
        public long LastStamp { get; set; }

        public DateTimeOffset? FirstSync { get; set; }

        public DateTimeOffset LastSeen { get; set; }

        public Queue<long> Recent { get; } = new();
    }
}
