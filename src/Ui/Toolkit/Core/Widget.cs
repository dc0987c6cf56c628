using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A rectangle of the interface on its scene object: pivot, size in pixels, depth, colour (the tint, with its alpha)
/// and anchors. The object's transform places it (pixels, y up); the root draws every widget each frame through the
/// draw list, ordered by panel depth, then widget depth, then hierarchy order. A plain widget draws nothing: it serves
/// as a container, an anchor target or a touch zone (with a collider).
/// </summary>
public class Widget : Component
{
    private int _width = 100;
    private int _height = 100;
    private Pivot _pivot = Pivot.Center;
    private Color _color = Color.White;
    private bool _autoResizeCollider;

    /// <summary>Left side: relative 0 is the target's left edge.</summary>
    public AnchorPoint LeftAnchor { get; } = new(0f);

    /// <summary>Right side: relative 1 is the target's right edge.</summary>
    public AnchorPoint RightAnchor { get; } = new(1f);

    /// <summary>Bottom side: relative 0 is the target's bottom edge.</summary>
    public AnchorPoint BottomAnchor { get; } = new(0f);

    /// <summary>Top side: relative 1 is the target's top edge.</summary>
    public AnchorPoint TopAnchor { get; } = new(1f);

    public Pivot Pivot
    {
        get => _pivot;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Pivot), value, "A pivot is one of the nine values 0 to 8.");
            }

            if (_pivot != value)
            {
                _pivot = value;
                OnGeometryChanged();
            }
        }
    }

    /// <summary>Width in pixels, 0 or more; −1 means the narrowest the widget takes (1 pixel).</summary>
    public int Width
    {
        get
        {
            EnsureUpToDate();
            return _width;
        }

        set => SetDimensions(CheckSize(value, nameof(Width)), _height);
    }

    /// <summary>Height in pixels, 0 or more; −1 means the lowest the widget takes (1 pixel).</summary>
    public int Height
    {
        get
        {
            EnsureUpToDate();
            return _height;
        }

        set => SetDimensions(_width, CheckSize(value, nameof(Height)));
    }

    /// <summary>Draw order within the panel: higher is drawn later, on top, and wins hit tests.</summary>
    public int Depth { get; set; }

    /// <summary>The tint, multiplied into what the widget draws; its alpha fades the widget.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
            {
                throw new ArgumentException($"Color must have finite channels, got {value}.", nameof(Color));
            }

            _color = value;
        }
    }

    /// <summary>The colour's alpha, kept within [0, 1].</summary>
    public float Alpha
    {
        get => _color.A;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Alpha), value, "Alpha must be a number.");
            }

            _color = _color with { A = Math.Clamp(value, 0f, 1f) };
        }
    }

    /// <summary>The alpha as drawn: the colour's alpha times the alpha of every enclosing panel.</summary>
    public float FinalAlpha
    {
        get
        {
            var alpha = _color.A;
            for (var o = Object; o != null; o = o.Parent)
            {
                foreach (var c in o.Components)
                {
                    if (c is Panel { Enabled: true } panel)
                    {
                        alpha *= panel.Alpha;
                    }
                }
            }

            return alpha;
        }
    }

    /// <summary>When set, the object's box collider (3D, 2D or both) follows the widget's rectangle.</summary>
    public bool AutoResizeCollider
    {
        get => _autoResizeCollider;
        set
        {
            _autoResizeCollider = value;
            if (value)
            {
                ResizeCollider();
            }
        }
    }

    /// <summary>The rectangle in the object's local pixels (X, Y its bottom-left corner), placed by the pivot.</summary>
    public RectF LocalRect
    {
        get
        {
            var w = Width;
            var h = Height;
            return new RectF(-_pivot.Horizontal() * w, -_pivot.Vertical() * h, w, h);
        }
    }

    /// <summary>The rectangle in world pixels (rotation ignored).</summary>
    public RectF WorldRect
    {
        get
        {
            var r = LocalRect;
            var a = Object.TransformPoint(new Vector3(r.X, r.Y, 0));
            var b = Object.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>True when at least one side is anchored.</summary>
    public bool IsAnchored => LeftAnchor.IsSet || RightAnchor.IsSet || BottomAnchor.IsSet || TopAnchor.IsSet;

    /// <summary>Sets both dimensions at once (each 0 or more, −1 for 1 pixel).</summary>
    public void SetDimensions(int width, int height)
    {
        width = CheckSize(width, nameof(width));
        height = CheckSize(height, nameof(height));
        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        OnResized();
        OnGeometryChanged();
    }

    /// <summary>Ties all four sides to <paramref name="target"/>'s matching sides, with offsets in pixels (left and bottom inward positive).</summary>
    public void SetAnchor(Widget? target, int left = 0, int bottom = 0, int right = 0, int top = 0)
    {
        LeftAnchor.Set(target, 0f, left);
        BottomAnchor.Set(target, 0f, bottom);
        RightAnchor.Set(target, 1f, right);
        TopAnchor.Set(target, 1f, top);
    }

    public void ClearAnchors()
    {
        LeftAnchor.Clear();
        RightAnchor.Clear();
        BottomAnchor.Clear();
        TopAnchor.Clear();
    }

    /// <summary>
    /// Applies the anchors now: with both sides of an axis anchored the widget spans them; with one, that edge is
    /// placed and the size kept. The widget's local position and size change; its own scale and rotation are taken as 1 and 0.
    /// </summary>
    public void UpdateAnchors()
    {
        if (!IsAnchored || !IsAlive)
        {
            return;
        }

        var pos = Object.LocalPosition;
        var w = Width;
        var h = Height;
        var left = pos.X - (_pivot.Horizontal() * w);
        var bottom = pos.Y - (_pivot.Vertical() * h);
        var right = left + w;
        var top = bottom + h;

        var hasLeft = TryEdge(LeftAnchor, horizontal: true, out var newLeft);
        var hasRight = TryEdge(RightAnchor, horizontal: true, out var newRight);
        var hasBottom = TryEdge(BottomAnchor, horizontal: false, out var newBottom);
        var hasTop = TryEdge(TopAnchor, horizontal: false, out var newTop);

        (left, right) = (hasLeft, hasRight) switch
        {
            (true, true) => (newLeft, MathF.Max(newLeft, newRight)),
            (true, false) => (newLeft, newLeft + w),
            (false, true) => (newRight - w, newRight),
            _ => (left, right),
        };
        (bottom, top) = (hasBottom, hasTop) switch
        {
            (true, true) => (newBottom, MathF.Max(newBottom, newTop)),
            (true, false) => (newBottom, newBottom + h),
            (false, true) => (newTop - h, newTop),
            _ => (bottom, top),
        };

        if (hasLeft && hasRight || hasBottom && hasTop)
        {
            SetDimensions(hasLeft && hasRight ? (int)MathF.Round(right - left) : w, hasBottom && hasTop ? (int)MathF.Round(top - bottom) : h);
        }

        var x = left + (_pivot.Horizontal() * (right - left));
        var y = bottom + (_pivot.Vertical() * (top - bottom));
        if (x != pos.X || y != pos.Y)
        {
            Object.LocalPosition = new Vector3(x, y, pos.Z);
        }
    }

    /// <summary>Fits the object's box colliders (3D and 2D) to the widget's rectangle.</summary>
    public void ResizeCollider()
    {
        if (Object == null)
        {
            return;
        }

        var r = LocalRect;
        var cx = r.X + (r.Width / 2);
        var cy = r.Y + (r.Height / 2);
        foreach (var c in Object.Components)
        {
            switch (c)
            {
                case BoxCollider box:
                    box.Center = new Vector3(cx, cy, box.Center.Z);
                    box.Size = new Vector3(r.Width, r.Height, box.Size.Z);
                    break;
                case BoxCollider2D box2:
                    box2.Offset = new Vector2(cx, cy);
                    box2.Size = new Vector2(r.Width, r.Height);
                    break;
            }
        }
    }

    /// <summary>Forgets cached geometry (a label's processed text) so the next read or draw rebuilds it.</summary>
    public virtual void Invalidate()
    {
        if (_autoResizeCollider)
        {
            ResizeCollider();
        }
    }

    /// <summary>The area the widget may paint, in local pixels, used to skip widgets outside the screen or their panel's clip.</summary>
    protected internal virtual RectF DrawBounds => LocalRect;

    protected override void OnCreate()
    {
        if (_autoResizeCollider)
        {
            ResizeCollider();
        }
    }

    protected override void OnShow()
    {
        if (_autoResizeCollider)
        {
            ResizeCollider();
        }
    }

    /// <summary>Draws the widget; <paramref name="context"/> holds its rectangle in draw-list pixels. Nothing by default.</summary>
    protected virtual void OnDraw(in WidgetDrawContext context)
    {
    }

    /// <summary>Called before the size is read: a label processes its text here.</summary>
    protected virtual void EnsureUpToDate()
    {
    }

    /// <summary>Called after the width or height changed through a setter.</summary>
    protected virtual void OnResized()
    {
    }

    /// <summary>The width as stored, without <see cref="EnsureUpToDate"/>.</summary>
    protected int StoredWidth => _width;

    /// <summary>The height as stored, without <see cref="EnsureUpToDate"/>.</summary>
    protected int StoredHeight => _height;

    /// <summary>Stores a size computed by the widget itself (a label's printed size) without calling <see cref="OnResized"/>.</summary>
    protected void StoreComputedSize(int width, int height)
    {
        if (width == _width && height == _height)
        {
            return;
        }

        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        OnGeometryChanged();
    }

    internal void Render(DrawList list, in UiView view, float panelAlpha, RectF? clip)
    {
        if (_color.A * panelAlpha <= 0)
        {
            return;
        }

        var local = LocalRect;
        var center = Object.TransformPoint(new Vector3(local.X + (local.Width / 2), local.Y + (local.Height / 2), 0));
        var worldScale = Object.WorldScale;
        var scale = new Vector2(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y));
        var drawCenter = view.WorldToDraw(center);
        var rect = RectF.FromCenter(drawCenter.X, drawCenter.Y, local.Width * scale.X, local.Height * scale.Y);
        var rotation = -Object.WorldRotation;

        if (!Visible(DrawBoundsOnScreen(view, rotation, scale, rect, local), view, clip))
        {
            return;
        }

        OnDraw(new WidgetDrawContext(list, view, rect, rotation, scale, panelAlpha));
    }

    private static bool Visible(RectF bounds, in UiView view, RectF? clip)
    {
        var screen = view.ScreenRect;
        if (bounds.XMax < screen.X || bounds.X > screen.XMax || bounds.YMax < screen.Y || bounds.Y > screen.YMax)
        {
            return false;
        }

        return clip is not { } c || (bounds.XMax >= c.X && bounds.X <= c.XMax && bounds.YMax >= c.Y && bounds.Y <= c.YMax);
    }

    private RectF DrawBoundsOnScreen(in UiView view, float rotation, Vector2 scale, RectF rect, RectF local)
    {
        var bounds = DrawBounds;
        if (bounds != local)
        {
            // Grow the drawn rectangle by how far the painted area reaches past the widget's rectangle.
            rect = new RectF(
                rect.X + ((bounds.X - local.X) * scale.X),
                rect.Y - ((bounds.YMax - local.YMax) * scale.Y),
                bounds.Width * scale.X,
                bounds.Height * scale.Y);
        }

        if (rotation == 0)
        {
            return rect;
        }

        var radians = rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var halfW = (MathF.Abs(cos) * rect.Width / 2) + (MathF.Abs(sin) * rect.Height / 2);
        var halfH = (MathF.Abs(sin) * rect.Width / 2) + (MathF.Abs(cos) * rect.Height / 2);
        var cx = rect.X + (rect.Width / 2);
        var cy = rect.Y + (rect.Height / 2);
        return new RectF(cx - halfW, cy - halfH, halfW * 2, halfH * 2);
    }

    private void OnGeometryChanged()
    {
        if (_autoResizeCollider && Object != null)
        {
            ResizeCollider();
        }
    }

    private bool TryEdge(AnchorPoint anchor, bool horizontal, out float edge)
    {
        edge = 0;
        if (anchor.Target is not { IsAlive: true } target)
        {
            return false;
        }

        var r = target.LocalRect;
        var a = target.Object.TransformPoint(new Vector3(r.X, r.Y, 0));
        var b = target.Object.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        if (Object.Parent is { } parent)
        {
            a = parent.InverseTransformPoint(a);
            b = parent.InverseTransformPoint(b);
        }

        edge = horizontal
            ? a.X + ((b.X - a.X) * anchor.Relative) + anchor.Absolute
            : a.Y + ((b.Y - a.Y) * anchor.Relative) + anchor.Absolute;
        return true;
    }

    private static int CheckSize(int value, string member) => value switch
    {
        -1 => 1,
        >= 0 => value,
        _ => throw new ArgumentOutOfRangeException(member, value, "A size is 0 or more pixels (−1 for the narrowest, 1 pixel)."),
    };
}
