using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The interface input of the running runtime, as the app reads and switches it. Events reach the hit object's
/// components through the handler interfaces (<see cref="IPressHandler"/>, <see cref="IClickHandler"/>,
/// <see cref="IHoverHandler"/>, <see cref="ISelectHandler"/>, <see cref="IDragHandler"/>), never by name and never
/// up the tree. The state belongs to <see cref="Runtime.Current"/>.
/// </summary>
public static class UiInput
{
    /// <summary>
    /// The global switch: while false no interface event is sent (a side menu turns it off while open). Turning it
    /// off releases a press in progress (without a click) and ends the hover.
    /// </summary>
    public static bool Enabled
    {
        get => Dispatcher.Enabled;
        set => Dispatcher.Enabled = value;
    }

    /// <summary>How far, in pixels, the pointer may move from where it went down before the press becomes a drag (no click then).</summary>
    public static float DragThreshold
    {
        get => Dispatcher.DragThreshold;
        set => Dispatcher.DragThreshold = value;
    }

    public static SceneObject? Hovered => Dispatcher.Hovered;

    /// <summary>The object pressed now, if any.</summary>
    public static SceneObject? Pressed => Dispatcher.Pressed;

    /// <summary>The object that took the last press (a focused text input), if any.</summary>
    public static SceneObject? Selected => Dispatcher.Selected;

    public static bool IsDragging => Dispatcher.IsDragging;

    /// <summary>Where the pointer was when the input was last dispatched (screen point, bottom-left origin, y up).</summary>
    public static Vector2 PointerPosition => Dispatcher.PointerPosition;

    /// <summary>Raised when a press begins, with the object hit (null over empty space), before any handler runs.</summary>
    public static event Action<SceneObject?>? PressStarted
    {
        add => Dispatcher.PressStarted += value;
        remove => Dispatcher.PressStarted -= value;
    }

    /// <summary>Moves the selection (focus) to <paramref name="target"/>, or clears it.</summary>
    public static void Select(SceneObject? target) => Dispatcher.Select(target);

    /// <summary>The topmost toolkit object with a collider under a screen point (pixels from the bottom-left corner).</summary>
    public static SceneObject? Raycast(Vector2 screenPoint) => Dispatcher.Raycast(screenPoint);

    /// <summary>
    /// Who a screen point belongs to across the toolkit and the canvases, fresh: the topmost canvas graphic that takes
    /// pointers, else the topmost toolkit object. Presses are given by the same rule, decided once per frame.
    /// </summary>
    public static PointerHit HitTest(Vector2 screenPoint) => Dispatcher.HitTest(screenPoint);

    private static InputDispatcher Dispatcher => UiContext.Current.Input;
}
