using System.Diagnostics;
using Kvat.TestEnvironment;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// An X display for the program's windows: the session's own when DISPLAY is set, else an Xvfb server started here
/// and stopped at the end. With no display and no Xvfb the tests skip, except under CI=true, where they fail.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly XvfbServer? _xvfb;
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

        Requirement.Require("No display for the window tests: " + Problem);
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
        _xvfb?.Dispose();
    }

    private static (XvfbServer? Server, string? Display, string? Problem) StartXvfb(string executable)
    {
        try
        {
            var server = XvfbServer.Start(executable);
            return (server, server.Display, null);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return (null, null, e.Message);
        }
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
    }
}
