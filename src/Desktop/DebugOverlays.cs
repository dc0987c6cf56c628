using Kvat.App;
using Kvat.Engine;

namespace Kvat.Desktop;

/// <summary>Debug overlays switched on by settings: <c>fps_meter</c> adds the frame-rate meter (top-left).</summary>
internal static class DebugOverlays
{
    public const string FpsMeterKey = "fps_meter";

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
