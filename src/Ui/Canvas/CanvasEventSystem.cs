using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Turns the frame's pointer (the first touch, else the mouse button 0) into canvas events. The target is the topmost
/// graphic under the pointer: canvases by sort order then hierarchy order, within a canvas the last in hierarchy order
/// (a later sibling, or a child over its parent), among active graphics with <see cref="CanvasGraphic.RaycastTarget"/>
/// on and no canvas group above them that stops raycasts. Each event goes to the nearest object, from the target up,
/// with an enabled handler of its kind (every such handler on that object is called). A press selects the object that
/// took it when its branch is interactable, and clears the selection otherwise. A drag starts past
/// <see cref="DragThreshold"/> pixels; a press that dragged, or a cancelled touch, gives no click. Put one in a scene; it runs every frame.
/// The pointer's target is decided with the toolkit in one shared hit world (see <see cref="UiInput.HitTest"/>): a press
/// a canvas graphic takes never reaches the toolkit, and a press on empty canvas space goes to the toolkit alone. A
/// change of selection tells the old object (<see cref="ICanvasDeselectHandler"/>), then the new one
/// (<see cref="ICanvasSelectHandler"/>). The mouse wheel goes to the nearest <see cref="ICanvasScrollHandler"/> from the
/// graphic under the mouse up (the toolkit does not take the wheel there).
/// </summary>
public sealed class CanvasEventSystem : Component
{
    private SceneObject? _selected;
    private CanvasPointerEvent? _press;
    private bool _pressByTouch;
    private int _nextMouseId = -1;
    private float _dragThreshold = 10f;

    /// <summary>The system of the scene's canvases, if one is active.</summary>
    public static CanvasEventSystem? Current => Runtime.Current.Scene.FindAllOfType<CanvasEventSystem>(includeInactive: false).FirstOrDefault(e => e.IsActiveAndEnabled);

    /// <summary>The selected object (a focused control), if any; a destroyed one counts as none.</summary>
    public SceneObject? SelectedObject => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>The press in progress, if any.</summary>
    public CanvasPointerEvent? CurrentPress => _press;

