using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A drag scroller with snapping. The <see cref="viewport"/> shows the <see cref="content"/>, whose active direct
/// children are snap points. Dragging moves the content (resisting past its bounds), a release lets it glide with
/// inertia, then a spring settles it on the snap point chosen from where the glide would end (or, with
/// <see cref="snapping"/> off, back inside its bounds). Positions are the content's anchored position in canvas
/// units; the viewport's local space is the reference frame. The settling step runs after each frame's updates on
/// unscaled time, so a paused game still scrolls; a frame of zero time and a viewport of zero size leave every value finite.
/// </summary>
public class CustomScroll : Component, ICanvasInitializePotentialDragHandler, ICanvasBeginDragHandler, ICanvasDragHandler, ICanvasEndDragHandler
{
    /// <summary>The lowest friction a release sets when the glide's length is limited.</summary>
    public const double MinimumFriction = 0.949999988079071;

    /// <summary>Offsets and glide speeds at or under this are settled.</summary>
    public const float Tolerance = 0.02f;

    private readonly List<RectTransform> _listSnaps = [];
    private float _elasticity = 0.1f;
    private double _inertiaFriction = MinimumFriction;
    private float _inertiaScreenMaxDistance = 1f;
    private Vector2 _dragOrigin;
    private Vector2 _contentPositionBeforeDrag;

    // The allowed content positions (z always 0 in this 2D frame, so only x and y are kept).
    private (Vector2 Min, Vector2 Max) _contentBounds;
    private bool _isDragging;
    private bool _wasDragging;
    private Vector2 _inertia;
    private Vector2 _spring;
    private Vector2 _prevContentPosition;
    private readonly float _tolerance = Tolerance;
    private RectTransform? _chosenSnap;
    private Action? _onSnapCallback;

