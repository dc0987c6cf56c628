/*
 * Gives each category a Logger that formats its own line and hands it to the provider's Write,
 * where one lock shared by the loggers keeps lines from concurrent threads whole.
 */
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Cli;

/// <summary>Writes log lines to a text writer ("hh:mm:ss level category: message"), one line at a time.</summary>
internal sealed class TextWriterLoggerProvider(TextWriter writer) : ILoggerProvider
{
    private readonly Lock _lock = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// The writer belongs to the caller and stays open; RunAsync still prints to it.
    /// </summary>
    public void Dispose()
    {
    }

    private void Write(string line)
    {
        lock (_lock)
        {
            writer.WriteLine(line);
            // Flushed per line, so a buffering writer shows each line at once.
            writer.Flush();
        }
    }

    private sealed class Logger(TextWriterLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Shortens the program's own categories: "Kvat.Backend.Hosting.X" prints as
            // "Hosting.X", others stay in full.
            var name = category.StartsWith("Kvat.Backend.", StringComparison.Ordinal) ? category["Kvat.Backend.".Length..] : category;
            owner.Write($"{DateTime.Now:HH:mm:ss} {Level(logLevel)} {name}: {formatter(state, exception)}");
        }

        private static string Level(LogLevel level) => level switch
        {
            LogLevel.Trace => "trce",
            LogLevel.Debug => "dbug",
            LogLevel.Information => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error => "fail",
            _ => "crit",
        };
    }
}
