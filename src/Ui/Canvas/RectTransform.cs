using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A rectangle placed in its parent's rectangle (the parent's <see cref="RectTransform"/>, or the canvas): the anchors
/// (0..1 of the parent rectangle) give a reference area, the size delta is added to that area's size, and the
/// anchored position moves the pivot from its place in that area. The offsets are the same placement read as the
/// distances of the lower-left and upper-right corners from their anchors. The object's local position follows (its
/// origin is the pivot); its scale and rotation stay the object's own. Moving the object directly (its local
/// position, a position tween) moves the anchored position with it at the canvas's next layout check.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _applied;
    private bool _hasApplied;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, Finite(value, nameof(AnchorMin)));
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, Finite(value, nameof(AnchorMax)));
    }

    /// <summary>The pivot's offset from its place between the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, Finite(value, nameof(AnchoredPosition)));
    }

    /// <summary>How much larger than the area between the anchors the rectangle is (its size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, Finite(value, nameof(SizeDelta)));
    }

    /// <summary>The point the rectangle turns and scales about, as a share of its size (0, 0 lower-left; 1, 1 upper-right).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, Finite(value, nameof(Pivot)));
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            AdoptMove();
            var max = OffsetMax;
            var min = Finite(value, nameof(OffsetMin));
            _sizeDelta = max - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
            CanvasLayoutRevision.Bump();
            ApplyPosition(recursive: true);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            AdoptMove();
            var min = OffsetMin;
            var max = Finite(value, nameof(OffsetMax));
            _sizeDelta = max - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
            CanvasLayoutRevision.Bump();
            ApplyPosition(recursive: true);
        }
    }

    /// <summary>The rectangle in the object's local space (origin at the pivot); the canvas's own object gives the canvas.</summary>
    public RectF Rect
    {
        get
        {
            if (Object.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Rect;
            }

            var (_, size) = Placement();
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var r = Rect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>Uniform local scale (the object's x scale); setting it scales x, y and z alike.</summary>
    public float Scale
    {
        get => Object.LocalScale.X;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Scale), value, "The scale must be finite.");
            }

            Object.LocalScale = new Vector3(value, value, value);
        }
    }

    /// <summary>Rotation about z in the scene (degrees, counter-clockwise); setting it turns the object locally to match.</summary>
    public float WorldRotation
    {
        get => Object.WorldRotation;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(WorldRotation), value, "The rotation must be finite.");
            }

            Object.LocalRotation = value - (Object.Parent?.WorldRotation ?? 0);
        }
    }

    /// <summary>The pivot's scene position; under a root canvas, pixels from the screen's bottom-left corner.</summary>
    public Vector3 WorldPosition => Object.WorldPosition;

    /// <summary>The parent's RectTransform, if any.</summary>
    public RectTransform? ParentRect => Object.Parent?.GetComponent<RectTransform>();

    /// <summary>The four corners in the scene (screen pixels under a root canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return
        [
            Object.TransformPoint(new Vector3(r.X, r.Y, 0)),
            Object.TransformPoint(new Vector3(r.X, r.YMax, 0)),
            Object.TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            Object.TransformPoint(new Vector3(r.XMax, r.Y, 0)),
        ];
    }

    /// <summary>The upright box around the four world corners (screen pixels under a root canvas, y up); empty at a zero scale.</summary>
    internal RectF WorldBox()
    {
        var r = Rect;
        var a = Object.TransformPoint(new Vector3(r.X, r.Y, 0));
        var b = Object.TransformPoint(new Vector3(r.X, r.YMax, 0));
        var c = Object.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        var d = Object.TransformPoint(new Vector3(r.XMax, r.Y, 0));
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Sets the width and height directly (the size delta along axes whose anchors meet).</summary>
    public void SetSize(float width, float height)
    {
        var area = ParentArea();
        SizeDelta = new Vector2(width, height) - area;
    }

    /// <summary>Puts the object's local position where the anchors and offsets say; with <paramref name="recursive"/>, the children's too.</summary>
    public void ApplyPosition(bool recursive)
    {
        if (Object == null || !IsAlive || Object.GetComponent<Canvas>() != null)
        {
            return;
        }

        // A direct move since the last placement is the rectangle's own: take it before placing again.
        AdoptMove();
        var (pivot, _) = Placement();
        _applied = pivot;
        _hasApplied = true;
        var z = Object.LocalPosition.Z;
        if (Object.LocalPosition.X != pivot.X || Object.LocalPosition.Y != pivot.Y)
        {
            Object.LocalPosition = new Vector3(pivot, z);
        }

        if (!recursive)
        {
            return;
        }

        foreach (var child in Object.Children)
        {
            child.GetComponent<RectTransform>()?.ApplyPosition(recursive: true);
        }
    }

    /// <summary>
    /// Takes a direct move of the object (its local position changed since this rectangle placed it) into the
    /// anchored position, so the rectangle stays where the object was put. True when there was one.
    /// </summary>
    internal bool AdoptMove()
    {
        if (!_hasApplied || !IsAlive)
        {
            return false;
        }

        var p = Object.LocalPosition;
        if (p.X == _applied.X && p.Y == _applied.Y)
        {
            return false;
        }

        var moved = new Vector2(p.X, p.Y);
        if (float.IsFinite(moved.X) && float.IsFinite(moved.Y))
        {
            _anchoredPosition += moved - _applied;
        }

        _applied = moved;
        CanvasLayoutRevision.Bump();
        return true;
    }

    protected override void OnCreate() => ApplyPosition(recursive: true);

    /// <summary>The pivot's place in the parent's local space and the rectangle's size.</summary>
    private (Vector2 Pivot, Vector2 Size) Placement()
    {
        var parent = ParentLocalRect();
        var origin = new Vector2(parent.X, parent.Y);
        var extent = new Vector2(parent.Width, parent.Height);
        var min = origin + (extent * _anchorMin);
        var max = origin + (extent * _anchorMax);
        var size = (max - min) + _sizeDelta;
        var pivot = min + ((max - min) * _pivot) + _anchoredPosition;
        return (pivot, size);
    }

    private Vector2 ParentArea()
    {
        var parent = ParentLocalRect();
        return new Vector2(parent.Width, parent.Height) * (_anchorMax - _anchorMin);
    }

    private RectF ParentLocalRect()
    {
        if (Object.Parent is not { } parent)
        {
            return default;
        }

        if (parent.GetComponent<Canvas>() is { } canvas)
        {
            return canvas.Rect;
        }

        return parent.GetComponent<RectTransform>()?.Rect ?? default;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        // A direct move counts before the new value, which then replaces it.
        AdoptMove();
        if (field == value)
        {
            return;
        }

        field = value;
        CanvasLayoutRevision.Bump();
        ApplyPosition(recursive: true);
    }

    private static Vector2 Finite(Vector2 v, string member) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new ArgumentException($"{member} must be finite, got {v}.", member);
}
