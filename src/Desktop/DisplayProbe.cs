using System.Runtime.InteropServices;

namespace Kvat.Desktop;

/// <summary>
/// Checks, before raylib tries, that an X display can be reached. raylib 5.5 does not stop when its window system
/// fails to start: it goes on and crashes the process, so the problem must be found first to be reported. The probe's
/// connection stays open until <see cref="Release"/>, once the window has its own: an X server left with no client
/// resets itself (Xvfb does, reloading its keyboard maps), and the window's opening waited some 30 ms for that.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static nint _library;
    private static nint _connection;
    private static delegate* unmanaged[Cdecl]<nint, int> _close;

    /// <summary><see cref="Problem"/> on a thread of its own: connecting takes a few milliseconds, spent meanwhile on start-up.</summary>
    public static Task<string?> Start() => Task.Factory.StartNew(Problem, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Why no window can be opened, or null when the display answers (or the platform is not X11).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set: run the program in a desktop session or under Xvfb (xvfb-run dotnet kvat.dll).";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return "libX11 is not installed (apt-get install libx11-6); the window needs X11.";
        }

        var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            NativeLibrary.Free(library);
            return $"The X display '{display}' cannot be reached (is the X server or Xvfb running, and may this user connect to it?).";
        }

        Release();
        _library = library;
        _connection = connection;
        _close = close;
        return null;
    }

    /// <summary>Closes the connection <see cref="Problem"/> left open, if any (after the window opened, or failed to).</summary>
    public static void Release()
    {
        if (_connection == 0)
        {
            return;
        }

        _close(_connection);
        NativeLibrary.Free(_library);
        _library = 0;
        _connection = 0;
        _close = null;
    }
}
