using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Scrolls the content of a clipping <see cref="Panel"/> on the same object: drags move the object and the panel's
/// clip offset in opposite directions, so the clip stays put on screen while the content moves. The content bounds
/// are the rectangles of the widgets below the object. After a release the content keeps its momentum, slows down and
/// springs back inside the bounds; content left outside them by code stays where it is until it is dragged, scrolled
/// or <see cref="RestrictWithinBounds"/> is called. Time is the runtime's unscaled frame time (one clock, so a virtual clock in tests
/// drives it exactly). The object's own scale is taken as 1.
/// </summary>
public sealed class ScrollView : Component
{
    private const float StopSpeed = 5f;
    private const float OutOfBoundsDamping = 25f;

    private readonly List<Widget> _widgets = [];
    private float _momentumAmount = 1f;
    private float _deceleration = 3.5f;
    private float _springStrength = 13f;
    private float _wheelStep = 48f;
    private Vector2 _velocity;
    private bool _pressed;
    private bool _springing;
    private long _lastDragFrame = -1;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>Keeps the content inside the clip (an elastic pull while dragging, a spring after).</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>When set, content that fits in the clip cannot be dragged.</summary>
    public bool DisableDragIfFits { get; set; }

    /// <summary>Fraction of the release speed kept as momentum (0 for none).</summary>
    public float MomentumAmount
    {
        get => _momentumAmount;
        set => _momentumAmount = Checked(value, nameof(MomentumAmount), allowZero: true);
    }

    /// <summary>How fast momentum dies: the speed is multiplied by e^(−deceleration × seconds).</summary>
    public float Deceleration
    {
        get => _deceleration;
        set => _deceleration = Checked(value, nameof(Deceleration), allowZero: false);
    }

    /// <summary>How fast content outside the bounds comes back: the gap shrinks by e^(−strength × seconds).</summary>
    public float SpringStrength
    {
        get => _springStrength;
        set => _springStrength = Checked(value, nameof(SpringStrength), allowZero: false);
    }

    /// <summary>Pixels moved per step of the mouse wheel.</summary>
    public float WheelStep
    {
        get => _wheelStep;
        set => _wheelStep = Checked(value, nameof(WheelStep), allowZero: true);
    }

    public Panel? Panel => GetComponent<Panel>();

    public bool IsPressed => _pressed;

    /// <summary>True while a drag moves the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The current momentum in pixels per second (y up).</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>True while the content moves by itself (momentum or spring).</summary>
    public bool IsMoving => _velocity != Vector2.Zero || _springing;

    public HandlerList OnDragStarted { get; } = new();

    public HandlerList OnDragFinished { get; } = new();

    /// <summary>Runs after every move of the content.</summary>
    public HandlerList OnMoved { get; } = new();

