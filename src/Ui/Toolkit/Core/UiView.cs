using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// How world pixels (y up, the camera's position at the screen centre) map to the draw list's pixels (origin top-left,
/// y down) and to the runtime's screen points (origin bottom-left, y up). One world unit is one pixel.
/// </summary>
public readonly struct UiView
{
    public UiView(Vector2 cameraPosition, int screenWidth, int screenHeight)
    {
        CameraPosition = cameraPosition;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public Vector2 CameraPosition { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>The whole screen in draw-list pixels.</summary>
    public RectF ScreenRect => new(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>The view of <paramref name="camera"/>, or of a camera at the origin when there is none.</summary>
    public static UiView For(Runtime runtime, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var p = camera is { IsAlive: true } ? camera.Object.WorldPosition : Vector3.Zero;
        return new UiView(new Vector2(p.X, p.Y), runtime.Screen.Width, runtime.Screen.Height);
    }

    public Vector2 WorldToDraw(Vector3 world) =>
        new(world.X - CameraPosition.X + (ScreenWidth / 2f), (ScreenHeight / 2f) - (world.Y - CameraPosition.Y));

    /// <summary>A world rectangle (X, Y its bottom-left corner) as a draw-list rectangle (X, Y its top-left corner).</summary>
    public RectF WorldToDraw(RectF world) =>
        new(world.X - CameraPosition.X + (ScreenWidth / 2f), (ScreenHeight / 2f) - (world.YMax - CameraPosition.Y), world.Width, world.Height);

    public Vector2 DrawToWorld(Vector2 draw) =>
        new(draw.X - (ScreenWidth / 2f) + CameraPosition.X, (ScreenHeight / 2f) - draw.Y + CameraPosition.Y);

    /// <summary>A runtime screen point (bottom-left origin, y up) in world pixels.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        new(screen.X - (ScreenWidth / 2f) + CameraPosition.X, screen.Y - (ScreenHeight / 2f) + CameraPosition.Y);
}
