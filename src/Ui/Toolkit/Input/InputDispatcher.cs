using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Turns the frame's pointer (the first touch, else the mouse) into interface events: hit test of the colliders under
/// the pointer (topmost by panel depth, widget depth, hierarchy order, clip-aware), hover, press, release, click,
/// selection, drags handed to a drag handler or the nearest scroll view, and the mouse wheel. Runs once per frame,
/// from the interface camera. Who the pointer belongs to is asked of the shared <see cref="HitWorld"/>: a point a canvas
/// graphic takes is empty space here (the canvases are drawn on top).
/// </summary>
internal sealed class InputDispatcher
{
    private readonly Runtime runtime;
    private readonly List<UiRoot> _roots = [];
    private long _rootsFrame = -1;
    private long _lastFrame = -1;
    private bool _enabled = true;
    private float _dragThreshold = 10f;
    private bool _pressing;
    private bool _pressByTouch;
    private bool _pressNotified;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private IDragHandler? _dragHandler;
    private ScrollView? _scrollView;

    public InputDispatcher(Runtime runtime)
    {
        this.runtime = runtime;
        HitWorld = new PointerHitWorld(runtime, ToolkitHit);
    }

    public event Action<SceneObject?>? PressStarted;

    /// <summary>The hit test shared with the canvas event system.</summary>
    public PointerHitWorld HitWorld { get; }

    public SceneObject? Hovered { get; private set; }

    public SceneObject? Pressed { get; private set; }

