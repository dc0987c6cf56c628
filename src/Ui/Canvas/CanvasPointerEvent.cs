using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The state of one press of the pointer, handed to every canvas handler of that press. Positions are screen points
/// (pixels from the bottom-left corner, y up); <see cref="Delta"/> is the move since the previous frame.
/// </summary>
public sealed class CanvasPointerEvent
{
    /// <summary>Negative for the mouse, the touch's id otherwise.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 Delta { get; internal set; }

    /// <summary>The object under the pointer now (the topmost graphic hit), if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object whose graphic the press went down on, if any.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that took the pointer-down event, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag events of this press, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>For a wheel event, the wheel's turn this frame (positive away from the user); 0 otherwise.</summary>
    public float ScrollDelta { get; internal set; }
}
