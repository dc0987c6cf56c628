/*
 * Checks how log messages are turned into plain text and which of them reach the console. The
 * second test swaps the process-wide error stream for a StringWriter, sets the static switches of
 * Log, and compares the console text with what a listener heard. Since that state is shared, the
 * collection is not run in parallel and the finally block restores it before the assertions.
 */
namespace Kvat.Engine.Tests.Core;

/// <summary>
/// Console.Error and the Log switches are static; a test logging at the same time would add its
/// lines to the captured text.
/// </summary>
[CollectionDefinition(nameof(LogConsoleTests), DisableParallelization = true)]
public sealed class LogConsoleCollection;

/// <summary>The console is the plain-text sink: no markup in its lines, and the debug traces only when asked for.</summary>
[Collection(nameof(LogConsoleTests))]
public sealed class LogConsoleTests
{
    /// <summary>
    /// Known tags go, while a lone "&lt;" or "&gt;" and the unknown tag "colour" stay, so ordinary
    /// text is not eaten.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF00>FINGERMANAGER ► </color>TOUCH : 3:200x300:Began", "FINGERMANAGER ► TOUCH : 3:200x300:Began")]
    [InlineData("<color=#FF0000>HIT ► </color><b>Button</b> <size=20>x</size>", "HIT ► Button x")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<colour>not markup</colour>", "<colour>not markup</colour>")]
    public void The_plain_text_leaves_the_markup_out(string message, string expected) => Assert.Equal(expected, Log.PlainText(message));

    [Theory]
    [InlineData(false, "[Info] HIT ► shown\n")]
    [InlineData(true, "[Debug] TOUCH ► traced\n[Info] HIT ► shown\n")]
    public void Debug_traces_reach_the_console_only_when_asked_for_and_every_listener_always(bool showDebug, string expected)
    {
        // The fixed line ending lets the expected text match on Windows too.
        var console = new StringWriter { NewLine = "\n" };
        var heard = new List<LogKind>();
        void Listener(LogEntry entry) => heard.Add(entry.Kind);
        var (error, write, show) = (Console.Error, Log.WriteToConsole, Log.ConsoleShowsDebug);
        Console.SetError(console);
        Log.AddListener(Listener);
        try
        {
            Log.WriteToConsole = true;
            Log.ConsoleShowsDebug = showDebug;

            Log.Debug("<color=#00FF00>TOUCH ► </color>traced");
            Log.Info("<color=#2ABAFF>HIT ► </color>shown");
        }
        finally
        {
            Log.RemoveListener(Listener);
            Console.SetError(error);
            (Log.WriteToConsole, Log.ConsoleShowsDebug) = (write, show);
        }

        Assert.Equal(expected, console.ToString());
        // The listener gets both kinds in call order, even in the row where the console leaves the
        // debug line out.
        Assert.Equal([LogKind.Debug, LogKind.Info], heard);
    }
}
