/*
 * Holds a checked box in local space and works out its world rectangle afresh on each read, so
 * point tests follow the object's current transform; depth is checked but plays no part in them.
 */
using System.Numerics;

namespace Kvat.Engine;

/// <summary>A 3D box (centre and size in local pixels); interface widgets carry one for their hit area.</summary>
public sealed class BoxCollider : Component
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        // NaN fails IsFinite; zero is accepted.
        set => _size = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.X >= 0 && value.Y >= 0 && value.Z >= 0
            ? value
            : throw new ArgumentException($"Size must be finite and non-negative, got {value}.", nameof(Size));
    }

    public Vector3 Center
    {
        get => _center;
        set => _center = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : throw new ArgumentException($"Center must be finite, got {value}.", nameof(Center));
    }

    public bool IsTrigger { get; set; }

    public RectF WorldBounds
    {
        get
        {
            var scale = Object.WorldScale;
            var c = Object.TransformPoint(_center);
            // Only scale affects the size, and Abs keeps mirrored objects positive: width 10 at
            // scale -2 gives 20.
            return RectF.FromCenter(c.X, c.Y, MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y));
        }
    }

    public bool ContainsWorldPoint(Vector2 p) => WorldBounds.Contains(p.X, p.Y);
}