    public SceneObject? Selected { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Where the pointer was at the last dispatch (screen point, bottom-left origin).</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!value)
            {
                CancelPress();
                SetHover(null);
            }
        }
    }

    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(DragThreshold), value, "The drag threshold is 0 or more pixels.");
    }

    public void Dispatch()
    {
        var frame = runtime.Time.FrameCount;
        if (frame == _lastFrame)
        {
            return;
        }

        _lastFrame = frame;
        if (!_enabled)
        {
            return;
        }

        var input = runtime.Input;
        var position = input.MousePosition;
        bool down = false, up = false, held = false, cancel = false, byTouch = false;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            position = touch.Position;
            byTouch = true;
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            cancel = touch.Phase == TouchPhase.Canceled;
            held = !up;
        }
        else if (_pressing && _pressByTouch)
        {
            // The finger is gone without an end: treat it as a cancelled press.
            position = _lastPosition;
            up = true;
            cancel = true;
        }
        else
        {
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0);
            held = input.GetMouseButton(0);
        }

        PointerPosition = position;
        CollectRoots();
        var hit = HitAt(position);

        if (!byTouch && input.MousePresent && !_pressing && !held)
        {
            SetHover(hit);
        }
        else if (byTouch)
        {
            SetHover(null);
        }

        if (down)
        {
            if (_pressing)
            {
                CancelPress();
            }

            BeginPress(hit, position, byTouch);
        }

        if (_pressing && !down)
        {
            Move(position);
        }

        if (up && _pressing)
        {
            if (!down)
            {
                hit = HitAt(position);
            }

            EndPress(hit, cancel);
            if (!byTouch && input.MousePresent)
            {
                SetHover(HitAt(position));
            }
        }

        if (input.ScrollDelta != 0)
        {
            Wheel(position, hit, input.ScrollDelta, sideways: false);
        }

        if (input.ScrollDeltaX != 0)
        {
            Wheel(position, hit, input.ScrollDeltaX, sideways: true);
        }
    }

    /// <summary>The topmost toolkit object under a screen point, after a fresh layout of every root (canvases not asked).</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        CollectRoots();
        return ToolkitHitAt(screenPoint);
    }

    /// <summary>A fresh shared decision for a screen point, after a fresh layout of every root.</summary>
    public PointerHit HitTest(Vector2 screenPoint)
    {
        CollectRoots();
        return HitWorld.HitTest(screenPoint);
    }

    public void Select(SceneObject? target)
    {
        if (target == Selected)
        {
            return;
        }

        var previous = Selected;
        Selected = target;
        Send<ISelectHandler>(previous, static h => h.OnSelect(false));
        if (Selected == target)
        {
            Send<ISelectHandler>(target, static h => h.OnSelect(true));
        }
    }

    private static void Send<T>(SceneObject? target, Action<T> call)
        where T : class
    {
        if (target is not { IsAlive: true, ActiveInHierarchy: true })
        {
            return;
        }

        ComponentHandlers.Call(target, call);
    }

    /// <summary>The scroll view a touch on <paramref name="target"/> moves: its linked one, else the nearest enclosing one; with <paramref name="accepts"/>, the nearest that it accepts.</summary>
    private static ScrollView? ScrollViewFor(SceneObject? target, Func<ScrollView, bool>? accepts = null)
    {
        if (target == null)
        {
            return null;
        }

        if (target.GetComponent<DragScrollView>() is { Enabled: true, ScrollView: { IsActiveAndEnabled: true } linked } && (accepts == null || accepts(linked)))
        {
            return linked;
        }

        for (var o = target; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll && (accepts == null || accepts(scroll)))
            {
                return scroll;
            }
        }

        return null;
    }

    private void CollectRoots()
    {
        _rootsFrame = runtime.Time.FrameCount;
        _roots.Clear();
        foreach (var root in runtime.Scene.Roots)
        {
            root.CollectActive(_roots);
        }

        foreach (var root in _roots)
        {
            root.UpdateLayout();
        }
    }

    /// <summary>This frame's toolkit target at a screen point: none where a canvas graphic takes the point.</summary>
    private SceneObject? HitAt(Vector2 screen) => HitWorld.Resolve(screen).ToolkitObject;

    /// <summary>The toolkit's own answer for the shared world, laying the roots out once per frame.</summary>
    private SceneObject? ToolkitHit(Vector2 screen)
    {
        if (_rootsFrame != runtime.Time.FrameCount)
        {
            CollectRoots();
        }

        return ToolkitHitAt(screen);
    }

    private SceneObject? ToolkitHitAt(Vector2 screen)
    {
        SceneObject? found = null;
        foreach (var root in _roots)
        {
            // Later roots are drawn over earlier ones.
            if (root.TryHit(root.View.ScreenToWorld(screen), out var hit))
            {
                found = hit.Object;
            }
        }

        return found;
    }

    private void SetHover(SceneObject? target)
    {
        if (target == Hovered)
        {
            return;
        }

        var previous = Hovered;
        Hovered = target;
        Send<IHoverHandler>(previous, static h => h.OnHover(false));
        Send<IHoverHandler>(target, static h => h.OnHover(true));
    }

    private void BeginPress(SceneObject? hit, Vector2 position, bool byTouch)
    {
        _pressing = true;
        _pressByTouch = byTouch;
        _pressPosition = position;
        _lastPosition = position;
        IsDragging = false;
        _dragHandler = null;
        Pressed = hit;
        PressStarted?.Invoke(hit);
        Select(hit);
        _scrollView = ScrollViewFor(hit);
        _scrollView?.Press(true);
        _pressNotified = hit != null;
        Send<IPressHandler>(hit, static h => h.OnPress(true));
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _lastPosition = position;
        if (!IsDragging)
        {
            var travelled = position - _pressPosition;
            if (travelled.Length() <= _dragThreshold)
            {
                return;
            }

            IsDragging = true;
            _dragHandler = FindDragHandler(Pressed);
            if (_dragHandler != null)
            {
                _dragHandler.OnDrag(travelled);
            }
            else if (_scrollView != null)
            {
                // The list takes the gesture: the row under the finger is no longer pressed.
                NotifyRelease();
                _scrollView.Drag(travelled);
            }

            return;
        }

        if (delta == Vector2.Zero)
        {
            return;
        }

        if (_dragHandler != null)
        {
            _dragHandler.OnDrag(delta);
        }
        else
        {
            _scrollView?.Drag(delta);
        }
    }

    private void EndPress(SceneObject? hit, bool cancel)
    {
        var pressed = Pressed;
        var clicked = !cancel && !IsDragging && pressed != null && hit == pressed;
        NotifyRelease();
        if (clicked)
        {
            Send<IClickHandler>(pressed, static h => h.OnClick());
        }

        FinishPress();
    }

    private void CancelPress()
    {
        if (!_pressing)
        {
            return;
        }

        NotifyRelease();
        FinishPress();
    }

    private void FinishPress()
    {
        if (IsDragging)
        {
            try
            {
                _dragHandler?.OnDragEnd();
            }
            catch (Exception e)
            {
                Log.Exception(e, _dragHandler);
            }
        }

        _scrollView?.Press(false);
        _scrollView = null;
        _dragHandler = null;
        _pressing = false;
        IsDragging = false;
        Pressed = null;
    }

    private void NotifyRelease()
    {
        if (_pressNotified)
        {
            _pressNotified = false;
            Send<IPressHandler>(Pressed, static h => h.OnPress(false));
        }
    }

    private IDragHandler? FindDragHandler(SceneObject? target)
    {
        if (target is not { IsAlive: true, ActiveInHierarchy: true })
        {
            return null;
        }

        foreach (var component in target.Components.ToArray())
        {
            if (component is IDragHandler handler && component.IsAlive && component.Enabled)
            {
                try
                {
                    if (handler.OnDragStart())
                    {
                        return handler;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, component);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The wheel over a point goes to the nearest scroll view that moves along its axis: a sideways strip inside a
    /// vertical page takes the sideways wheel, and the up-and-down wheel passes it by to the page.
    /// </summary>
    private void Wheel(Vector2 position, SceneObject? hit, float delta, bool sideways)
    {
        if (HitWorld.Resolve(position).Layer == PointerLayer.Canvas)
        {
            // Over a canvas graphic the wheel is not the toolkit's (a menu over a list).
            return;
        }

        bool Takes(ScrollView s) => sideways ? s.MovesSideways : s.MovesUpDown;
        var scroll = ScrollViewFor(hit, Takes);
        if (scroll == null)
        {
            for (var i = _roots.Count - 1; i >= 0 && scroll == null; i--)
            {
                scroll = _roots[i].ScrollViewAt(_roots[i].View.ScreenToWorld(position), Takes);
            }
        }

        if (sideways)
        {
            scroll?.ScrollSideways(delta);
        }
        else
        {
            scroll?.Scroll(delta);
        }
    }
}
