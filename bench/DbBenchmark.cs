/*
 * Builds the full packaged database in a temporary folder, opens it through the app's own SqlUtil
 * and times the app's reads and writes on it. Run prepares the runtime and the static hooks and
 * undoes them afterwards, while Measure runs the reads, then the inserts, then the file
 * replacement. That order keeps the reads and the row count on the database as generated. Time
 * returns sorted durations, which Report, Median and Line turn into figures. A failed operation
 * throws, so no figure is printed for it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Xml;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Database;
using Kvat.Engine;
using Microsoft.Data.Sqlite;

namespace Kvat.Bench;

/// <summary>
/// The local database on the full packaged database (about 250,000 players): player lookups by licence, tapped-name
/// searches of typical names, licence searches, one answer of 100 network players inserted in one transaction, and
/// the replacement of the whole file. Medians and 95th percentiles in milliseconds.
/// </summary>
public static class DbBenchmark
{
    private const int LookupRuns = 2000;
    private const int InsertRuns = 21;
    private const int OverwriteRuns = 5;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        string folder = Directory.CreateTempSubdirectory("kvat-db-bench-").FullName;
        try
        {
            string packaged = Path.Combine(folder, "packaged.db");
            DatabaseBuilder.Build(packaged, DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Full }));
            string data = Path.Combine(folder, "data");
            var settings = new Settings(null, _ => null).With(SqliteDatabaseManager.PackagedDatabaseSetting, packaged);
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = data, Settings = settings });
            var sql = runtime.Scene.CreateObject("SqlUtil").AddComponent<SqlUtil>();
            // The component has to have opened its database by the time AddComponent returns, as
            // no frame is run here.
            if (sql.dbManager is not { IsOpen: true })
            {
                throw new BenchmarkException("the local database did not open");
            }

            // Both hooks are static and outlive the runtime, hence the reset in the finally block.
            // Views are not shown here, and an error the app would only report stops the
            // benchmark, so that failed queries are not timed as fast ones.
            SQLiteJoueur.ShowView = (_, _) => { };
            ErrorReports.Report = (emitter, message, _) => throw new BenchmarkException(emitter + ": " + message);
            Measure(output, sql);
        }
        finally
        {
            SQLiteJoueur.ShowView = null!;
            ErrorReports.Report = null!;
            // Pooled connections can keep the database files open after the runtime is disposed,
            // which would make the delete below fail on Windows.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(TextWriter output, SqlUtil sql)
    {
        // The fixed seed repeats the same picks on the same data. TypicalNames draws from the same
        // generator after the licences, so changing the number of draws here also changes the
        // names.
        var random = new Random(20_262_027);
        long players = Convert.ToInt64(sql.QueryGeneric("SELECT COUNT(*) FROM joueur")[0][0], CultureInfo.InvariantCulture);
        var licences = new List<string>();
        for (int i = 0; i < 500; i++)
        {
            // The offset runs from 0 to players - 1, and the same licence may be drawn twice.
            licences.Add((string)sql.QueryGeneric("SELECT joueur_licence FROM joueur LIMIT 1 OFFSET ?", random.NextInt64(players))[0][0]!);
        }

        var names = TypicalNames(sql, random);
        var medians = new List<double>();
        // The 2000 runs go through the 500 licences four times, by the remainder of the run
        // number.
        medians.Add(Report(output, "get_joueur", Time(LookupRuns, i => SQLiteJoueur.GetJoueur(licences[i % licences.Count]))));
        medians.Add(Report(output, "search", Time(LookupRuns, i => SQLiteJoueur.Search(names[i % names.Count], returnLicence: true))));
        medians.Add(Report(output, "search_licence", Time(LookupRuns, i => SQLiteJoueur.SearchLicence(licences[i % licences.Count]))));
        // The slowest of the three lookup medians, so one figure covers them all.
        Line(output, "lookup_median_max", medians.Max());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"db.players = {players} rows"));

        string club = (string)sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        var insert = Time(InsertRuns, run =>
        {
            // The answer is built and parsed inside the timed action, so the insert figure
            // includes that work.
            var nodes = NetworkAnswer(run, club);
            int added = SQLiteJoueur.InsertAllInDB(nodes);
            // Every licence is new to the database, so fewer than 100 means that some rows were
            // not inserted.
            if (added != 100)
            {
                throw new BenchmarkException("inserted " + added + " players instead of 100");
            }
        });
        Report(output, "insert100", insert);
        Line(output, "insert100", Median(insert));

        // The size is that of the packaged file that Overwrite copies from, not of the working
        // database with its inserted players.
        double megabytes = new FileInfo(sql.dbManager!.PackagedPath).Length / (1024.0 * 1024.0);
        var overwrite = Time(OverwriteRuns, _ =>
        {
            if (!sql.Overwrite())
            {
                throw new BenchmarkException("overwrite failed");
            }
        });
        Report(output, "overwrite", overwrite);
        Line(output, "overwrite", Median(overwrite));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"db.file_size = {megabytes:0.0} MB"));
    }

    /// <summary>Texts as they are tapped: common and rare surnames, "SURNAME first name" and "first name SURNAME".</summary>
    private static List<string> TypicalNames(SqlUtil sql, Random random)
    {
        var names = new List<string>();
        // The remainder test spreads the picks over the table: about 250,000 rows leave some 250
        // candidates, of which at most 120 are taken.
        var rows = sql.QueryGeneric("SELECT joueur_nom, prenom_display FROM joueur NATURAL JOIN prenom WHERE joueur.rowid % 997 = 0 LIMIT 120");
        foreach (var row in rows)
        {
            string surname = (string)row[0]!;
            string firstName = (string)row[1]!;
            names.Add(random.Next(4) switch
            {
                0 => surname,
                1 => surname + " " + firstName,
                2 => firstName + " " + surname,
                _ => surname[..Math.Min(3, surname.Length)],
            });
        }

        names.Add("MARTIN");
        names.Add("MARTIN jean");
        return names;
    }

    private static List<XmlNode> NetworkAnswer(int run, string club)
    {
        var xml = new StringBuilder("<liste>");
        for (int i = 0; i < 100; i++)
        {
            // Run and position make the licence unique across runs: run 3, player 7 gives
            // "B03007". A repeated licence would break the count of 100 that the caller checks.
            string licence = "B" + run.ToString("00", CultureInfo.InvariantCulture) + i.ToString("000", CultureInfo.InvariantCulture);
            // First names repeat within an answer, ten different ones for 100 players, and change
            // with each run. All players belong to a club that exists in the database.
            xml.Append("<joueur><licence>").Append(licence).Append("</licence><nom>BENCH").Append(i).Append("</nom><prenom>Prénom")
                .Append(run).Append('x').Append(i % 10).Append("</prenom><numclub>").Append(club).Append("</numclub><sexe>M</sexe><point>1234</point><echelon></echelon><place></place></joueur>");
        }

        var document = BroviUtils.ParseXml(xml.Append("</liste>").ToString());
        return [.. document.SelectNodes("liste/joueur")!.Cast<XmlNode>()];
    }

    /// <summary>Runs the action <paramref name="runs"/> times (after a few unmeasured runs for lookups) and sorts the times.</summary>
    private static double[] Time(int runs, Action<int> action)
    {
        // Lookups warm the page cache and the prepared statements first; writes are measured from the first.
        int warmUp = runs >= 100 ? 50 : 0;
        for (int i = 0; i < warmUp; i++)
        {
            // Warm-up numbers continue after the measured ones, 2000 to 2049 for lookups, so the
            // action must accept numbers beyond its run count; the lookups wrap them around their
            // lists.
            action(runs + i);
        }

        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Sorting loses the order of the runs, but the methods that take the result expect it
        // sorted.
        Array.Sort(times);
        return times;
    }

    private static double Median(double[] sorted) => Percentiles.Median(Percentiles.Checked("db", sorted));

    // The median and the 95th percentile (the largest time when there are too few runs for one, named so).
    private static double Report(TextWriter output, string name, double[] sorted)
    {
        Percentiles.Report(output, "db." + name, sorted, 0.95);
        return Median(sorted);
    }

    private static void Line(TextWriter output, string figure, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"db.{figure} = {value:0.000} ms"));
}
