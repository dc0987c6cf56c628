/*
 * Maps a benchmark name from the command line to its run method and turns the outcome into an exit
 * code. Two mode words are tested before the name table, because they start something other than a
 * listed benchmark: StartupBenchmark launches this same assembly with the first one to get its
 * bare window. A chosen benchmark writes its figures to standard output, while failures go to
 * standard error.
 */
using Kvat.Engine;

namespace Kvat.Bench;

/// <summary>
/// Runs one benchmark by name (<c>dotnet run -c Release --project bench -- NAME</c>); with no name, lists them.
/// Each figure is printed on its own line as <c>NAME.FIGURE = NUMBER UNIT</c>.
/// </summary>
public static class Program
{
    /// <summary>
    /// The ordinal comparer makes names case-sensitive ("DB" is unknown) and fixes the order in
    /// which they are listed.
    /// </summary>
    private static readonly SortedDictionary<string, Action<TextWriter>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["startup"] = StartupBenchmark.Run,
        ["frame"] = FrameBenchmark.Run,
        ["geo"] = GeoBenchmark.Run,
        ["toolkit"] = ToolkitBenchmark.Run,
        ["dbbuild"] = DbBuildBenchmark.Run,
        ["db"] = DbBenchmark.Run,
        ["search"] = SearchBenchmark.Run,
        ["menu"] = MenuBenchmark.Run,
        ["path"] = PathBenchmark.Run,
        ["charts"] = ChartsBenchmark.Run,
        ["live"] = LiveBenchmark.Run,
        ["livesheet"] = LiveSheetBenchmark.Run,
        ["matches"] = MatchesBenchmark.Run,
        ["club"] = ClubBenchmark.Run,
        ["news"] = ContentBenchmark.RunNews,
        ["calc"] = ContentBenchmark.RunCalc,
        ["video"] = VideoBenchmark.Run,
        ["pool"] = PoolBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        CultureSetup.UseInvariant();
        if (args.Length > 0 && args[0] == BareWindow.Mode)
        {
            return BareWindow.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == LiveBenchmark.SpectatorMode)
        {
            return LiveBenchmark.RunSpectator(args[1..]);
        }

        if (args.Length == 0)
        {
            foreach (var name in Benchmarks.Keys)
            {
                Console.WriteLine(name);
            }

            return 0;
        }

        // A second argument is refused even after a known name, so "db geo" runs neither.
        if (args.Length > 1 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"Unknown benchmark '{string.Join(' ', args)}'. Benchmarks: {string.Join(", ", Benchmarks.Keys)}.");
            return 1;
        }

        // Only BenchmarkException becomes a one-line message with exit code 1; other exceptions
        // escape with their stack trace.
        try
        {
            run(Console.Out);
            return 0;
        }
        catch (BenchmarkException e)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
    }
}
