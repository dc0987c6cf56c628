namespace Kvat.Backend.Pictures;

/// <summary>
/// The pictures drawn lately, by picture and size, least recently used dropped first: bounded in bytes and in
/// entries, so that asking for many sizes can never make it grow. A picture larger than a quarter of the bound is
/// not kept (it would push out everything else).
/// </summary>
public sealed class PictureCache
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, LinkedListNode<(string Key, byte[] Png)>> _byKey = new(StringComparer.Ordinal);
    private readonly LinkedList<(string Key, byte[] Png)> _byUse = new();

    public PictureCache(long maxBytes, int maxEntries)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxEntries);
        MaxBytes = maxBytes;
        MaxEntries = maxEntries;
    }

    public long MaxBytes { get; }

    public int MaxEntries { get; }

    /// <summary>The bytes held now; never above <see cref="MaxBytes"/>.</summary>
    public long Bytes { get; private set; }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _byKey.Count;
            }
        }
    }

    public bool TryGet(string key, out byte[] png)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_byKey.TryGetValue(key, out var node))
            {
                _byUse.Remove(node);
                _byUse.AddFirst(node);
                png = node.Value.Png;
                return true;
            }
        }

        png = [];
        return false;
    }

    public void Add(string key, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length > MaxBytes / 4)
        {
            return;
        }

        lock (_lock)
        {
            if (_byKey.Remove(key, out var old))
            {
                _byUse.Remove(old);
                Bytes -= old.Value.Png.Length;
            }

            while (_byUse.Last is { } last && (Bytes + png.Length > MaxBytes || _byKey.Count >= MaxEntries))
            {
                _byUse.RemoveLast();
                _byKey.Remove(last.Value.Key);
                Bytes -= last.Value.Png.Length;
            }

            _byKey[key] = _byUse.AddFirst((key, png));
            Bytes += png.Length;
        }
    }
}
