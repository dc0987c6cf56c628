using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Kvat.Testing;

/// <summary>
/// An Xvfb server for window tests and benchmarks. Xvfb picks a free display number itself (-displayfd), which also
/// reclaims the lock files of servers that died; it is stopped with SIGTERM so that it removes its own lock and socket.
/// </summary>
public sealed partial class XvfbServer : IDisposable
{
    private const int SigTerm = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>":N", for the DISPLAY variable.</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb with one screen of the given size; throws with Xvfb's own words when it cannot.</summary>
    public static XvfbServer Start(string executable, int width = 1280, int height = 1280)
    {
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", FormattableString.Invariant($"{width}x{height}x24"), "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();

        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Terminate(process);
            string said;
            lock (errors)
            {
                said = errors.ToString().Trim();
            }

            throw new InvalidOperationException("Xvfb gave no display number within " + StartTimeout.TotalSeconds + " s. " + said);
        }

        return new XvfbServer(process, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        Terminate(_process);
        _process.Dispose();
    }

    private static void Terminate(Process process)
    {
        if (process.HasExited)
        {
            return;
        }

        // A killed X server leaves its lock file behind; a terminated one cleans up.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            _ = SendSignal(process.Id, SigTerm);
        }

        if (!process.WaitForExit(5000))
        {
            process.Kill();
            process.WaitForExit(5000);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);
}
