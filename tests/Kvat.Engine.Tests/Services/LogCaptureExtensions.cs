using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

/// <summary>
/// The log is shared by every test, and these service tests may run beside others: read back only the entries whose
/// context is the object under test.
/// </summary>
internal static class LogCaptureExtensions
{
    public static IReadOnlyList<LogEntry> For(this LogCapture log, object context) =>
        [.. log.Entries.Where(e => ReferenceEquals(e.Context, context))];
}
