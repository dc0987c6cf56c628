using System.Diagnostics;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) quit the real program as closing its window does: exit code 0, the quit hooks run,
/// and a preference stored during the run (never saved by the app) is in preferences.json.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuitSignalWindowTests(DisplayFixture display) : IDisposable
{
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_quit_signal_quits_cleanly_and_keeps_what_the_run_stored(string signal)
    {
        var displayName = display.Require();
        var started = Path.Combine(_folder.Path, QuitProbeScene.StartedFile);

        // Far more frames than the test waits for: only the signal ends the run.
        var result = DesktopProgram.RunWithProcess(displayName, _folder.Path, new Dictionary<string, string>(),
            ["--frames", "1000000", "--scene-assembly", typeof(QuitProbeScene).Assembly.Location, "--scene", "Kvat.Window.Tests." + nameof(QuitProbeScene)],
            process =>
            {
                var clock = Stopwatch.StartNew();
                while (!File.Exists(started) && !process.HasExited && clock.Elapsed < StartWait)
                {
                    Thread.Sleep(50);
                }

                Send(signal, process.Id);
            });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Quitting on SIG" + signal, result.StandardError + result.StandardOutput, StringComparison.Ordinal);
        Assert.Contains(QuitProbeScene.QuitLine, result.StandardError + result.StandardOutput, StringComparison.Ordinal);
        var preferences = File.ReadAllText(Path.Combine(_folder.Path, "preferences.json"));
        Assert.Contains(QuitProbeScene.PreferenceValue, preferences, StringComparison.Ordinal);
    }

    private static void Send(string signal, int processId)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
