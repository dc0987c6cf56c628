using System.Diagnostics;
using Kvat.App;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// The whole app on a 540 × 960 screen, its canvas side menu sliding open and closed over the home screen again and
/// again (0.3 s each way, then a short rest), the directs feed of every opening answered at once with a day of
/// matches. Reports the CPU time of a frame: the runtime step (tweens, finger manager, request queue, screens) plus
/// building the draw list (toolkit roots, canvas layout and graphics).
/// </summary>
public static class MenuBenchmark
{
    private const int WarmupCycles = 10;
    private const int MeasuredCycles = 100;

    // 0.3 s of slide and 0.1 s of rest each way, at 60 frames a second.
    private const int FramesPerHalf = 24;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kvat-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new VirtualClock();
        var settings = BenchSettings.Offline();
        using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = folder, Settings = settings });
        var transport = new InstantTransport(Feed());
        ShellSeams.Reset();
        ShellSeams.SyncTransport = () => transport;
        try
        {
            AppScene.Build(runtime);
            runtime.Scene.FindAnyOfType<WWWRequestsManager>()!.Transport = transport;
            var composer = new FrameComposer(runtime, UiText.Engine);
            var views = ViewsManager.Instance;
            var times = new List<double>(MeasuredCycles * FramesPerHalf * 2);
            var watch = new Stopwatch();
            VirtualFrames.Step(runtime, clock, composer, watch);
            var askedBeforeMeasuring = 0;
            for (var cycle = 0; cycle < WarmupCycles + MeasuredCycles; cycle++)
            {
                if (cycle == WarmupCycles)
                {
                    askedBeforeMeasuring = transport.Requests;
                }

                foreach (var open in new[] { false, true })
                {
                    if (open)
                    {
                        views.DisplayMenu(false);
                    }
                    else
                    {
                        views.UndisplayMenu(false);
                    }

                    for (var f = 0; f < FramesPerHalf; f++)
                    {
                        var ms = VirtualFrames.Step(runtime, clock, composer, watch);
                        if (cycle >= WarmupCycles)
                        {
                            times.Add(ms);
                        }
                    }
                }
            }

            // Only the measured openings count: those of the start-up and of the warm-up are not among the frames reported.
            var measuredOpenings = transport.Requests - askedBeforeMeasuring;
            if (measuredOpenings < MeasuredCycles)
            {
                throw new BenchmarkException("the directs feed was asked for " + measuredOpenings + " times in " + MeasuredCycles + " measured openings: the menu did not open every time");
            }

            times.Sort();
            output.WriteLine(FormattableString.Invariant($"menu.frames = {times.Count} frames"));
            output.WriteLine(FormattableString.Invariant($"menu.draw_commands = {composer.DrawList.Count} commands"));
            Percentiles.Report(output, "menu.cpu", times, 0.99);
        }
        finally
        {
            ShellSeams.Reset();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Today: five divisions of four matches, one of them being played.</summary>
    private static string Feed()
    {
        var groups = Enumerable.Range(0, 5).Select(g =>
            "{\"tags\":[\"Division " + g + "\"],\"matchs\":[" +
            string.Join(",", Enumerable.Range(0, 4).Select(m => "{\"renc_id\":\"" + g + "-" + m + "\",\"status\":\"" + (g == 0 && m == 0 ? "en_cours" : "a_venir") + "\"}")) +
            "]}");
        return "{\"dates\":[{\"index\":0,\"groups\":[" + string.Join(",", groups) + "]}]}";
    }

    /// <summary>Answers the directs feed at once and every other request with a 404.</summary>
    private sealed class InstantTransport(string feed) : IWebTransport
    {
        public int Requests { get; private set; }

        public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
        {
            var directs = url.Contains("livescore/directs_with_dates", StringComparison.Ordinal);
            if (directs)
            {
                Requests++;
            }

            return new FinishedTransfer(url, directs ? 200 : 404, directs ? feed : string.Empty);
        }
    }

}
