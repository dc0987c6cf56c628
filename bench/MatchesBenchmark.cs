using System.Diagnostics;
using System.Numerics;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// The match list of the player with the most matches in the generated data set (full size), as the local back-end
/// answers it: <c>matches.build_ms</c> is the time to fill the screen from that answer (parse, headings, rows, badges,
/// set cells; median of repeated fills after a reset), and <c>matches.scroll_cpu_p99</c> the CPU time of a frame
/// (runtime step and draw list) while the list scrolls down and up through its whole length, on a 540 × 960 phone.
/// </summary>
public static class MatchesBenchmark
{
    private const int Fills = 40;
    private const int WarmUpFills = 5;
    private const int ScrollPasses = 6;
    private const float ScrollPixelsPerFrame = 18f;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        var watch = Stopwatch.StartNew();
        var data = DataSetGenerator.Generate(BackendSettings.From(shared).ToGeneratorOptions(DataSetSize.Full));
        var (player, games) = MostMatches(data);
        output.WriteLine(FormattableString.Invariant($"matches.player_games = {games} games ({data.Players.Count} players, found in {watch.Elapsed.TotalSeconds:0.0} s)"));

        var answer = ServedAnswer.Fetch(shared, data, "v1/parties/" + player.Licence);
        var folder = Directory.CreateTempSubdirectory("kvat-matches-bench-").FullName;
        var clock = new VirtualClock();
        var settings = BenchSettings.Offline();
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = folder, Settings = settings });
            var transport = ServedAnswer.Transport("/v1/parties/", answer);
            ShellSeams.Reset();
            ShellSeams.SyncTransport = () => transport;
            AppScene.Build(runtime);
            runtime.Scene.FindAnyOfType<WWWRequestsManager>()!.Transport = transport;
            var composer = new FrameComposer(runtime, UiText.Engine);
            var frame = new Stopwatch();
            VirtualFrames.Step(runtime, clock, composer, frame);
            ViewsManager.Instance.UndisplayMenu(false);
            ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewParties, new SQLiteJoueur { joueur_licence = player.Licence }.Serialize(), true, true, false);
            var screen = runtime.Scene.FindAnyOfType<ViewParties>()!;
            for (var i = 0; i < 600 && screen.rowsLicence != player.Licence; i++)
            {
                VirtualFrames.Step(runtime, clock, composer, frame);
            }

            var rows = screen.rows.Count(r => r.GetComponent<PartieV2>() != null);
            if (rows != games)
            {
                throw new BenchmarkException("the list shows " + rows + " matches of " + games);
            }

            output.WriteLine(FormattableString.Invariant($"matches.rows = {screen.rows.Count} rows"));
            output.WriteLine(FormattableString.Invariant($"matches.build_ms = {Build(screen, answer):0.000} ms"));
            var (name, value) = VirtualFrames.ScrollTail("matches.scroll_cpu", runtime, clock, composer, screen.goScrollview!.GetComponent<ScrollView>()!, ScrollPixelsPerFrame, ScrollPasses);
            output.WriteLine(FormattableString.Invariant($"{name} = {value:0.000} ms"));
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

    // The median of the fills, each after a reset of the screen (not timed); a fill includes parsing the answer.
    private static double Build(ViewParties screen, string answer)
    {
        var times = new List<double>(Fills);
        var watch = new Stopwatch();
        for (var i = 0; i < WarmUpFills + Fills; i++)
        {
            screen.Reset();
            var request = new WWWRequest("https://backend.bench/v1/parties/bench", null, null, null) { text = answer };
            watch.Restart();
            screen.HandleJSONParties(request);
            watch.Stop();
            if (i >= WarmUpFills)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        return Percentiles.Median(Percentiles.Checked("matches.build", times));
    }

    // Exact counts for the likeliest players only: a cheap bound (played team matches, individual games) ranks them.
    private static (Kvat.Backend.Data.Model.Player Player, int Games) MostMatches(DataSet data)
    {
        var catalog = data.Competitions;
        var candidates = data.Players
            .OrderByDescending(p => catalog.TeamsOfPlayer(p.Index).Sum(t => t.Pool.Rounds.Sum(r => r.Matches.Count(m => m.IsPlayed && (ReferenceEquals(m.Home, t) || ReferenceEquals(m.Away, t))))) * 4
                + catalog.IndividualGamesOf(p.Index).Count)
            .Take(300);
        return candidates.Select(p => (p, data.GetSeason(p).Games.Count)).MaxBy(x => x.Count);
    }
}
