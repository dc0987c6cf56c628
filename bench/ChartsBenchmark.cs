/*
 * Boots the app on a virtual clock, opens the player page and measures its career graph twice:
 * repeated builds from one history text, then frames in which a simulated finger drags the graph.
 * Run holds the whole sequence, Frames lets the scene settle between its steps, and History makes
 * the answer that MemoryTransport serves to the app and that the timed builds reuse. The order
 * matters, since the graph must be drawn before it can be rebuilt or dragged. An undrawn graph or
 * a drag without effect ends in a BenchmarkException instead of figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Kvat.App;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// The player page's career graph for a player of 20 seasons, the app booted on a virtual clock with its answers served
/// at once from memory: the time to build the graph from its answer (<c>career_build_ms</c>, median of 200 builds)
/// and the CPU time of a frame (step and draw list) while a finger drags the graph back and forth
/// (<c>drag_cpu_p99</c>, 3000 frames).
/// </summary>
public static class ChartsBenchmark
{
    private const string Licence = "7501234";
    private const int Seasons = 20;
    private const int Builds = 200;
    private const int DragFrames = 3000;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var folder = Directory.CreateTempSubdirectory("kvat-charts-bench-").FullName;
        var clock = new VirtualClock();
        var settings = BenchSettings.Offline();
        try
        {
            // Declared inside the try so that the runtime is disposed before the finally block
            // deletes its data folder.
            using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = folder, Settings = settings });
            var composer = new FrameComposer(runtime, UiText.Engine);
            var history = History();
            AppScene.Build(runtime);
            Frames(runtime, clock, composer, 3);
            // Set before the player page is opened, so that the page's requests get the generated
            // history and need no network.
            WWWRequestsManager.Instance.Transport = new MemoryTransport(history);
            Frames(runtime, clock, composer, 10);
            ViewsManager.Instance.UndisplayMenu(false);
            ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewProfile, new SQLiteJoueur { joueur_licence = Licence }.Serialize(), true, true, false);
            Frames(runtime, clock, composer, 30);

            var page = runtime.Scene.FindByPath("UI Root/Container/ViewProfile") ?? throw new BenchmarkException("no player page");
            // Inactive components are included because the graph's tab is only selected below.
            // Single throws unless exactly one graph has isCarriere set.
            var graph = page.GetComponentsInChildren<ModulePointsCarriere>(includeInactive: true).Single(g => g.isCarriere);
            var frame = graph.Object.Parent!.Parent!.GetComponent<Module>()!;
            frame.switchingTabs[2].compUIToggle!.Set(true);
            Frames(runtime, clock, composer, 60);
            // Twenty seasons of two phases give 40 points, joined by 39 lines, so another count
            // means the answer was not drawn in full. The layout captured here is the one whose
            // dots are reported at the end, not that of a later build.
            if (graph.layout is not { } layout || graph.lines.Count() != (Seasons * 2) - 1)
            {
                throw new BenchmarkException("the career graph was not drawn (" + graph.compFeedback?.compUILabel?.Text + ")");
            }

            var builds = new double[Builds];
            var watch = new Stopwatch();
            for (var i = 0; i < Builds; i++)
            {
                watch.Restart();
                graph.DisplayHistory(history, "bench");
                watch.Stop();
                builds[i] = watch.Elapsed.TotalMilliseconds;
            }

            // Drag from the plot's middle, 120 pixels each way, a few pixels a frame.
            var clip = graph.compUIPanel!.WorldClipRect;
            var centre = new Vector2(clip.X + (clip.Width / 2), clip.Y + (clip.Height / 2));
            var screen = runtime.Screen;
            // Half the screen size is added to the centre of the clip rectangle to turn it into a
            // mouse position.
            var origin = new Vector2(screen.Width / 2f, screen.Height / 2f);
            var times = new double[DragFrames];
            var content = graph.goGraphContent!;
            var (minX, maxX) = (float.MaxValue, float.MinValue);
            for (var f = 0; f < DragFrames; f++)
            {
                var phase = f % 120;
                // A triangle wave of 120 frames at 4 pixels a frame: phase 0 gives 0, phase 60
                // gives 240 and phase 119 gives 4. With 120 taken off below, the finger runs from
                // -120 to +120 and back.
                var offset = phase < 60 ? phase * 4 : (120 - phase) * 4;
                // The finger is lifted only in phase 119, so each cycle is a drag of its own and
                // 3000 frames make 25 of them. Input and clock are set before the watch starts and
                // stay out of the measured time.
                runtime.Input.Feed.SetMouse(origin + centre + new Vector2(offset - 120, 0), phase != 119);
                clock.Advance(1.0 / 60.0);
                watch.Restart();
                runtime.Step();
                composer.Compose();
                watch.Stop();
                times[f] = watch.Elapsed.TotalMilliseconds;
                minX = Math.Min(minX, content.WorldPosition.X);
                maxX = Math.Max(maxX, content.WorldPosition.X);
            }

            // If the finger missed the graph, the times would be those of a still picture, so too
            // little travel discards the run.
            if (maxX - minX < 50)
            {
                throw new BenchmarkException("the drag did not move the graph (" + (maxX - minX) + " px)");
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"charts.career_points = {layout.Dots.Count}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"charts.career_build_ms = {Percentiles.Median(Percentiles.Checked("charts.career_build", builds)):0.00} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"charts.drag_travel = {maxX - minX:0} px"));
            Percentiles.Report(output, "charts.drag_cpu", times, 0.99, "0.00");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Frames(Runtime runtime, VirtualClock clock, FrameComposer composer, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock moves before the step, so that the step sees a sixtieth of a second gone
            // by.
            clock.Advance(1.0 / 60.0);
            runtime.Step();
            composer.Compose();
        }
    }

    private static string History()
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?><liste>");
        for (var year = 2006; year < 2006 + Seasons; year++)
        {
            foreach (var phase in new[] { 1, 2 })
            {
                // Points vary by year and stay between 1015 and 1329: for 2006, 2006 * 37 % 300 is
                // 122, which gives 1137 in phase 1 and 1152 in phase 2.
                xml.Append(CultureInfo.InvariantCulture, $"<histo><echelon></echelon><place></place><point>{1000 + ((year * 37) % 300) + (phase * 15)}</point><saison>Saison {year} / {year + 1}</saison><phase>{phase}</phase></histo>");
            }
        }

        return xml.Append("</liste>").ToString();
    }

    /// <summary>Answers every request at once: the history, a licence and an empty player record.</summary>
    private sealed class MemoryTransport(string history) : IWebTransport
    {
        /// <summary>
        /// The answer is chosen by a part of the URL. A request that matches neither name still
        /// ends with status 200 and an empty object, so it does not show up as an error.
        /// </summary>
        public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) =>
            new FinishedTransfer(url, 200, url.Contains("xml_histo_classement", StringComparison.Ordinal) ? history
                : url.Contains("xml_licence_b", StringComparison.Ordinal) ? "<liste><licence><point>1500</point></licence></liste>"
                : "{}");
    }
}
