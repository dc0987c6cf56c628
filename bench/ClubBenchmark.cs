using System.Diagnostics;
using System.Numerics;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Database;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Ui;
using Microsoft.Data.Sqlite;

namespace Kvat.Bench;

/// <summary>
/// The players screen of the club with the most licences in the generated data set (full size), fed with the
/// licence list the local back-end answers for it, over the packaged database: <c>club.players_build_ms</c> is the
/// time to build the list from that answer (parse, database look-ups, sort, first rows; median of repeated builds,
/// the players missing from the database inserted by the warm-up), and <c>club.players_scroll_cpu_p99</c> the CPU
/// time of a frame (runtime step and draw list) while the list scrolls down and up through its whole length.
/// </summary>
public static class ClubBenchmark
{
    private const int Builds = 40;
    private const int WarmUpBuilds = 5;
    private const int ScrollPasses = 6;
    private const float ScrollPixelsPerFrame = 18f;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        var data = DataSetGenerator.Generate(BackendSettings.From(shared).ToGeneratorOptions(DataSetSize.Full));
        var club = data.Clubs.MaxBy(c => c.PlayerIndexes.Count)!;
        output.WriteLine(FormattableString.Invariant($"club.licences = {club.PlayerIndexes.Count} licences (club {club.Number})"));
        var answer = ServedAnswer.Fetch(shared, data, "v1//proxy/xml_licence_b.php?club=" + club.Number);
        var folder = Directory.CreateTempSubdirectory("kvat-club-bench-").FullName;
        try
        {
            var packaged = Path.Combine(folder, "packaged.db");
            DatabaseBuilder.Build(packaged, data);
            var clock = new VirtualClock();
            var settings = BenchSettings.Offline()
                .With(SqliteDatabaseManager.PackagedDatabaseSetting, packaged);
            using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = Path.Combine(folder, "data"), Settings = settings });
            var transport = ServedAnswer.Transport("xml_licence_b", answer);
            ShellSeams.Reset();
            ShellSeams.SyncTransport = () => transport;
            AppScene.Build(runtime);
            runtime.Scene.FindAnyOfType<WWWRequestsManager>()!.Transport = transport;
            var composer = new FrameComposer(runtime, UiText.Engine);
            var frame = new Stopwatch();
            VirtualFrames.Step(runtime, clock, composer, frame);
            ViewsManager.Instance.UndisplayMenu(false);
            ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewClubPlayers, "{\"club_numero\":\"" + club.Number + "\",\"club_nom\":\"" + club.Name + "\"}", true, true, false);
            var screen = runtime.Scene.FindAnyOfType<ViewClubPlayers>()!;
            var list = screen.compClubPlayersList!;
            for (var i = 0; i < 600 && list.items.Count < club.PlayerIndexes.Count; i++)
            {
                VirtualFrames.Step(runtime, clock, composer, frame);
            }

            if (list.items.Count != club.PlayerIndexes.Count)
            {
                throw new BenchmarkException("the list holds " + list.items.Count + " players of " + club.PlayerIndexes.Count);
            }

            output.WriteLine(FormattableString.Invariant($"club.players_build_ms = {Build(screen, answer):0.000} ms"));
            var (name, value) = VirtualFrames.ScrollTail("club.players_scroll_cpu", runtime, clock, composer, list.GetComponent<ScrollView>()!, ScrollPixelsPerFrame, ScrollPasses);
            output.WriteLine(FormattableString.Invariant($"{name} = {value:0.000} ms"));
        }
        finally
        {
            ShellSeams.Reset();
            SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double Build(ViewClubPlayers screen, string answer)
    {
        var times = new List<double>(Builds);
        var watch = new Stopwatch();
        for (var i = 0; i < WarmUpBuilds + Builds; i++)
        {
            var request = new WWWRequest("https://backend.bench/v1//proxy/xml_licence_b.php?club=bench", null, null, null) { text = answer };
            watch.Restart();
            screen.HandleXmlLicenceB(request);
            watch.Stop();
            if (i >= WarmUpBuilds)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        times.Sort();
        return times[times.Count / 2];
    }
}