    /// <summary>The visible area; drags are measured in its local space.</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>The rectangle that moves; its active direct children (at the first frame) are the snap points.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The spring's smoothing time, in seconds; 0 or more.</summary>
    public float elasticity
    {
        get => _elasticity;
        set => _elasticity = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(elasticity), value, "The elasticity is 0 or more seconds.");
    }

    public bool snapping { get; set; } = true;

    /// <summary>Whether dragging moves the content along x.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Whether dragging moves the content along y.</summary>
    public bool vertical { get; set; } = true;

    public bool inertia { get; set; } = true;

    /// <summary>The share of the glide speed lost per second, in [0, 1]; recomputed at each release when the glide is limited.</summary>
    public double inertiaFriction
    {
        get => _inertiaFriction;
        set => _inertiaFriction = double.IsFinite(value) && value is >= 0 and <= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(inertiaFriction), value, "The friction lies between 0 and 1.");
    }

    /// <summary>The longest glide, in canvas widths (or heights); 0 or less lifts the limit.</summary>
    public float inertiaScreenMaxDistance
    {
        get => _inertiaScreenMaxDistance;
        set => _inertiaScreenMaxDistance = float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(inertiaScreenMaxDistance), value, "The glide limit must be finite.");
    }

    public bool IsDragging => _isDragging;

    /// <summary>The glide velocity, canvas units per second.</summary>
    public Vector2 GlideVelocity => _inertia;

    /// <summary>The allowed content positions, taken at the first frame; unbounded (infinite) without snap points.</summary>
    public (Vector2 Min, Vector2 Max) ContentBounds => _contentBounds;

    /// <summary>The snap point the content settles on, if any.</summary>
    public RectTransform? ChosenSnap => _chosenSnap;

    /// <summary>
    /// How much of <paramref name="offset"/> past the bounds the rubber band takes back: it grows with the offset and
    /// never reaches 0.55 × offset. 0 for a zero offset or a view size that is not positive (nothing to stretch against).
    /// </summary>
    public static float RubberDelta(float offset, float viewSize)
    {
        if (offset == 0 || !(viewSize > 0) || !float.IsFinite(viewSize) || !float.IsFinite(offset))
        {
            return 0;
        }

        return MathF.Sign(offset) * viewSize * (1 - (1 / ((MathF.Abs(offset) * 0.55f / viewSize) + 1)));
    }

    /// <summary>
    /// The friction that limits a glide at <paramref name="velocity"/> to <paramref name="maxDistance"/> canvas sizes of
    /// <paramref name="canvasSize"/> units: 1 − e^(−|v|), v = velocity / (maxDistance × canvasSize), and never under
    /// <see cref="MinimumFriction"/>. A glide of speed s with friction f travels s / −ln(1 − f) in all.
    /// </summary>
    public static double FrictionFor(float velocity, float maxDistance, float canvasSize)
    {
        var reach = (double)maxDistance * canvasSize;
        if (!(reach > 0) || !float.IsFinite(velocity))
        {
            return MinimumFriction;
        }

        var candidate = 1 - Math.Exp(-Math.Abs(velocity / reach));
        return Math.Max(candidate, MinimumFriction);
    }

    /// <summary>Sets (replaces) the callback called when the chosen snap changes.</summary>
    public void OnSnap(Action? callback) => _onSnapCallback = callback;

    /// <summary>Chooses <paramref name="target"/> as the snap to settle on, and calls the callback.</summary>
    public void SnapTo(RectTransform? target)
    {
        _chosenSnap = target;
        _onSnapCallback?.Invoke();
    }

    /// <summary>Chooses the next snap; nothing at the last one.</summary>
    public void SnapToNext()
    {
        var i = GetCurrentSnapIndex();
        if (i < _listSnaps.Count - 1)
        {
            SnapTo(_listSnaps[i + 1]);
        }
    }

    /// <summary>Chooses the previous snap; nothing at the first one (or with no chosen snap in the list).</summary>
    public void SnapToPrev()
    {
        var i = GetCurrentSnapIndex();
        if (i > 0 && i < _listSnaps.Count)
        {
            SnapTo(_listSnaps[i - 1]);
        }
    }

    public IReadOnlyList<RectTransform> GetSnaps() => _listSnaps;

    /// <summary>The chosen snap's index, or the number of snaps when it is not one of them.</summary>
    public int GetCurrentSnapIndex() => GetIndexBySnap(_chosenSnap);

    /// <summary>The position of <paramref name="snap"/> in the snap list, or the list's length when it is absent.</summary>
    public int GetIndexBySnap(RectTransform? snap)
    {
        var i = snap == null ? -1 : _listSnaps.IndexOf(snap);
        return i < 0 ? _listSnaps.Count : i;
    }

    /// <summary>The <paramref name="index"/>-th snap, or null out of range.</summary>
    public RectTransform? GetSnapByIndex(int index) => index >= 0 && index < _listSnaps.Count ? _listSnaps[index] : null;

    public void OnInitializePotentialDrag(CanvasPointerEvent pointer)
    {
        if (viewport == null || content == null)
        {
            return;
        }

        CanvasEventSystem.ScreenPointToLocalPointInRectangle(viewport, pointer.PressPosition, out _dragOrigin);
        _contentPositionBeforeDrag = content.AnchoredPosition;
        _inertia = Vector2.Zero;
    }

    public void OnBeginDrag(CanvasPointerEvent pointer) => _isDragging = true;

    public void OnEndDrag(CanvasPointerEvent pointer) => _isDragging = false;

    public void OnDrag(CanvasPointerEvent pointer)
    {
        if (viewport == null || content == null
            || !CanvasEventSystem.ScreenPointToLocalPointInRectangle(viewport, pointer.Position, out var local))
        {
            return;
        }

        var target = local - _dragOrigin + _contentPositionBeforeDrag;
        var closest = ClosestInBounds(target);
        var size = viewport.Size;
        var current = content.AnchoredPosition;
        var x = horizontal ? target.X - RubberDelta(target.X - closest.X, 2 * size.X) : current.X;
        var y = vertical ? target.Y - RubberDelta(target.Y - closest.Y, 2 * size.Y) : current.Y;
        content.AnchoredPosition = new Vector2(x, y);
    }

    protected override void OnFirstFrame()
    {
        _listSnaps.Clear();
        if (content == null)
        {
            return;
        }

        foreach (var child in content.Object.Children)
        {
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { IsAlive: true } rect)
            {
                _listSnaps.Add(rect);
            }
        }

        if (_listSnaps.Count > 0)
        {
            _chosenSnap = _listSnaps[0];
            _onSnapCallback?.Invoke();
        }

        ComputeBounds();
        _prevContentPosition = content.AnchoredPosition;
    }

    protected override void OnLateFrame()
    {
        if (content == null)
        {
            return;
        }

        var dt = Runtime.Time.UnscaledDeltaTime;
        if (!_isDragging)
        {
            Settle(dt);
        }
        else if (inertia && dt > 0)
        {
            var measured = (content.AnchoredPosition - _prevContentPosition) / dt;
            _inertia += (measured - _inertia) * Math.Clamp(dt * 10, 0, 1);
        }

        _prevContentPosition = content.AnchoredPosition;
        _wasDragging = _isDragging;
    }

    protected override void OnHide()
    {
        _isDragging = false;
        _wasDragging = false;
        _inertia = Vector2.Zero;
        _spring = Vector2.Zero;
    }

    private void Settle(float dt)
    {
        var content = this.content!;
        var released = _wasDragging;
        if (released && inertia && _inertiaScreenMaxDistance > 0)
        {
            var canvas = CanvasSize();
            var fx = FrictionFor(_inertia.X, _inertiaScreenMaxDistance, canvas.X);
            var fy = FrictionFor(_inertia.Y, _inertiaScreenMaxDistance, canvas.Y);
            _inertiaFriction = Math.Max(fx, fy);
        }

        var position = content.AnchoredPosition;
        Vector2 offset;
        if (snapping)
        {
            if (released)
            {
                ChooseSnap();
            }

            offset = _chosenSnap is { IsAlive: true } chosen ? -Flat(ViewportLocal(chosen.WorldPosition)) : Vector2.Zero;
        }
        else
        {
            offset = ClosestInBounds(position) - position;
        }

        if (MathF.Abs(offset.X) <= _tolerance && MathF.Abs(offset.Y) <= _tolerance
            && MathF.Abs(_inertia.X) <= _tolerance && MathF.Abs(_inertia.Y) <= _tolerance)
        {
            return;
        }

        var decay = (float)Math.Pow(1 - _inertiaFriction, dt);
        var x = StepAxis(position.X, offset.X, ref _spring.X, ref _inertia.X, decay, dt);
        var y = StepAxis(position.Y, offset.Y, ref _spring.Y, ref _inertia.Y, decay, dt);
        content.AnchoredPosition = new Vector2(x, y);
    }

    private float StepAxis(float position, float offset, ref float spring, ref float glide, float decay, float dt)
    {
        if (MathF.Abs(offset) > _tolerance)
        {
            position = SmoothDamp.Step(position, position + offset, ref spring, _elasticity, dt);
            if (MathF.Abs(spring) < 1)
            {
                spring = 0;
            }
        }

        if (inertia)
        {
            glide *= decay;
            if (MathF.Abs(glide) < 1)
            {
                glide = 0;
            }

            position += dt * glide;
        }

        return position;
    }

    /// <summary>Chooses the snap nearest the viewport's origin once the glide has run its course.</summary>
    private void ChooseSnap()
    {
        var reach = -Math.Log(1 - _inertiaFriction);
        var travel = reach > 0 && double.IsFinite(reach) ? _inertia / (float)reach : Vector2.Zero;
        RectTransform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var snap in _listSnaps)
        {
            if (!snap.IsAlive)
            {
                continue;
            }

            var p = ViewportLocal(snap.WorldPosition);
            var predicted = Flat(p) + travel;
            var distance = MathF.Sqrt((p.Z * p.Z) + predicted.LengthSquared());
            if (distance < bestDistance)
            {
                best = snap;
                bestDistance = distance;
            }
        }

        if (best != null)
        {
            SnapTo(best);
        }
    }

    /// <summary>The content positions that bring the snaps' lowest or highest corner to the viewport's origin.</summary>
    private void ComputeBounds()
    {
        var p = content!.AnchoredPosition;
        if (_listSnaps.Count == 0 || viewport == null)
        {
            // Nothing to bring into view: the content moves freely.
            _contentBounds = (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
            return;
        }

        var min = new Vector3(float.PositiveInfinity, float.PositiveInfinity, 0);
        var max = new Vector3(float.NegativeInfinity, float.NegativeInfinity, 0);
        foreach (var snap in _listSnaps)
        {
            var w = snap.WorldPosition;
            min = new Vector3(MathF.Min(min.X, w.X), MathF.Min(min.Y, w.Y), 0);
            max = new Vector3(MathF.Max(max.X, w.X), MathF.Max(max.Y, w.Y), 0);
        }

        var a = p - Flat(ViewportLocal(min));
        var b = p - Flat(ViewportLocal(max));
        _contentBounds = (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private Vector2 ClosestInBounds(Vector2 point) => Vector2.Clamp(point, _contentBounds.Min, _contentBounds.Max);

    private Vector3 ViewportLocal(Vector3 world)
    {
        if (viewport is not { IsAlive: true } v)
        {
            return world;
        }

        var scale = v.Object.WorldScale;
        return scale.X == 0 || scale.Y == 0 ? Vector3.Zero : v.Object.InverseTransformPoint(world);
    }

    /// <summary>
    /// The canvas size a glide is measured against: <see cref="A.CW"/> × <see cref="A.CH"/>; before any
    /// <see cref="A"/> has measured in this run, the enclosing canvas's size rounded up (the screen in pixels when there is none).
    /// </summary>
    private Vector2 CanvasSize()
    {
        if (A.IsMeasured)
        {
            return new Vector2(A.CW, A.CH);
        }

        if (Canvas.Find(Object) is { } canvas)
        {
            var size = canvas.Size;
            return new Vector2(MathF.Ceiling(size.X), MathF.Ceiling(size.Y));
        }

        var s = Runtime.Screen;
        return new Vector2(s.Width, s.Height);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
