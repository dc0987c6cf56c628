using System.Numerics;

namespace Kvat.Engine;

/// <summary>A 2D box for hit tests: size and offset in the object's local pixels.</summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 _size = new(1, 1);
    private Vector2 _offset;

    public Vector2 Size
    {
        get => _size;
        set => _size = float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X >= 0 && value.Y >= 0
            ? value
            : throw new ArgumentException($"Size must be finite and non-negative, got {value}.", nameof(Size));
    }

    public Vector2 Offset
    {
        get => _offset;
        set => _offset = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : throw new ArgumentException($"Offset must be finite, got {value}.", nameof(Offset));
    }

    public bool IsTrigger { get; set; }

    /// <summary>The box in world space (rotation ignored, scale applied).</summary>
    public RectF WorldBounds
    {
        get
        {
            var scale = Object.WorldScale;
            var center = Object.TransformPoint(new Vector3(_offset, 0));
            return RectF.FromCenter(center.X, center.Y, MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y));
        }
    }

    /// <summary>
    /// Whether the box holds a world point, edges included. A box with no area (a zero size, a zero scale on it or
    /// above it) holds nothing, not even its centre.
    /// </summary>
    public bool ContainsWorldPoint(Vector2 p)
    {
        var bounds = WorldBounds;
        return bounds.Width > 0 && bounds.Height > 0 && bounds.Contains(p.X, p.Y);
    }
}
