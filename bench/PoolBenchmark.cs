/*
 * Times two pool screens on generated data and writes the figures as text lines. One runtime with
 * a virtual clock hosts both screens under a single UI root. The results screen is measured first
 * and then deactivated, so the sheet's frames do not include it. Both measurements read real
 * elapsed time from a stopwatch, while the virtual clock alone decides how far animations move,
 * and both discard warm-up samples and sort the rest before picking a figure by index.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security;
using System.Text;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// The pool screen built for the biggest pool of the full data set (its results answer, written as the back-end
/// writes it, read into rounds and laid out as rows with their labels), and the frame CPU while a match sheet's long
/// names slide and fade (the sheet of a played match of that pool, its names made long).
/// </summary>
public static class PoolBenchmark
{
    private const int BuildRuns = 60;
    private const int BuildWarmUp = 10;
    /// <summary>
    /// In steps of 1/60 s, the sheet runs 2 s of virtual time unmeasured (120 frames), then 30 s
    /// measured (1800 frames).
    /// </summary>
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 1800;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var data = DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Full });
        // Size is the number of matches over all rounds, not the number of teams or rounds. MaxBy
        // gives null when there is no pool at all, which becomes the exception.
        var pool = data.Competitions.TeamChampionships.SelectMany(c => c.Divisions).SelectMany(d => d.Pools)
            .MaxBy(p => p.Rounds.Sum(r => r.Matches.Count)) ?? throw new BenchmarkException("the data set has no pool");
        var folder = Directory.CreateTempSubdirectory("kvat-pool-bench-").FullName;
        var clock = new VirtualClock();
        try
        {
            // Declared inside the try, so the runtime is disposed before the finally block deletes
            // its data folder.
            using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = folder, Settings = new Settings(null, _ => null) });
            UiAtlasResources.Register(runtime);
            LayoutTemplates.Register(runtime);
            var root = UiBuilder.Root(runtime.Scene, "UI Root", Color.FromRgb(0xF6F6F6));
            var container = UiBuilder.Object(root.Object, "Container");
            var poule = ViewChampPouleScene.Build(container)[0];
            var sheet = ViewChampDetailsRencontreScene.Build(container)[0];
            var composer = new FrameComposer(runtime, UiText.Engine);
            // An error reported while measuring becomes an exception, so it is not just logged
            // beside figures taken from a broken screen. The hook is static and outlives this
            // method, hence the reset in the finally block.
            ErrorReports.Report = (emitter, message, _) => throw new BenchmarkException(emitter + ": " + message);

            var matches = pool.Rounds.Sum(r => r.Matches.Count);
            MeasureBuild(output, runtime, clock, poule, Results(data, pool), matches, pool.Rounds.Count);
            MeasureSheet(output, runtime, clock, composer, sheet, Sheet(data, pool));
        }
        finally
        {
            ErrorReports.Report = null!;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MeasureBuild(TextWriter output, Runtime runtime, VirtualClock clock, SceneObject o, string answer, int matches, int rounds)
    {
        o.SetActive(true);
        // One frame passes with the screen active before any timing, which keeps the work of that
        // first step out of the samples.
        clock.Advance(1.0 / 60.0);
        runtime.Step();
        var screen = o.GetComponent<ViewChampPoule>()!;
        var times = new double[BuildRuns];
        for (var i = 0; i < BuildWarmUp + BuildRuns; i++)
        {
            // Clearing the previous run's rows happens before the stopwatch starts; parsing the
            // answer, building the rows and laying out the labels are what is timed.
            screen.ResetScrollView();
            var watch = Stopwatch.StartNew();
            screen.ShowResults(BroviUtils.ParseXml(answer));
            // No frame is stepped in this loop, so text layout is asked for explicitly. Labels
            // under an inactive object are skipped.
            foreach (var label in o.GetComponentsInChildren<Label>().Where(l => l.Object.ActiveInHierarchy))
            {
                label.ProcessText();
            }

            watch.Stop();
            if (i >= BuildWarmUp)
            {
                // Run 10 is the first one kept and goes to index 0; run 69, the last, goes to
                // index 59.
                times[i - BuildWarmUp] = watch.Elapsed.TotalMilliseconds;
            }
        }

        Array.Sort(times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pool.biggest = {matches} matches in {rounds} rounds, {screen.rows.Count} rows"));
        // With an even count this is the upper of the two middle samples: index 30 of 60.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pool.build_ms = {times[times.Length / 2]:0.000} ms (median)"));
        // Nearest rank: 60 × 0.95 = 57, so the 57th smallest sample, at index 56.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pool.build_p95 = {times[(int)Math.Ceiling(times.Length * 0.95) - 1]:0.000} ms"));
        o.SetActive(false);
    }

    private static void MeasureSheet(TextWriter output, Runtime runtime, VirtualClock clock, FrameComposer composer, SceneObject o, string answer)
    {
        o.SetActive(true);
        var screen = o.GetComponent<ViewChampDetailsRencontre>()!;
        var document = BroviUtils.ParseXml(answer);
        screen.FillScrollview(document, document.SelectSingleNode("liste/resultat")!);
        // A row without the component yields null and matches neither pattern. A row where both
        // names slide counts once.
        var sliding = screen.rows.Select(r => r.GetComponent<DetailsRencontre>()).Count(g => g is { slidesA: true } || g is { slidesB: true });
        // Without a sliding name the frames would time a still sheet, so the run stops instead of
        // reporting them.
        if (sliding == 0)
        {
            throw new BenchmarkException("no name of the sheet slides");
        }

        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            // The clock moves by the same amount however long the frame really took, so each run
            // goes through the same animation steps.
            clock.Advance(1.0 / 60.0);
            watch.Restart();
            runtime.Step();
            composer.Compose();
            watch.Stop();
            if (frame >= WarmupFrames)
            {
                times[frame - WarmupFrames] = watch.Elapsed.TotalMilliseconds;
            }
        }

        Array.Sort(times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pool.sheet_sliding_rows = {sliding} games"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pool.sheet_cpu_median = {times[times.Length / 2]:0.000} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pool.sheet_cpu_p99 = {times[(int)(times.Length * 0.99)]:0.000} ms"));
    }

    // The results answer as the back-end writes it: one element per match, its round's title on it.
    private static string Results(DataSet data, TeamPool pool)
    {
        var xml = new StringBuilder("<liste>");
        foreach (var round in pool.Rounds)
        {
            foreach (var match in round.Matches)
            {
                // A match without a sheet leaves both score elements empty, since appending a null
                // string adds nothing; a missing played date does the same.
                var sheet = data.GetSheet(match);
                xml.Append("<tour><libelle>").Append(SecurityElement.Escape(round.Title)).Append("</libelle><equa>").Append(SecurityElement.Escape(match.Home.Name))
                    .Append("</equa><equb>").Append(SecurityElement.Escape(match.Away.Name)).Append("</equb><scorea>").Append(sheet?.HomeScore.ToString(CultureInfo.InvariantCulture))
                    .Append("</scorea><scoreb>").Append(sheet?.AwayScore.ToString(CultureInfo.InvariantCulture)).Append("</scoreb><lien>").Append(SecurityElement.Escape(match.Link))
                    .Append("</lien><dateprevue>").Append(match.PlannedDate.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture)).Append("</dateprevue><datereelle>")
                    .Append(match.PlayedDate?.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture)).Append("</datereelle></tour>");
            }
        }

        return xml.Append("</liste>").ToString();
    }

    // A sheet of the pool's teams whose games carry doubles-length names, so that most names slide.
    private static string Sheet(DataSet data, TeamPool pool)
    {
        // First throws when no match of the pool has a sheet.
        var match = pool.Rounds.SelectMany(r => r.Matches).First(m => data.GetSheet(m) != null);
        var sheet = data.GetSheet(match)!;
        // Escaped here, once per player, so the joined names below can go into the XML as they
        // are.
        string Name(int player) => SecurityElement.Escape(data.Players[player].RawSurname + " " + data.FirstNameOf(data.Players[player]).Raw)!;
        var xml = new StringBuilder("<liste><resultat><equa>").Append(SecurityElement.Escape(match.Home.Name)).Append("</equa><equb>").Append(SecurityElement.Escape(match.Away.Name))
            .Append("</equb><resa>").Append(sheet.HomeScore.ToString(CultureInfo.InvariantCulture)).Append("</resa><resb>").Append(sheet.AwayScore.ToString(CultureInfo.InvariantCulture)).Append("</resb></resultat>");
        // Zip stops at the shorter lineup, leaving its surplus opponents without a line.
        foreach (var (a, b) in sheet.HomeLineup.Zip(sheet.AwayLineup))
        {
            xml.Append("<joueur><xja>").Append(Name(a)).Append("</xja><xca>M 1500pts</xca><xjb>").Append(Name(b)).Append("</xjb><xcb>M 1400pts</xcb></joueur>");
        }

        foreach (var game in sheet.Games)
        {
            // Each game carries the whole lineup of each side joined with " et ", whoever played
            // it; that is what makes the names long. The winner's score is "1" and the loser's
            // "-".
            xml.Append("<partie><ja>").Append(string.Join(" et ", sheet.HomeLineup.Select(Name))).Append("</ja><scorea>").Append(game.HomeWon ? "1" : "-")
                .Append("</scorea><jb>").Append(string.Join(" et ", sheet.AwayLineup.Select(Name))).Append("</jb><scoreb>").Append(game.HomeWon ? "-" : "1").Append("</scoreb></partie>");
        }

        return xml.Append("</liste>").ToString();
    }
}
