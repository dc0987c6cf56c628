/*
 * Subscribes to the engine's log when constructed and keeps the entries in a list until disposed;
 * the listener and the members that read or clear that list all lock it.
 */
using Kvat.Engine;

namespace Kvat.Testing;

/// <summary>Collects every log message while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    /// <summary>
    /// Kept in a field so that Dispose hands RemoveListener the same delegate the constructor
    /// added.
    /// </summary>
    private readonly Action<LogEntry> _listener;

    public LogCapture()
    {
        _listener = e =>
        {
            lock (_entries)
            {
                _entries.Add(e);
            }
        };
        Log.AddListener(_listener);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                // Copied under the lock, so callers enumerate a snapshot while logging continues.
                return [.. _entries];
            }
        }
    }

    public IEnumerable<string> Messages(LogKind kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Message);

    public bool Contains(LogKind kind, string text) => Messages(kind).Any(m => m.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries)
        {
            _entries.Clear();
        }
    }

    public void Dispose() => Log.RemoveListener(_listener);
}
