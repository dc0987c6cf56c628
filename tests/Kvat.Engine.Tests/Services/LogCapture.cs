using System.Collections.Concurrent;

namespace Kvat.Engine.Tests;

/// <summary>
/// Records log messages while alive. The log is shared by tests running in parallel, so read back only the entries
/// whose context is the object under test.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();
    private readonly Action<LogEntry> _listener;

    public LogCapture()
    {
        _listener = _entries.Enqueue;
        Log.AddListener(_listener);
    }

    public IReadOnlyList<LogEntry> For(object context) => [.. _entries.Where(e => ReferenceEquals(e.Context, context))];

    public void Dispose() => Log.RemoveListener(_listener);
}
