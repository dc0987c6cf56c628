/*
 * Builds a full-size database in a temporary folder, opens it through a Runtime and times what a
 * typed search text costs until its rows are laid out. Run owns the folder, the runtime and the
 * static error handler, and undoes them at the end. Measure draws the texts from the database,
 * creates one set of player rows and one of club rows, and passes each case to Time, whose action
 * cleans the text, fetches a page and fills those rows. The rows and the player cursor are shared
 * by the cases, so the measure is strictly sequential. Query plans are printed last, outside the
 * timing.
 */
using System.Diagnostics;
using System.Globalization;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Database;
using Kvat.Engine;
using Kvat.Ui;
using Microsoft.Data.Sqlite;

namespace Kvat.Bench;

/// <summary>
/// The main-thread work of one keystroke in the searches, on the full packaged database (about 250,000 players): the
/// text cleaned, the first page queried and the visible rows configured (labels laid out). One figure per case (95th
/// percentile in milliseconds), the slowest case, the one-word name search, and the query plans.
/// </summary>
public static class SearchBenchmark
{
    /// <summary>
    /// Texts are picked by run number modulo their count, so the 12 two-letter texts are each timed
    /// 25 times in 300 runs.
    /// </summary>
    private const int Runs = 300;
    private const int WarmUp = 30;
    private const int PageSize = 30;

