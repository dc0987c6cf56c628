using System.Diagnostics;
using System.Globalization;

namespace Kvat.Desktop;

/// <summary>
/// With <c>KVAT_REPORT_FIRST_FRAME=1</c>, prints the line <c>FIRST_FRAME</c> once the first frame is on screen (the
/// start-up benchmark times the program up to it), then one line with where start-up spent its time:
/// <c>STARTUP scene_build_ms=… first_frame_ms=…</c>: the runtime's creation and the scene build (on a worker thread,
/// while the window opens), and the first frame's own work: its update and draw list (on that worker, right after
/// the scene build) and its drawing, from the moment the window is open and that list ready to its presentation.
/// Nothing else is ever printed on standard output.
/// </summary>
internal sealed class FirstFrameReport
{
    public const string Variable = "KVAT_REPORT_FIRST_FRAME";
    public const string Line = "FIRST_FRAME";
    public const string TimesPrefix = "STARTUP ";

    private readonly bool _enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private double _sceneBuildMs;
    private double _firstFramePreparedMs;
    private long _frameReady;
    private bool _pending = true;

    /// <summary>The scene build took <paramref name="milliseconds"/> (any thread).</summary>
    public void SceneBuilt(double milliseconds) => _sceneBuildMs = milliseconds;

    /// <summary>The first frame's update and draw list took <paramref name="milliseconds"/> (any thread).</summary>
    public void FirstFramePrepared(double milliseconds) => _firstFramePreparedMs = milliseconds;

    /// <summary>The window is open and the first frame's draw list ready: its drawing begins now.</summary>
    public void FrameReady() => _frameReady = Stopwatch.GetTimestamp();

    public void FramePresented()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        if (!_enabled)
        {
            return;
        }

        var firstFrameMs = _firstFramePreparedMs + (_frameReady == 0 ? double.NaN : Stopwatch.GetElapsedTime(_frameReady).TotalMilliseconds);
        Console.Out.WriteLine(Line);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{TimesPrefix}scene_build_ms={_sceneBuildMs:0.0} first_frame_ms={firstFrameMs:0.0}"));
        Console.Out.Flush();
    }
}