    /// <summary>The union of the rectangles of the active widgets below the object, in its local pixels; null without widgets.</summary>
    public RectF? Bounds
    {
        get
        {
            _widgets.Clear();
            for (var i = 0; i < Object.ChildCount; i++)
            {
                Object.GetChild(i).CollectActive(_widgets);
            }

            if (_widgets.Count == 0)
            {
                return null;
            }

            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var widget in _widgets)
            {
                var r = widget.LocalRect;
                var a = UiMath.ToAncestor(widget.Object, Object, new Vector3(r.X, r.Y, 0));
                var b = UiMath.ToAncestor(widget.Object, Object, new Vector3(r.XMax, r.YMax, 0));
                x0 = MathF.Min(x0, MathF.Min(a.X, b.X));
                y0 = MathF.Min(y0, MathF.Min(a.Y, b.Y));
                x1 = MathF.Max(x1, MathF.Max(a.X, b.X));
                y1 = MathF.Max(y1, MathF.Max(a.Y, b.Y));
            }

            _widgets.Clear();
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>True when the content is larger than the clip along a direction it may move.</summary>
    public bool ShouldMove
    {
        get
        {
            if (Bounds is not { } b || ClipRect is not { } c)
            {
                return false;
            }

            return (MovesX && b.Width > c.Width + 0.5f) || (MovesY && b.Height > c.Height + 0.5f);
        }
    }

    /// <summary>Where the content is in its range: x 0 at the left end to 1 at the right end, y 0 at the top to 1 at the bottom.</summary>
    public Vector2 DragAmount
    {
        get
        {
            if (Bounds is not { } b || ClipRect is not { } c)
            {
                return Vector2.Zero;
            }

            var rangeX = b.Width - c.Width;
            var rangeY = b.Height - c.Height;
            return new Vector2(
                MovesX && rangeX > 0 ? (c.X - b.X) / rangeX : 0,
                MovesY && rangeY > 0 ? (b.YMax - c.YMax) / rangeY : 0);
        }
    }

    private bool MovesX => Movement != ScrollMovement.Vertical;

    private bool MovesY => Movement != ScrollMovement.Horizontal;

    private RectF? ClipRect => Panel is { Clipping: true } panel ? panel.LocalClipRect : null;

    /// <summary>Moves the content to a place in its range (see <see cref="DragAmount"/>) and stops its momentum.</summary>
    public void SetDragAmount(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            throw new ArgumentException($"Drag amounts must be finite, got ({x}, {y}).", float.IsFinite(x) ? nameof(y) : nameof(x));
        }

        _velocity = Vector2.Zero;
        _springing = false;
        if (Bounds is not { } b || ClipRect is not { } c)
        {
            return;
        }

        var d = Vector2.Zero;
        if (MovesX)
        {
            d.X = c.X - b.X - (x * MathF.Max(0, b.Width - c.Width));
        }

        if (MovesY)
        {
            d.Y = c.YMax - b.YMax + (y * MathF.Max(0, b.Height - c.Height));
        }

        MoveRelative(d);
    }

    /// <summary>Back to the start: the content's top-left corner on the clip's top-left corner, without momentum.</summary>
    public void ResetPosition() => SetDragAmount(0, 0);

    /// <summary>Scrolls to the top, keeping the horizontal place.</summary>
    public void ScrollToTop() => SetDragAmount(DragAmount.X, 0);

    /// <summary>Moves the content by <paramref name="delta"/> pixels (y up), keeping the clip in place on screen.</summary>
    public void MoveRelative(Vector2 delta)
    {
        if (delta == Vector2.Zero)
        {
            return;
        }

        var p = Object.LocalPosition;
        Object.LocalPosition = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        if (Panel is { } panel)
        {
            panel.ClipOffset -= delta;
        }

        OnMoved.Invoke();
    }

    /// <summary>Brings content that is outside its bounds back, at once or with the spring; false when it was inside.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset == Vector2.Zero)
        {
            return false;
        }

        if (instant)
        {
            _velocity = Vector2.Zero;
            _springing = false;
            MoveRelative(offset);
        }
        else
        {
            _springing = true;
        }

