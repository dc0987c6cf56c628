using Kvat.Engine;
using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>
/// The raylib window that shows the simulated phone: exactly the screen's pixel size (no DPI scaling, no MSAA),
/// ESC left to the app as the back key, raylib's log routed to ours and its own file writes refused.
/// </summary>
internal sealed class AppWindow : IDisposable
{
    private int _appliedFrameRate = int.MinValue;
    private bool _open;

    private AppWindow()
    {
    }

    public int Width { get; private init; }

    public int Height { get; private init; }

    /// <summary>True once the user asked to close the window (close button, Alt+F4).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Minimised or without focus: the phone app would be in the background.</summary>
    public bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <param name="displayProblem">What <see cref="DisplayProbe.Problem"/> found; raylib must not be started then.</param>
    /// <exception cref="WindowException">No window could be opened (no display, no OpenGL 3.3).</exception>
    public static AppWindow Open(int width, int height, string title, string? displayProblem)
    {
        if (displayProblem is { } problem)
        {
            throw new WindowException($"Could not open a {width} x {height} window: {problem}");
        }

        RaylibLog.Install();
        RaylibFileGuard.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowException($"Could not open a {width} x {height} window: the display offers no OpenGL 3.3 context.");
        }

        // ESC is the phone's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            Log.Warning($"The window is {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} instead of {width} x {height}.");
        }

        return new AppWindow { Width = width, Height = height, _open = true };
    }

    /// <summary>Follows the runtime's target frame rate (-1 means as fast as possible).</summary>
    public void ApplyFrameRate(int target)
    {
        if (target != _appliedFrameRate)
        {
            _appliedFrameRate = target;
            Raylib.SetTargetFPS(target > 0 ? target : 0);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
