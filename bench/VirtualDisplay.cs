using System.Diagnostics;

namespace Kvat.Bench;

/// <summary>The display windows open on: DISPLAY when set, else an Xvfb server started for the benchmark and stopped after.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int FirstDisplayNumber = 71;

    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    /// <exception cref="BenchmarkException">No display is set and Xvfb could not be started.</exception>
    public static VirtualDisplay Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            return new VirtualDisplay(existing, null);
        }

        for (var number = FirstDisplayNumber; number < FirstDisplayNumber + 50; number++)
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(socket))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", "1280x1280x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(argument);
            }

            Process server;
            try
            {
                server = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new BenchmarkException($"DISPLAY is not set and Xvfb could not be started ({e.Message}); install xvfb.");
            }

            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited && !File.Exists(socket))
            {
                Thread.Sleep(25);
            }

            if (!server.HasExited && File.Exists(socket))
            {
                return new VirtualDisplay($":{number}", server);
            }

            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        throw new BenchmarkException("DISPLAY is not set and Xvfb did not start on any display number.");
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }
}
