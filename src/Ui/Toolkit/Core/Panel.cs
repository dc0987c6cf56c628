using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Groups the widgets below it: its depth orders groups, its alpha fades them, and with <see cref="Clipping"/> on
/// nothing outside its clip rectangle is drawn or hit. The clip rectangle is <see cref="BaseClipRegion"/> (centre x, y
/// and size x, y in the object's local pixels) moved by <see cref="ClipOffset"/>; a scroll view moves the object and
/// the offset in opposite directions so the clip stays in place on screen while the content moves. Panels nest: an
/// inner clip is intersected with the outer ones.
/// </summary>
public sealed class Panel : Component
{
    private float _alpha = 1f;
    private Vector4 _baseClipRegion;
    private Vector2 _clipOffset;

    /// <summary>Panels are drawn by depth (then hierarchy order); every widget of a panel is drawn before the next panel.</summary>
    public int Depth { get; set; }

    public bool Clipping { get; set; }

    /// <summary>Fades every widget of the panel and of the panels inside it; kept within [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(Alpha), value, "Alpha must be a number.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Centre x, centre y, width, height of the clip rectangle in local pixels, before the clip offset.</summary>
    public Vector4 BaseClipRegion
    {
        get => _baseClipRegion;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W) || value.Z < 0 || value.W < 0)
            {
                throw new ArgumentException($"BaseClipRegion needs a finite centre and a non-negative finite size, got {value}.", nameof(BaseClipRegion));
            }

            _baseClipRegion = value;
        }
    }

    public Vector2 ClipOffset
    {
        get => _clipOffset;
        set => _clipOffset = float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentException($"ClipOffset must be finite, got {value}.", nameof(ClipOffset));
    }

    /// <summary>The clip rectangle in local pixels (X, Y its bottom-left corner), offset included.</summary>
    public RectF LocalClipRect => RectF.FromCenter(
        _baseClipRegion.X + _clipOffset.X,
        _baseClipRegion.Y + _clipOffset.Y,
        _baseClipRegion.Z,
        _baseClipRegion.W);

    /// <summary>This panel's own clip rectangle in world pixels (rotation ignored).</summary>
    public RectF WorldClipRect
    {
        get
        {
            var r = LocalClipRect;
            var a = Object.TransformPoint(new Vector3(r.X, r.Y, 0));
            var b = Object.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>The enclosing panel, if any.</summary>
    public Panel? ParentPanel => Object.Parent == null ? null : FindPanel(Object.Parent);

    /// <summary>The alpha as drawn: this panel's times the enclosing panels'.</summary>
    public float FinalAlpha => _alpha * (ParentPanel?.FinalAlpha ?? 1f);

    /// <summary>The nearest enabled panel on <paramref name="start"/> or an ancestor.</summary>
    public static Panel? FindPanel(SceneObject? start)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is Panel { Enabled: true, IsAlive: true } panel)
                {
                    return panel;
                }
            }
        }

        return null;
    }

    /// <summary>Whether a world point lies inside this panel's clip and every enclosing clip.</summary>
    public bool IsVisible(Vector2 world)
    {
        for (var p = this; p != null; p = p.ParentPanel)
        {
            if (p.Clipping && !p.WorldClipRect.Contains(world.X, world.Y))
            {
                return false;
            }
        }

        return true;
    }
}
