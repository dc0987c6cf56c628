using System.Text.Json.Nodes;
using Kvat.Backend.Http;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>v1//log_error</c>: keeps the app's error reports (the last <see cref="MaxKept"/>, each message cut to
/// <see cref="MaxStoredMessage"/> characters) and logs them shortened. Reports may carry a whole answer, so the query
/// may be long; beyond the request-line limit the server refuses it with 414 before any of this runs.
/// </summary>
internal sealed class ErrorReportService(ILogger logger)
{
    public const int MaxKept = 200;
    public const int MaxStoredMessage = 8_000;

    /// <summary>The longest query read: far above any report with device details, under the request-line limit.</summary>
    public const int MaxQueryLength = 60_000;

    private readonly Lock _lock = new();
    private readonly Queue<ErrorReport> _reports = new();

    public IReadOnlyList<ErrorReport> Reports
    {
        get
        {
            lock (_lock)
            {
                return _reports.ToArray();
            }
        }
    }

    public Answer Handle(ServiceRequest request)
    {
        var emitter = request.Query.Text("emitter", 256, allowLineBreaks: true);
        var message = request.Query.Text("message", MaxQueryLength, allowLineBreaks: true);
        var level = request.Query.Text("logLevel", 16);
        var truncated = message.Length > MaxStoredMessage;
        var report = new ErrorReport(request.Now, emitter, truncated ? message[..MaxStoredMessage] : message, level, truncated);
        lock (_lock)
        {
            _reports.Enqueue(report);
            while (_reports.Count > MaxKept)
            {
                _reports.Dequeue();
            }
        }

        logger.LogWarning("App error report ({Level}) from {Emitter}: {Message}", LogRedaction.ForLog(level, 16), LogRedaction.ForLog(emitter, 120), LogRedaction.ForLog(message, 500));
        return Answer.Json(new JsonObject { ["message"] = "ok" });
    }
}