    /// <summary>Pixels the pointer may move from where it went down before the press becomes a drag.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(DragThreshold), value, "The drag threshold is 0 or more pixels.");
    }

    /// <summary>
    /// A screen point (pixels from the bottom-left corner) in the local space of <paramref name="rect"/> (origin at its
    /// pivot, canvas units). False, with <paramref name="local"/> zero, when the rectangle's plane cannot be reached (a zero scale).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var scale = rect.Object.WorldScale;
        if (scale.X == 0 || scale.Y == 0)
        {
            local = Vector2.Zero;
            return false;
        }

        var p = rect.Object.InverseTransformPoint(new Vector3(screenPoint, 0));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Moves the selection to <paramref name="target"/> (or clears it), telling the old and the new object.</summary>
    public void SetSelectedObject(SceneObject? target)
    {
        var previous = SelectedObject;
        if (previous == target)
        {
            _selected = target;
            return;
        }

        _selected = target;
        Notify<ICanvasDeselectHandler>(previous, static h => h.OnDeselect());

        // A deselect handler may have moved the selection on; the new object is told only if it still holds it.
        if (target != null && _selected == target)
        {
            Notify<ICanvasSelectHandler>(target, static h => h.OnSelect());
        }
    }

    /// <summary>Every raycast target under a screen point, topmost first (after each canvas's pending layout).</summary>
    public List<CanvasGraphic> RaycastAll(Vector2 screenPoint) => CanvasRaycaster.All(Object.Scene, screenPoint);

    /// <summary>The object of the topmost raycast target under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => CanvasRaycaster.Top(Object.Scene, screenPoint)?.Object;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        Vector2 position;
        bool down, up;
        var cancel = false;
        var id = 0;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            position = touch.Position;
            id = touch.FingerId;
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            cancel = touch.Phase == TouchPhase.Canceled;
        }
        else if (_press != null && _pressByTouch)
        {
            // The finger is gone without an end: release where it was last seen.
            position = _press.Position;
            down = false;
            up = true;
            cancel = true;
        }
        else
        {
            position = input.MousePosition;
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0);
            if (down)
            {
                id = _nextMouseId--;
            }
        }

        if (down)
        {
            if (_press != null)
            {
                Release(_press, _press.Position, click: false);
            }

            _pressByTouch = input.TouchCount > 0;
            Press(position, id);
        }
        else if (_press != null)
        {
            Move(_press, position);
        }

        if (up && _press != null)
        {
            Release(_press, position, click: !cancel);
        }

        if (input.ScrollDelta != 0 && input.TouchCount == 0)
        {
            Wheel(input.MousePosition, input.ScrollDelta);
        }
    }

    private void Wheel(Vector2 position, float delta)
    {
        var hit = FrameHit(position);
        var wheel = new CanvasPointerEvent
        {
            PointerId = -1, // the mouse's: there is no wheel on a touch screen
            Position = position,
            PressPosition = position,
            Hovered = hit,
            ScrollDelta = delta,
        };
        Send<ICanvasScrollHandler>(hit, wheel, static (h, e) => h.OnScroll(e));
    }

    /// <summary>This frame's canvas target at a point, as decided in the hit world shared with the toolkit.</summary>
    private SceneObject? FrameHit(Vector2 position) => UiContext.Of(Runtime).Input.HitWorld.CanvasAt(position)?.Object;

    private void Press(Vector2 position, int id)
    {
        var hit = FrameHit(position);
        var press = new CanvasPointerEvent
        {
            PointerId = id,
            Position = position,
            PressPosition = position,
            Hovered = hit,
            PressTarget = hit,
        };
        _press = press;
        press.PointerPress = Send<ICanvasPointerDownHandler>(hit, press, static (h, e) => h.OnPointerDown(e));
        SetSelectedObject(press.PointerPress is { IsAlive: true } taker && CanvasGroup.IsInteractable(taker) ? taker : null);
        press.PointerDrag = HandlerObject<ICanvasDragHandler>(hit);
        Send<ICanvasInitializePotentialDragHandler>(press.PointerDrag, press, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(CanvasPointerEvent press, Vector2 position)
    {
        press.Delta = position - press.Position;
        press.Position = position;
        if (press.Delta == Vector2.Zero)
        {
            return;
        }

        press.Hovered = FrameHit(position);
        if (!press.IsDragging)
        {
            if (!Travelled(press) || press.PointerDrag == null)
            {
                return;
            }

            press.IsDragging = true;
            Send<ICanvasBeginDragHandler>(press.PointerDrag, press, static (h, e) => h.OnBeginDrag(e));
        }

        Send<ICanvasDragHandler>(press.PointerDrag, press, static (h, e) => h.OnDrag(e));
    }

    private bool Travelled(CanvasPointerEvent press) => (press.Position - press.PressPosition).Length() > _dragThreshold;

    private void Release(CanvasPointerEvent press, Vector2 position, bool click)
    {
        _press = null;
        press.Delta = position - press.Position;
        press.Position = position;
        press.Hovered = FrameHit(position);
        Send<ICanvasPointerUpHandler>(press.PointerPress, press, static (h, e) => h.OnPointerUp(e));
        var moved = press.IsDragging || Travelled(press);
        if (click && !moved)
        {
            var under = HandlerObject<ICanvasPointerClickHandler>(press.Hovered);
            if (under != null && under == HandlerObject<ICanvasPointerClickHandler>(press.PressTarget))
            {
                Send<ICanvasPointerClickHandler>(under, press, static (h, e) => h.OnPointerClick(e));
            }
        }

        if (press.IsDragging)
        {
            Send<ICanvasEndDragHandler>(press.PointerDrag, press, static (h, e) => h.OnEndDrag(e));
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> up with an enabled handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? HandlerObject<T>(SceneObject? start)
        where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                return null;
            }

            foreach (var c in o.Components)
            {
                if (c is T && c.IsAlive && c.Enabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    private static void Notify<T>(SceneObject? target, Action<T> call)
        where T : class
    {
        if (target is { IsAlive: true })
        {
            ComponentHandlers.Call(target, call);
        }
    }

    /// <summary>Calls every enabled handler on the nearest object with one; returns that object.</summary>
    private static SceneObject? Send<T>(SceneObject? start, CanvasPointerEvent e, Action<T, CanvasPointerEvent> call)
        where T : class
    {
        var target = HandlerObject<T>(start);
        if (target == null)
        {
            return null;
        }

        ComponentHandlers.Call(target, e, call);
        return target;
    }
}
