using System.Diagnostics;

namespace Kvat.Window.Tests;

/// <summary>
/// An X display for the program's windows: the session's own when DISPLAY is set, else an Xvfb server started here
/// and stopped at the end. With no display and no Xvfb the tests skip, except under CI=true, where they fail.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private const int FirstDisplayNumber = 91;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _xvfb;
    private readonly object _windowGate = new();
    private RenderWindow? _window;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        if (!OperatingSystem.IsLinux())
        {
            Problem = "DISPLAY is not set and starting Xvfb is only done on Linux.";
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb xauth).";
            return;
        }

        (_xvfb, Display, Problem) = StartXvfb(xvfb);
    }

    /// <summary>The display to give the program, or null when none is available.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    /// <summary>Skips the calling test when there is no display; under CI=true fails it instead.</summary>
    public string Require()
    {
        if (Display is { } display)
        {
            return display;
        }

        var reason = "No display for the window tests: " + Problem;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail(reason + " (CI=true: a missing display is an error.)");
        }

        Skip.If(true, reason);
        return string.Empty;
    }

    /// <summary>The in-process renderer window on this display, opened on first use (skips or fails as <see cref="Require"/>).</summary>
    public RenderWindow OpenRenderWindow()
    {
        var display = Require();
        lock (_windowGate)
        {
            return _window ??= RenderWindow.Open(display);
        }
    }

    public void Dispose()
    {
        _window?.Dispose();
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb?.Dispose();
    }

    private static (Process? Process, string? Display, string? Problem) StartXvfb(string executable)
    {
        for (var number = FirstDisplayNumber; number < FirstDisplayNumber + 50; number++)
        {
            // A lock file or socket means another server owns the number (or did and crashed): try the next.
            var socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(socket))
            {
                continue;
            }

            var start = new ProcessStartInfo(executable)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in new[] { $":{number}", "-screen", "0", "1280x1280x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(argument);
            }

            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();

            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < StartTimeout && !process.HasExited && !File.Exists(socket))
            {
                Thread.Sleep(25);
            }

            if (File.Exists(socket) && !process.HasExited)
            {
                return (process, $":{number}", null);
            }

            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
                process.Dispose();
                return (null, null, $"Xvfb :{number} did not open its socket within {StartTimeout.TotalSeconds} s.");
            }

            process.Dispose();
        }

        return (null, null, "Xvfb could not start on any display number from :" + FirstDisplayNumber + ".");
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
    }
}