    /// <summary>The rows a phone shows: ceil((640 − 112) / 72) + 1 dips.</summary>
    private const int VisibleRows = 9;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        string folder = Directory.CreateTempSubdirectory("kvat-search-bench-").FullName;
        try
        {
            // The packaged file must exist before the runtime is created, since the settings point
            // to it. The runtime gets its own "data" folder beside it.
            string packaged = Path.Combine(folder, "packaged.db");
            DatabaseBuilder.Build(packaged, DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Full }));
            var settings = new Settings(null, _ => null).With(SqliteDatabaseManager.PackagedDatabaseSetting, packaged);
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), Settings = settings });
            var sql = runtime.Scene.CreateObject("SqlUtil").AddComponent<SqlUtil>();
            // The pattern also catches a null dbManager, not just a closed one.
            if (sql.dbManager is not { IsOpen: true })
            {
                throw new BenchmarkException("the local database did not open");
            }

            // An error reported during the measure throws, so that a failed query does not pass
            // for a fast one. The handler is static, which is why the finally block clears it.
            ErrorReports.Report = (emitter, message, _) => throw new BenchmarkException(emitter + ": " + message);
            Measure(output, runtime, sql);
        }
        finally
        {
            // The runtime is already disposed here, as its scope is the try block. Pooled SQLite
            // connections can still hold the database file open, so the pools are emptied before
            // the folder is deleted.
            ErrorReports.Report = null!;
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(TextWriter output, Runtime runtime, SqlUtil sql)
    {
        // Registration comes before the calls to Rows, which look the templates up by name in this
        // runtime.
        UiAtlasResources.Register(runtime);
        LayoutTemplates.Register(runtime);
        SearchResultTemplates.Register(runtime);
        var holder = runtime.Scene.CreateObject("Rows");
        var playerRows = Rows<SearchPlayerResult>(runtime, holder, BroviConstants.PREFAB_SEARCH_RESULT_PLAYER);
        var clubRows = Rows<SearchClubResult>(runtime, holder, BroviConstants.PREFAB_SEARCH_RESULT_CLUB);
        // A fixed seed gives the same word orders on each run over the same data, so figures can
        // be compared between runs.
        var texts = new SearchTexts(sql, new Random(20_261_227));

        // Offset counts rows, not pages: 300 is the eleventh page of 30 and 3000 the hundred and
        // first. The last field selects the club search and the club rows.
        var cases = new List<(string Name, string[] Texts, int Offset, bool Club)>
        {
            ("one_word", texts.OneWord, 0, false),
            ("two_words", texts.TwoWords, 0, false),
            ("three_words", texts.ThreeWords, 0, false),
            ("four_words", texts.FourWords, 0, false),
            ("prefix1", texts.OneLetter, 0, false),
            ("prefix2", texts.TwoLetters, 0, false),
            ("licence", texts.Licences, 0, false),
            ("empty", [""], 0, false),
            ("nothing", ["qwxzt", "zzqj kkwx", "xq"], 0, false),
            ("deep300", texts.TwoLetters, 300, false),
            ("deep3000", texts.OneLetter, 3000, false),
            ("club_empty", [""], 0, true),
            ("club_paris", ["paris"], 0, true),
            ("club_75", ["75"], 0, true),
            ("club_75_ping", ["75 ping"], 0, true),
        };

        // Both are taken from the cases of the list alone; the query-only and cold figures further
        // down do not count towards the maximum.
        double worst = 0;
        double oneWord = 0;
        using var cursor = new PlayerSearchCursor();
        foreach (var (name, cases_, offset, club) in cases)
        {
            // A deep page is reached by scrolling: the list has read the pages before it (not timed) and goes on.
            Action<int>? before = offset == 0 ? null : i => cursor.Page(BroviUtils.CleanPlayerSearchField(cases_[i % cases_.Length]), 0, offset);
            // The untimed step and the timed one use the same run number, hence the same text. For
            // deep300 the first reads rows 0 to 299 through the cursor, and the timed call then
            // asks the same cursor for rows 300 to 329.
            var times = Time(before, i =>
            {
                string typed = cases_[i % cases_.Length];
                if (club)
                {
                    Configure(clubRows, ClubSearchQuery.Page(BroviUtils.CleanClubSearchField(typed), offset, PageSize));
                }
                else
                {
                    Configure(playerRows, cursor.Page(BroviUtils.CleanPlayerSearchField(typed), offset, PageSize));
                }
            });
            double p95 = Percentiles.Report(output, "search." + name, times, 0.95);
            worst = Math.Max(worst, p95);
            if (name == "one_word")
            {
                oneWord = p95;
            }
        }

        // For reference: the one-word keystroke's query alone, without the rows.
        var queryOnly = Time(null, i => PlayerSearchQuery.Page(BroviUtils.CleanPlayerSearchField(texts.OneWord[i % texts.OneWord.Length]), 0, PageSize));
        // Comparing this with search.one_word shows what filling and laying out the rows adds,
        // though that case queries through the cursor.
        Percentiles.Report(output, "search.one_word_query", queryOnly, 0.95);

        // For reference: the same deep pages asked cold, the query skipping its offset (a list never does this).
        foreach (int offset in new[] { 300, 3000 })
        {
            var letters = offset == 300 ? texts.TwoLetters : texts.OneLetter;
            var cold = Time(null, i => Configure(playerRows, PlayerSearchQuery.Page(letters[i % letters.Length], offset, PageSize)));
            Percentiles.Report(output, "search.deep" + offset + "_cold", cold, 0.95);
        }

        Line(output, "keystroke_p95_max", worst);
        Line(output, "one_word_p95", oneWord);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"search.players = {sql.QueryGeneric("SELECT COUNT(*) FROM joueur")[0][0]} rows"));
        // The plans are those of each case's first text only, such as "a" for prefix1. Player
        // plans come from PlayerSearchQuery with the offset in the query, not from the cursor that
        // was timed.
        foreach (var (name, cases_, offset, club) in cases)
        {
            // Build fills this list with the query's parameters, which must then be passed along
            // with the text it returns.
            var values = new List<object?>();
            string typed = cases_[0];
            string query = club
                ? ClubSearchQuery.Build(BroviUtils.CleanClubSearchField(typed), offset, PageSize, values)
                : PlayerSearchQuery.Build(BroviUtils.CleanPlayerSearchField(typed), offset, PageSize, values);
            output.WriteLine("# plan " + name + " ('" + typed + "'):");
            foreach (var step in sql.QueryGeneric("EXPLAIN QUERY PLAN " + query, [.. values]))
            {
                // The fourth column of EXPLAIN QUERY PLAN is the readable detail. The leading #
                // sets these lines apart from the figures.
                output.WriteLine("#   " + step[3]);
            }
        }
    }

    /// <summary>
    /// Creates the rows once, outside the timing, each 72 below the one before: the ninth sits at
    /// -576. A keystroke then only reconfigures them.
    /// </summary>
    private static List<T> Rows<T>(Runtime runtime, SceneObject holder, string template)
        where T : Component
    {
        var rows = new List<T>();
        for (int i = 0; i < VisibleRows; i++)
        {
            var row = GoUtils.InstantiatePrefab(runtime.Templates.Get(template), holder, 0, -72 * i);
            rows.Add(row.GetComponent<T>() ?? throw new BenchmarkException("the row template has no " + typeof(T).Name));
        }

        return rows;
    }

    // Configures the rows a keystroke shows and lays their labels out, as the next frame would.
    private static void Configure(List<SearchPlayerResult> rows, List<SQLiteJoueur> page)
    {
        // Stops at the shorter list: a page of 30 fills the 9 rows, a page of 4 fills 4 and leaves
        // the others with their earlier content, and an empty page costs no row work.
        for (int i = 0; i < rows.Count && i < page.Count; i++)
        {
            rows[i].Configure(page[i]);
            rows[i].compUILabelTop!.ProcessText();
            rows[i].compUILabelBottom!.ProcessText();
        }
    }

    private static void Configure(List<SearchClubResult> rows, List<SQLiteClub> page)
    {
        for (int i = 0; i < rows.Count && i < page.Count; i++)
        {
            rows[i].Configure(i, page[i], false);
            rows[i].compUILabelClubName!.ProcessText();
            rows[i].compUILabelClubRegion!.ProcessText();
        }
    }

    /// <summary>
    /// Returns the durations in milliseconds, sorted ascending for the percentile, so an entry can
    /// no longer be matched to its text. The optional first action runs before each call but
    /// outside the clock.
    /// </summary>
    private static double[] Time(Action<int>? before, Action<int> action)
    {
        // Unrecorded runs let JIT compilation and caches settle. The timed loop starts again from
        // 0, so it meets the same texts.
        for (int i = 0; i < WarmUp; i++)
        {
            before?.Invoke(i);
            action(i);
        }

        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            before?.Invoke(i);
            long start = Stopwatch.GetTimestamp();
            action(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times;
    }

    private static void Line(TextWriter output, string figure, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"search.{figure} = {value:0.000} ms"));

    /// <summary>The texts the search benchmark types, drawn from the database: names as people type them, and licences.</summary>
    private sealed class SearchTexts
    {
        public SearchTexts(SqlUtil sql, Random random)
        {
            // The modulo spreads the sample over the table: about 166 of 250,000 players qualify,
            // and the limit keeps 100. The arrays below share an index, so entry i of each belongs
            // to the same player.
            var rows = sql.QueryGeneric("SELECT joueur_nom, prenom_search, joueur_licence FROM joueur NATURAL JOIN prenom WHERE joueur.rowid % 1499 = 0 LIMIT 100");
            // One word each, so that a case of n words has n words.
            var surnames = rows.Select(r => ((string)r[0]!).ToLowerInvariant().Split(' ')[0]).ToArray();
            var firstNames = rows.Select(r => ((string)r[1]!).Split(' ')[0]).ToArray();
            var licences = rows.Select(r => (string)r[2]!).ToArray();
            OneWord = [.. surnames, "martin", "dupont", "bernard", "jean", "marie"];
            // Half the time, on average, the surname comes first, so both typing orders are
            // covered.
            TwoWords = [.. Enumerable.Range(0, rows.Count).Select(i => random.Next(2) == 0 ? firstNames[i] + " " + surnames[i] : surnames[i] + " " + firstNames[i]), "jean martin"];
            // The third word is the next player's first name, so many of these texts may match
            // nobody. The modulo wraps the last player round to the first.
            ThreeWords = [.. Enumerable.Range(0, rows.Count).Select(i => firstNames[i] + " " + surnames[i] + " " + firstNames[(i + 1) % rows.Count]), "jean pierre martin"];
            FourWords = [.. Enumerable.Range(0, rows.Count).Select(i => firstNames[i] + " " + firstNames[(i + 3) % rows.Count] + " " + surnames[i] + " " + surnames[(i + 7) % rows.Count]), "marie claire de la"];
            OneLetter = [.. "abcdefghijlmnoprstv".Select(c => c.ToString())];
            TwoLetters = ["ma", "du", "le", "be", "ro", "ga", "pe", "la", "mo", "fa", "je", "ch"];
            // Cuts each licence to a growing prefix, as if typing had stopped there: with 7
            // characters, index 0 keeps 1, index 6 keeps all 7 and index 9 keeps 3.
            Licences = [.. licences.Select((l, i) => l[..Math.Max(1, Math.Min(l.Length, 1 + (i % l.Length)))])];
        }

        public string[] OneWord { get; }

        public string[] TwoWords { get; }

        public string[] ThreeWords { get; }

        public string[] FourWords { get; }

        public string[] OneLetter { get; }

        public string[] TwoLetters { get; }

        public string[] Licences { get; }
    }
}