        return true;
    }

    /// <summary>The pointer went down on (true) or came up from (false) the content; a release hands over the momentum.</summary>
    public void Press(bool pressed)
    {
        if (pressed == _pressed)
        {
            return;
        }

        _pressed = pressed;
        if (pressed)
        {
            _velocity = Vector2.Zero;
            _springing = false;
            return;
        }

        _velocity *= _momentumAmount;
        if (IsDragging)
        {
            IsDragging = false;
            _springing = RestrictWithinPanel;
            OnDragFinished.Invoke();
        }
    }

    /// <summary>Moves the content with the pointer by <paramref name="delta"/> pixels (y up).</summary>
    public void Drag(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            throw new ArgumentException($"A drag must be finite, got {delta}.", nameof(delta));
        }

        if (DisableDragIfFits && !ShouldMove)
        {
            return;
        }

        delta = Constrain(delta);
        if (RestrictWithinPanel)
        {
            // Past an edge the content follows the pointer at half speed, so it feels held back.
            var outside = ConstrainOffset();
            if (outside.X != 0 && MathF.Sign(outside.X) != MathF.Sign(delta.X))
            {
                delta.X *= 0.5f;
            }

            if (outside.Y != 0 && MathF.Sign(outside.Y) != MathF.Sign(delta.Y))
            {
                delta.Y *= 0.5f;
            }
        }

        if (!IsDragging)
        {
            IsDragging = true;
            OnDragStarted.Invoke();
        }

        var dt = Runtime.Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
        }

        _lastDragFrame = Runtime.Time.FrameCount;
        MoveRelative(delta);
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool MovesSideways => MovesX;

    /// <summary>Whether the content moves up and down.</summary>
    public bool MovesUpDown => MovesY;

    /// <summary>One sideways turn of the wheel (positive to the right): the content moves left, held inside its bounds.</summary>
    public void ScrollSideways(float wheel)
    {
        if (!MovesX || !float.IsFinite(wheel) || wheel == 0 || (DisableDragIfFits && !ShouldMove))
        {
            return;
        }

        _velocity = Vector2.Zero;
        MoveRelative(new Vector2(-wheel * _wheelStep, 0));
        if (RestrictWithinPanel)
        {
            RestrictWithinBounds(instant: true);
        }
    }

    /// <summary>One turn of the mouse wheel (positive away from the user): the content moves, held inside its bounds.</summary>
    public void Scroll(float wheel)
    {
        if (!float.IsFinite(wheel) || wheel == 0 || (DisableDragIfFits && !ShouldMove))
        {
            return;
        }

        _velocity = Vector2.Zero;
        var step = wheel * _wheelStep;
        MoveRelative(MovesY ? new Vector2(0, -step) : new Vector2(step, 0));
        if (RestrictWithinPanel)
        {
            RestrictWithinBounds(instant: true);
        }
    }

    /// <summary>The move that would bring the content inside the clip (zero when it is inside or nothing restricts it).</summary>
    public Vector2 ConstrainOffset()
    {
        if (Bounds is not { } b || ClipRect is not { } c)
        {
            return Vector2.Zero;
        }

        var d = Vector2.Zero;
        if (MovesX)
        {
            if (b.Width <= c.Width || b.X > c.X)
            {
                d.X = c.X - b.X;
            }
            else if (b.XMax < c.XMax)
            {
                d.X = c.XMax - b.XMax;
            }
        }

        if (MovesY)
        {
            if (b.Height <= c.Height || b.YMax < c.YMax)
            {
                d.Y = c.YMax - b.YMax;
            }
            else if (b.Y > c.Y)
            {
                d.Y = c.Y - b.Y;
            }
        }

        return new Vector2(MathF.Abs(d.X) < 1e-3f ? 0 : d.X, MathF.Abs(d.Y) < 1e-3f ? 0 : d.Y);
    }

    protected override void OnHide()
    {
        _pressed = false;
        IsDragging = false;
        _springing = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Momentum and spring run after every frame hook, so the drags of this frame are already applied.</summary>
    protected override void OnLateFrame()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }

        if (_pressed)
        {
            if (_lastDragFrame != Runtime.Time.FrameCount)
            {
                // A finger held still loses its speed, so lifting it later does not fling.
                _velocity *= 0.5f;
            }

            return;
        }

        if (_velocity != Vector2.Zero)
        {
            MoveRelative(Constrain(_velocity * dt));
            _velocity *= MathF.Exp(-_deceleration * dt);
            if (RestrictWithinPanel)
            {
                var outside = ConstrainOffset();
                var damp = MathF.Exp(-OutOfBoundsDamping * dt);
                _velocity = new Vector2(outside.X != 0 ? _velocity.X * damp : _velocity.X, outside.Y != 0 ? _velocity.Y * damp : _velocity.Y);
            }

            if (_velocity.Length() < StopSpeed)
            {
                _velocity = Vector2.Zero;
            }
        }

        if (_springing && RestrictWithinPanel)
        {
            var offset = ConstrainOffset();
            if (offset == Vector2.Zero)
            {
                _springing = _velocity != Vector2.Zero;
                return;
            }

            var step = offset * (1f - MathF.Exp(-_springStrength * dt));
            MoveRelative(offset.Length() < 0.5f ? offset : step);
        }
        else
        {
            _springing = false;
        }
    }

    private static float Checked(float value, string member, bool allowZero) =>
        float.IsFinite(value) && (value > 0 || (allowZero && value == 0))
            ? value
            : throw new ArgumentOutOfRangeException(member, value, allowZero ? "The value is 0 or more." : "The value is more than 0.");

    private Vector2 Constrain(Vector2 delta) => Movement switch
    {
        ScrollMovement.Horizontal => new Vector2(delta.X, 0),
        ScrollMovement.Vertical => new Vector2(0, delta.Y),
        _ => delta,
    };
}
