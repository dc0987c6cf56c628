using Kvat.App;
using Kvat.Engine;

namespace Kvat.Window.Tests;

/// <summary>
/// The app's own scene with a probe, for the desktop program (<c>--scene-assembly</c>): at its first frame the probe
/// stores a preference without saving it and leaves a file saying the program runs; its quit hook logs a line. So a
/// test sees whether a quit ran the hooks and flushed the preferences.
/// </summary>
public static class QuitProbeScene
{
    public const string PreferenceKey = "quit_probe";
    public const string PreferenceValue = "stored during the run";
    public const string StartedFile = "quit_probe_started";
    public const string QuitLine = "QuitProbe: the quit hook ran";

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AppScene.Build(runtime);
        runtime.Scene.CreateObject("QuitProbe").AddComponent<QuitProbe>();
    }

    public sealed class QuitProbe : Component
    {
        protected override void OnFirstFrame()
        {
            Runtime.Current.Preferences.SetString(PreferenceKey, PreferenceValue);
            var folder = Environment.GetEnvironmentVariable("KVAT_DATA_DIR") ?? throw new InvalidOperationException("KVAT_DATA_DIR is not set.");
            File.WriteAllText(Path.Combine(folder, StartedFile), string.Empty);
        }

        protected override void OnAppQuit() => Log.Info(QuitLine);
    }
}
