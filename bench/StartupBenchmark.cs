using System.Diagnostics;
using System.Reflection;

namespace Kvat.Bench;

/// <summary>
/// Time from starting the process to its first frame on screen, for the app (<c>dotnet kvat.dll</c>, Release) and for a
/// bare Raylib-cs window of the same size started the same way: the median of several runs each, and their ratio.
/// Runs alternate so that a slow moment of the machine weighs on both. The app's runs share one data folder, as
/// the starts of an installed app do; a second figure is the first start, on an empty data folder (the packaged
/// database copied, the interface atlas painted and cached). Beside them, the program's own account of where the
/// time went (medians over the same runs): the scene build, and the first frame from the moment it can begin.
/// </summary>
public static class StartupBenchmark
{
    private const string StartupPrefix = "STARTUP ";
    private const int Runs = 7;
    private const int FirstStartRuns = 3;
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static void Run(TextWriter output)
    {
        var app = Path.Combine(DesktopOutput(), "kvat.dll");
        if (!File.Exists(app))
        {
            throw new BenchmarkException($"{app} is missing: build the desktop program in Release (dotnet build -c Release src/Desktop).");
        }

        var bench = typeof(StartupBenchmark).Assembly.Location;
        var data = Path.Combine(Path.GetTempPath(), "kvat-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var display = VirtualDisplay.Open();
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DISPLAY"] = display.Name,
                ["KVAT_DATA_DIR"] = data,
                ["KVAT_REPORT_FIRST_FRAME"] = "1",
            };
            string[] ours = [app, "--frames", "2"];
            string[] bare = [bench, BareWindow.Mode, Width.ToString(Invariant), Height.ToString(Invariant)];

            // One unmeasured run each fills the file cache.
            TimeToFirstFrame(ours, environment);
            TimeToFirstFrame(bare, environment);

            var oursTimes = new double[Runs];
            var bareTimes = new double[Runs];
            var sceneBuilds = new double[Runs];
            var firstFrames = new double[Runs];
            for (var i = 0; i < Runs; i++)
            {
                var run = TimeToFirstFrame(ours, environment);
                oursTimes[i] = run.Elapsed;
                sceneBuilds[i] = run.Reported.GetValueOrDefault("scene_build_ms", double.NaN);
                firstFrames[i] = run.Reported.GetValueOrDefault("first_frame_ms", double.NaN);
                bareTimes[i] = TimeToFirstFrame(bare, environment).Elapsed;
            }

            var firstStarts = new double[FirstStartRuns];
            for (var i = 0; i < FirstStartRuns; i++)
            {
                var empty = Path.Combine(data, "first-" + i);
                firstStarts[i] = TimeToFirstFrame(ours, new Dictionary<string, string>(environment) { ["KVAT_DATA_DIR"] = empty }).Elapsed;
            }

            var oursMedian = Median(oursTimes);
            var bareMedian = Median(bareTimes);
            output.WriteLine(FormattableString.Invariant($"startup.ours_ms = {oursMedian:0.0} ms"));
            output.WriteLine(FormattableString.Invariant($"startup.bare_window_ms = {bareMedian:0.0} ms"));
            output.WriteLine(FormattableString.Invariant($"startup.ratio_to_bare_window = {oursMedian / bareMedian:0.00} x"));
            output.WriteLine(FormattableString.Invariant($"startup.first_start_ms = {Median(firstStarts):0.0} ms"));
            output.WriteLine(FormattableString.Invariant($"startup.scene_build_ms = {Median(sceneBuilds):0.0} ms"));
            output.WriteLine(FormattableString.Invariant($"startup.first_frame_ms = {Median(firstFrames):0.0} ms"));
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static IFormatProvider Invariant => System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>
    /// Milliseconds from <see cref="Process.Start()"/> to the program's FIRST_FRAME line, and the figures of the
    /// program's STARTUP line ("STARTUP name=value …"; none for the bare window).
    /// </summary>
    private static (double Elapsed, Dictionary<string, double> Reported) TimeToFirstFrame(string[] arguments, Dictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new BenchmarkException("dotnet could not be started.");
        var errors = process.StandardError.ReadToEndAsync();
        double? elapsed = null;
        var reported = new Dictionary<string, double>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == "FIRST_FRAME" && elapsed is null)
            {
                elapsed = watch.Elapsed.TotalMilliseconds;
            }
            else if (line.StartsWith(StartupPrefix, StringComparison.Ordinal))
            {
                foreach (var pair in line[StartupPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var parts = pair.Split('=', 2);
                    if (parts.Length == 2 && double.TryParse(parts[1], System.Globalization.NumberStyles.Float, Invariant, out var value))
                    {
                        reported[parts[0]] = value;
                    }
                }
            }
        }

        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new BenchmarkException($"'{string.Join(' ', arguments)}' did not finish within {Timeout.TotalSeconds} s.");
        }

        if (process.ExitCode != 0 || elapsed is null)
        {
            throw new BenchmarkException(
                $"'{string.Join(' ', arguments)}' exited with code {process.ExitCode} {(elapsed is null ? "without a first frame" : string.Empty)}: {errors.GetAwaiter().GetResult()}");
        }

        return (elapsed.Value, reported);
    }

    /// <summary>The median of the values that are numbers (NaN when none is).</summary>
    private static double Median(double[] values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private static string DesktopOutput() => typeof(StartupBenchmark).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "KvatDesktopOutput").Value!;
}
