using Kvat.App;
using Kvat.Engine;

namespace Kvat.Desktop;

/// <summary>
/// Debug aids switched on by settings: <c>fps_meter</c> adds the frame-rate meter (top-left); <c>debug_log</c> writes
/// the debug traces (every touch and gesture message) to the console beside the other log lines.
/// </summary>
internal static class DebugOverlays
{
    public const string FpsMeterKey = "fps_meter";
    public const string DebugLogKey = "debug_log";

    public static void ApplyLogLevel(Settings settings) => Log.ConsoleShowsDebug = settings.GetBool(DebugLogKey, false);

    public static void AddEnabled(Runtime runtime)
    {
        if (runtime.Settings.GetBool(FpsMeterKey, false))
        {
            var meter = runtime.Scene.CreateObject("FPSMeter");
            meter.SurviveSceneChange = true;
            meter.AddComponent<FPSMeter>();
        }
    }
}
