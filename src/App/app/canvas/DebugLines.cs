using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Debug lines drawn over everything for a while (the rays of <see cref="Utils.DrawRaycast"/>). Points are world
/// points, seen through the main camera (as screen points when there is none, which is what a root canvas's world
/// points are); lines go when their time is up, on unscaled time so a paused game keeps its lines as long.
/// </summary>
public sealed class DebugLines : Singleton<DebugLines>, IImmediateDrawer
{
    /// <summary>Line thickness, in pixels.</summary>
    public const float Thickness = 2f;

    private readonly List<DebugLine> _lines = [];

    /// <summary>The lines still to draw, oldest first.</summary>
    public IReadOnlyList<DebugLine> Lines
    {
        get
        {
            Prune();
            return _lines;
        }
    }

    /// <summary>Draws a line from <paramref name="from"/> to <paramref name="to"/> for <paramref name="seconds"/> (0 or more).</summary>
    public void Add(Vector3 from, Vector3 to, Color color, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A debug line lasts 0 or more seconds.");
        }

        if (!IsFinite(from) || !IsFinite(to))
        {
            throw new ArgumentException($"A debug line needs finite points, got {from} and {to}.", nameof(from));
        }

        Prune();
        _lines.Add(new DebugLine(from, to, color, Runtime.Time.UnscaledTime + seconds));
    }

    public void Clear() => _lines.Clear();

    public void OnImmediateDraw(ImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        Prune();
        var camera = Runtime.MainCamera;
        var height = gui.Screen.Height;
        foreach (var line in _lines)
        {
            gui.DrawList.Line(ToWindow(camera, line.From, height), ToWindow(camera, line.To, height), Thickness, line.Color);
        }
    }

    // The draw list counts y down from the top; screen points count it up from the bottom.
    private static Vector2 ToWindow(Camera? camera, Vector3 world, int height)
    {
        var flat = new Vector2(world.X, world.Y);
        var screen = camera != null ? camera.WorldToScreen(flat) : flat;
        return new Vector2(screen.X, height - screen.Y);
    }

    private void Prune()
    {
        var now = Runtime.Time.UnscaledTime;
        _lines.RemoveAll(l => l.Until <= now);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
