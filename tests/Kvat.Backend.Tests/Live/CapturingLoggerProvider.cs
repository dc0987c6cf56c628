/*
 * Collects log output in memory: every logger from CreateLogger appends to the one queue of its
 * provider, so Lines mixes all categories in the order they were written.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Tests.Live;

/// <summary>Keeps every formatted log line (with its exception text), to check what the server writes.</summary>
internal sealed class CapturingLoggerProvider : ILoggerProvider
{
    /// <summary>
    /// Concurrent because server threads may log while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Leaves the lines in place, so they can still be read after the host has stopped.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class Logger(CapturingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner._lines.Enqueue(logLevel + " " + category + ": " + formatter(state, exception) + (exception is null ? "" : " " + exception));
    }
}
