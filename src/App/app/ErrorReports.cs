namespace Kvat.App;

/// <summary>
/// Where the data classes send their error reports (emitter, message, level): the back-end reporter
/// (<see cref="ErrorLogger.Log"/>) unless replaced, which lets tests read the reports without a network.
/// </summary>
public static class ErrorReports
{
    private static Action<string, string, string> _report = DefaultReport;

    /// <summary>The current reporter; setting null restores the log.</summary>
    public static Action<string, string, string> Report
    {
        get => _report;
        set => _report = value ?? DefaultReport;
    }

    /// <summary>Sends one report with the level "ERROR".</summary>
    public static void Error(string emitter, string message) => _report(emitter, message, "ERROR");

    private static void DefaultReport(string emitter, string message, string level) => ErrorLogger.Log(emitter, message, level);
}
