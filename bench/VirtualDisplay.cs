using Kvat.Testing;

namespace Kvat.Bench;

/// <summary>The display windows open on: DISPLAY when set, else an Xvfb server started for the benchmark and stopped after.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly XvfbServer? _server;

    private VirtualDisplay(string name, XvfbServer? server)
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

        try
        {
            var server = XvfbServer.Start("Xvfb");
            return new VirtualDisplay(server.Display, server);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new BenchmarkException($"DISPLAY is not set and Xvfb could not be started ({e.Message}); install xvfb.");
        }
        catch (InvalidOperationException e)
        {
            throw new BenchmarkException("DISPLAY is not set and " + e.Message);
        }
    }

    public void Dispose() => _server?.Dispose();
}
