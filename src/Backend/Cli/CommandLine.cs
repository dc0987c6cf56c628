/*
 * Turns the process arguments into one of two jobs on a generated data set: writing it to a
 * database file, or listing its referee logins. Run picks the job from the first argument and
 * returns the exit code: 0 for success or for no arguments, 2 for an unknown command or bad
 * options. Both jobs read their options through ParseBuild, which reports bad input as an
 * ArgumentException that the caller turns into a message and the usage. No state is kept between
 * calls.
 */
using System.Diagnostics;
using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Database;

namespace Kvat.Backend.Cli;

/// <summary>
/// The back-end's commands besides serving (<see cref="ServeCommand"/>). <c>build-db &lt;path&gt; [--size full|small]
/// [--seed N] [--date yyyy-MM-dd]</c> writes the packaged database; anything else prints the usage.
/// </summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Kvat.Backend build-db <path> [--size full|small] [--seed N] [--date yyyy-MM-dd]\n" +
        "  build-db  writes the packaged SQLite database of the generated data set to <path>\n" +
        "            (default size full, seed 20262027, date 2027-02-06).\n" +
        "usage: Kvat.Backend referees [--size full|small] [--seed N]\n" +
        "  referees  lists the generated referee accounts: login, password and the clubs they may score.\n" +
        ServeCommand.Usage;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && string.Equals(args[0], "referees", StringComparison.Ordinal))
        {
            return Referees(args.AsSpan(1), output, error);
        }

        // An empty command line counts as a request for help and returns 0, while an unknown
        // command prints the same usage but returns 2, so scripts can notice it.
        if (args.Length == 0 || !string.Equals(args[0], "build-db", StringComparison.Ordinal))
        {
            output.WriteLine(Usage);
            return args.Length == 0 ? 0 : 2;
        }

        GeneratorOptions options;
        string path;
        // Only the parsing is guarded: an exception from generating or building is not reported as
        // a usage error but reaches the caller.
        try
        {
            (path, options) = ParseBuild(args.AsSpan(1));
        }
        catch (ArgumentException e)
        {
            error.WriteLine("build-db: " + e.Message);
            error.WriteLine(Usage);
            return 2;
        }

        var watch = Stopwatch.StartNew();
        var data = DataSetGenerator.Generate(options);
        DatabaseBuilder.Build(path, data);
        // The size can only be read once Build has returned. It is printed in units of 1024 * 1024
        // bytes, so 5242880 bytes shows as 5.0 MB.
        long bytes = new FileInfo(path).Length;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"built {path}: {options.Size.ToString().ToLowerInvariant()}, seed {options.Seed}, version {options.DataVersion}, {data.Players.Count} players, {data.Clubs.Count} clubs, {bytes / 1048576.0:0.0} MB in {watch.Elapsed.TotalSeconds:0.0} s"));
        return 0;
    }

    /// <summary>
    /// Options may stand before or after the path, and a repeated option keeps its last value.
    /// Options left out keep the defaults set here.
    /// </summary>
    internal static (string Path, GeneratorOptions Options) ParseBuild(ReadOnlySpan<string> args)
    {
        string? path = null;
        var size = DataSetSize.Full;
        int seed = GeneratorOptions.DefaultSeed;
        var date = GeneratorOptions.DefaultReferenceDate;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--size":
                    size = Value(args, ref i, arg) switch
                    {
                        "full" => DataSetSize.Full,
                        "small" => DataSetSize.Small,
                        var other => throw new ArgumentException($"unknown size '{other}' (full or small)."),
                    };
                    break;
                case "--seed":
                    string seedText = Value(args, ref i, arg);
                    // A leading sign is accepted, so negative seeds are valid. A failed parse sets
                    // seed to 0, but the throw keeps that value from being used.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                    {
                        throw new ArgumentException($"the seed '{seedText}' is not an integer.");
                    }

                    break;
                case "--date":
                    string dateText = Value(args, ref i, arg);
                    if (!DateOnly.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
                    {
                        throw new ArgumentException($"the date '{dateText}' is not yyyy-MM-dd.");
                    }

                    break;
                default:
                    // Rejects unknown options and a second path; a single leading dash still
                    // counts as a path, which Referees relies on.
                    if (arg.StartsWith("--", StringComparison.Ordinal) || path is not null)
                    {
                        throw new ArgumentException($"unexpected argument '{arg}'.");
                    }

                    path = arg;
                    break;
            }
        }

        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ArgumentException("the database path is missing.");
        }

        return (path, new GeneratorOptions { Size = size, Seed = seed, ReferenceDate = date });
    }

    // The accounts of a local data set, so that a developer can log in as a referee in the app.
    private static int Referees(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        // The appended "-" fills the mandatory path and is then discarded. A path given by the
        // user makes it the second one, so the command fails with 2.
        GeneratorOptions options;
        try
        {
            // The same options as build-db, without a path.
            (_, options) = ParseBuild([.. args, "-"]);
        }
        catch (ArgumentException e)
        {
            error.WriteLine("referees: " + e.Message);
            error.WriteLine(Usage);
            return 2;
        }

        var data = DataSetGenerator.Generate(options);
        foreach (var account in data.RefereeAccounts)
        {
            var clubs = account.ClubNumbers.Select(n => n + " " + (data.Clubs.FirstOrDefault(c => c.Number == n)?.Name ?? "?"));
            // The password is recomputed from the seed and login, so it fits a built database only
            // if the seed is the same.
            output.WriteLine(account.Login + "\t" + RefereePasswords.For(options.Seed, account.Login) + "\t" + string.Join(", ", clubs));
        }

        return 0;
    }

    /// <summary>
    /// Moves i onto the value so that the caller's loop steps past it: for "--seed 7 out.db", i
    /// goes from 0 to 1 here, and the loop continues at 2.
    /// </summary>
    private static string Value(ReadOnlySpan<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Length)
        {
            throw new ArgumentException($"{option} needs a value.");
        }

        return args[++i];
    }
}
