using Kvat.Backend.Http;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Hosting;

/// <summary>
/// Hands every log line to an inner provider only after <see cref="LogRedaction"/>, whatever component wrote it, so
/// that a password or secret in a request line never reaches a log even from framework code, and a message is always
/// one line: client text that holds line breaks cannot forge a line of its own.
/// </summary>
public sealed class RedactingLoggerProvider : ILoggerProvider
{
    private readonly ILoggerProvider _inner;

    public RedactingLoggerProvider(ILoggerProvider inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    public ILogger CreateLogger(string categoryName) => new RedactingLogger(_inner.CreateLogger(categoryName));

    // The inner provider belongs to whoever passed it in.
    public void Dispose()
    {
    }

    private static string Indented(string text) =>
        string.Join(Environment.NewLine, text.ReplaceLineEndings("\n").Split('\n').Select(line => "    " + LogRedaction.OneLine(line)));

    private sealed class RedactingLogger(ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!inner.IsEnabled(logLevel))
            {
                return;
            }

            var text = LogRedaction.OneLine(LogRedaction.Redact(formatter(state, exception)));
            // The exception travels as text so that its message is redacted too; its lines (a stack trace) follow
            // indented, each escaped, so none of them can pass for a line of the log.
            var withException = exception is null ? text : text + Environment.NewLine + Indented(LogRedaction.Redact(exception.ToString()));
            inner.Log(logLevel, eventId, withException, null, static (s, _) => s);
        }
    }
}
