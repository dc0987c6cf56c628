using System.Numerics;

namespace Kvat.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen this frame. Screen points are in pixels from the bottom-left corner, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
