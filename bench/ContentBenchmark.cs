using System.Diagnostics;
using System.Globalization;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// The news and the calculator of the whole app on the program's phone (540 × 960), against the local back-end on
/// loopback (small data set). <c>news</c>: from the title bar's refresh of the news screen (the work of a first showing) to the ten cards laid out
/// with their pictures decoded, at 60 frames a second. <c>calc</c>: the CPU time of the frame that takes one keystroke
/// in a points input (the step, with the calculator's refresh, and the draw list).
/// </summary>
public static class ContentBenchmark
{
    private const int Runs = 20;
    private const int WarmUpRuns = 3;
    private const int Keystrokes = 400;

    public static void RunNews(TextWriter output) => WithApp(output, Measure);

    public static void RunCalc(TextWriter output) => WithApp(output, MeasureCalc);

    private static void WithApp(TextWriter output, Action<TextWriter, FrameDriver> measure)
    {
        ArgumentNullException.ThrowIfNull(output);
        var folder = Directory.CreateTempSubdirectory("kvat-content-bench-").FullName;
        var shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        var backend = BackendHost.StartAsync(new BackendOptions { Settings = shared, Port = 0, SocketPort = 0, Size = DataSetSize.Small, ScriptedReferee = false })
            .GetAwaiter().GetResult();
        try
        {
            var settings = BenchSettings.For(backend, shared);
            using var runtime = new Runtime(new RuntimeOptions { Clock = new SystemClock(), DataFolder = Path.Combine(folder, "data"), Settings = settings });
            var app = new FrameDriver(runtime, 10_000);
            AppScene.Build(runtime);
            app.Frames(60);
            ViewsManager.Instance.UndisplayMenu(false);
            app.Frames(30);
            measure(output, app);
        }
        finally
        {
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(TextWriter output, FrameDriver app)
    {
        var samples = new List<double>(Runs);
        for (var run = 0; run < Runs + WarmUpRuns; run++)
        {
            // The refresh does what a first showing does (cards dropped, list and pictures fetched); an answer is fresh
            // for the second it came in, hence the wait between runs.
            if (run == 0)
            {
                ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewActus, string.Empty, true, true, false);
                app.FramesUntil(() => News() is { } first && first.cards.Count == 10 && first.cards.All(c => c.IsPictureLoaded()), "the first showing");
            }

            app.Frames(70);
            Header.Instance.HandleRefreshClick();
            var ms = app.FramesUntil(() => News() is { } news && news.cards.Count == 10 && news.cards.All(c => c.picture != null), "the ten news cards with their pictures");
            if (run >= WarmUpRuns)
            {
                samples.Add(ms);
            }
        }

        Print(output, "news.show_to_pictures", samples);
    }

    private static void MeasureCalc(TextWriter output, FrameDriver app)
    {
        ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewCalcul, string.Empty, true, true, false);
        app.Frames(30);
        var view = Runtime.Current.Scene.FindAnyOfType<ViewCalcul>() ?? throw new BenchmarkException("no calculator");
        view.compUIInputEnemy!.Value = "1500";
        view.compUIInputSelf!.Focus();
        app.Frames(5);
        var samples = new List<double>(Keystrokes);
        var watch = new Stopwatch();
        for (var i = 0; i < Keystrokes + 20; i++)
        {
            if (i % 4 == 0)
            {
                view.compUIInputSelf.Value = string.Empty;
                app.Frames(2);
            }

            app.Runtime.Input.Feed.Type(((i % 9) + 1).ToString(CultureInfo.InvariantCulture));
            var ms = app.TimedFrame();
            if (i >= 20)
            {
                samples.Add(ms);
            }
        }

        if (view.compCalculResult?.isDisplayed != true)
        {
            throw new BenchmarkException("the calculator shows no result");
        }

        Print(output, "calc.keystroke", samples);
    }

    private static ViewActus? News() => Runtime.Current.Scene.FindAnyOfType<ViewActus>();

    private static void Print(TextWriter output, string name, List<double> samples) =>
        Percentiles.Report(output, name, samples, 0.95);
}
