using System.Runtime.InteropServices;
using Kvat.Engine;
using Raylib_cs;

namespace Kvat.Desktop;

/// <summary>
/// Tells whether the left button was pressed since the last look even if it is up again: raylib keeps only the
/// button's state at each frame, so a press and release between two frames (a touchpad tap, a synthetic click) leave
/// no trace in it, neither state nor edge. GLFW, inside raylib, can remember such a press ("sticky" buttons), but raylib
/// does not export GLFW's functions: on Linux they are found through the library's own symbol table. Where they
/// cannot be found this reports nothing and such clicks stay lost, with one warning.
/// </summary>
internal sealed unsafe class StickyMouseButton
{
    private const int StickyMouseButtons = 0x00033003;
    private const int Press = 1;
    private const string Anchor = "IsMouseButtonDown";
    private const string SetInputMode = "glfwSetInputMode";
    private const string GetMouseButton = "glfwGetMouseButton";

    private readonly nint _window;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int> _getMouseButton;

    private StickyMouseButton(nint window, delegate* unmanaged[Cdecl]<nint, int, int> getMouseButton)
    {
        _window = window;
        _getMouseButton = getMouseButton;
    }

    private static Task<Located>? _lookup;

    /// <summary>
    /// Starts finding GLFW's functions on a worker: it reads and parses raylib's library file, which needs no window,
    /// only raylib loaded (call it once the window is open). <see cref="TryStart"/> then takes the result.
    /// </summary>
    public static void BeginLookup() => _lookup ??= Task.Run(Locate);

    /// <summary>Turns sticky buttons on for the open raylib window (its thread); null where GLFW cannot be reached.</summary>
    public static StickyMouseButton? TryStart()
    {
        var window = (nint)Raylib.GetWindowHandle();
        var located = (_lookup ?? Task.FromResult(Locate())).GetAwaiter().GetResult();
        if (located.Problem is { } problem)
        {
            return Unavailable(problem);
        }

        if (window == 0)
        {
            return Unavailable("raylib has no window");
        }

        var setInputMode = (delegate* unmanaged[Cdecl]<nint, int, int, void>)located.SetInputMode;
        setInputMode(window, StickyMouseButtons, 1);
        return new StickyMouseButton(window, (delegate* unmanaged[Cdecl]<nint, int, int>)located.GetMouseButton);
    }

    private static Located Locate()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || LoadedRaylibPath() is not { } path)
            {
                return new Located("raylib's library was not found among the loaded ones", 0, 0);
            }

            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [Anchor, SetInputMode, GetMouseButton]);
            if (!symbols.TryGetValue(Anchor, out var anchor) || !symbols.TryGetValue(SetInputMode, out var setMode)
                || !symbols.TryGetValue(GetMouseButton, out var getButton))
            {
                return new Located("its symbol table does not name GLFW's functions", 0, 0);
            }

            // The library's load address, from a function it does export.
            var library = NativeLibrary.Load(path);
            var loadedAt = NativeLibrary.GetExport(library, Anchor) - (nint)anchor;
            return new Located(null, loadedAt + (nint)setMode, loadedAt + (nint)getButton);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or DllNotFoundException
            or EntryPointNotFoundException or BadImageFormatException or OverflowException)
        {
            return new Located(e.Message, 0, 0);
        }
    }

    /// <summary>True when the left button was down at any time since the last call (once per frame, after raylib polled).</summary>
    public bool PressedSinceLastLook() => _getMouseButton(_window, (int)MouseButton.Left) == Press;

    private static StickyMouseButton? Unavailable(string why)
    {
        Log.Warning("Clicks shorter than a frame may be lost: " + why + ".");
        return null;
    }

    private static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }

    /// <summary>GLFW's two functions in the loaded library, or why they could not be found.</summary>
    private sealed record Located(string? Problem, nint SetInputMode, nint GetMouseButton);
}
