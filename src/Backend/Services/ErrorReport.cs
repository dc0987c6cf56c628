namespace Kvat.Backend.Services;

/// <summary>One error report of the app, as kept by the server (texts already bounded).</summary>
public sealed record ErrorReport(DateTimeOffset Received, string Emitter, string Message, string LogLevel, bool Truncated);
