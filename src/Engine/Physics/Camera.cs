using System.Numerics;

namespace Kvat.Engine;

/// <summary>
/// An orthographic camera one world unit per pixel, looking at its object's position: the screen centre shows
/// the camera's x, y. Screen points are pixels from the bottom-left corner, y up.
/// </summary>
public sealed class Camera : Component
{
    public Color BackgroundColor { get; set; } = Color.FromArgb(0xFFF6F6F6);

    /// <summary>Cameras draw and take input from lowest depth to highest.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera sees (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = Runtime.Screen;
        var p = Object.WorldPosition;
        return new Vector2(screen.X - (s.Width / 2f) + p.X, screen.Y - (s.Height / 2f) + p.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = Runtime.Screen;
        var p = Object.WorldPosition;
        return new Vector2(world.X - p.X + (s.Width / 2f), world.Y - p.Y + (s.Height / 2f));
    }
}
