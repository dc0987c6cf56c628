using System.Diagnostics;
using System.Reflection;

namespace Kvat.Window.Tests;

/// <summary>Runs the built desktop program (<c>dotnet kvat.dll</c>) with arguments and environment, and collects what it printed.</summary>
public static class DesktopProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The folder the Desktop project builds into for this configuration.</summary>
    public static string OutputFolder { get; } = typeof(DesktopProgram).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "KvatDesktopOutput").Value!;

    public static string AssemblyPath => Path.Combine(OutputFolder, "kvat.dll");

    public static ProgramResult Run(string display, string dataFolder, IReadOnlyDictionary<string, string>? environment = null, params string[] arguments) =>
        Run(display, dataFolder, environment, arguments, during: null);

    /// <summary>Runs the program; <paramref name="during"/> runs once it has started, while it runs.</summary>
    public static ProgramResult Run(string display, string dataFolder, IReadOnlyDictionary<string, string>? environment, string[] arguments, Action? during) =>
        RunWithProcess(display, dataFolder, environment, arguments, during == null ? null : _ => during());

    /// <summary>Runs the program; <paramref name="during"/> gets its process once it has started, while it runs.</summary>
    public static ProgramResult RunWithProcess(string display, string dataFolder, IReadOnlyDictionary<string, string>? environment, string[] arguments, Action<Process>? during)
    {
        if (!File.Exists(AssemblyPath))
        {
            throw new FileNotFoundException($"The desktop program is not built: {AssemblyPath} is missing (dotnet build src/Desktop).", AssemblyPath);
        }

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataFolder,
        };
        start.ArgumentList.Add(AssemblyPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Only what the test says: no setting leaks in from the machine running the tests.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("KVAT_", StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(key);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["KVAT_DATA_DIR"] = dataFolder;

        // The in-process back-end serves the small data set with no scripted referee: these tests look at the window,
        // and several programs start at once, so the full data set's generation would only load the machine.
        start.Environment["KVAT_DATA_SIZE"] = "small";
        start.Environment["KVAT_SCRIPTED_REFEREE"] = "false";

        // The start-up's house ad and announcement would cover the screens these tests look at: the back-end refuses
        // the ad list and announces nothing, unless a test asks for them.
        start.Environment["KVAT_FAULT_MODE"] = "true";
        start.Environment["KVAT_FAULT_ADS_GET"] = "500";
        start.Environment["KVAT_INTERSTITIAL_INTERVAL_MINUTES"] = "0";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        during?.Invoke(process);
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"kvat {string.Join(' ', arguments)} did not finish within {Timeout.TotalSeconds} s.");
        }

        return new ProgramResult(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
