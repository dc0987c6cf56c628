using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kvat.Engine;

/// <summary>Severity of a log message.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,

    /// <summary>Traces for debugging (every touch, every message sent): written out only when asked for.</summary>
    Debug,
}

/// <summary>One message as every listener receives it.</summary>
public sealed record LogEntry(LogKind Kind, string Message, string StackTrace, object? Context);

/// <summary>
/// The runtime's log. Messages are in English. Listeners receive every message with its kind and stack trace;
/// a listener that throws is removed from nothing and breaks nothing: its exception is swallowed after being written to stderr.
/// </summary>
public static partial class Log
{
    private static readonly object Gate = new();
    private static Action<LogEntry>[] _listeners = [];

    /// <summary>
    /// When set, messages are also written to standard error (the desktop program turns it on), as plain text: the
    /// toolkit's colour and style tags are left out.
    /// </summary>
    public static bool WriteToConsole { get; set; }

    /// <summary>Whether debug messages are written to standard error too; listeners receive them in every case.</summary>
    public static bool ConsoleShowsDebug { get; set; }

    public static void AddListener(Action<LogEntry> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (Gate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners.Where(l => l != listener)];
        }
    }

    /// <summary>A debugging trace; its stack trace is left empty, as traces come by the hundred.</summary>
    public static void Debug(string message, object? context = null) => Write(LogKind.Debug, message, string.Empty, context);

    public static void Info(string message, object? context = null) => Write(LogKind.Info, message, CurrentStackTrace(), context);

    public static void Warning(string message, object? context = null) => Write(LogKind.Warning, message, CurrentStackTrace(), context);

    public static void Error(string message, object? context = null) => Write(LogKind.Error, message, CurrentStackTrace(), context);

    public static void Exception(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogKind.Exception, exception.GetType().FullName + ": " + exception.Message, exception.StackTrace ?? CurrentStackTrace(), context);
    }

    /// <summary>The message without the toolkit's inline markup (colour, bold, italic, size), as a terminal shows it.</summary>
    public static string PlainText(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return message.Contains('<', StringComparison.Ordinal) ? Markup().Replace(message, string.Empty) : message;
    }

    /// <summary>The stack trace of the caller, without the logging frames.</summary>
    public static string CurrentStackTrace() => new StackTrace(2, false).ToString();

    private static void Write(LogKind kind, string message, string stackTrace, object? context)
    {
        var entry = new LogEntry(kind, message ?? string.Empty, stackTrace, context);
        if (WriteToConsole && (kind != LogKind.Debug || ConsoleShowsDebug))
        {
            Console.Error.WriteLine($"[{kind}] {PlainText(entry.Message)}");
        }

        foreach (var listener in _listeners)
        {
            try
            {
                listener(entry);
            }
            catch (Exception e)
            {
                // A faulty listener must not break the caller nor recurse into the log.
                Console.Error.WriteLine("Log listener failed: " + e.Message);
            }
        }
    }

    [GeneratedRegex(@"</?(?:color|b|i|u|size)(?:=[^<>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();
}
