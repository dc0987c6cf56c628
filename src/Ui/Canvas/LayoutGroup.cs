using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Places the active children of its object one after the other along an axis, in sibling order, inside the padding,
/// with <see cref="Spacing"/> between them. Each child gets its <see cref="LayoutElement"/> size along the axis (its own
/// size otherwise); across the axis it fills the free width or height when <see cref="ExpandAcross"/> is on. Children
/// are anchored at the group's top-left corner. The canvas arranges groups on every layout pass (before a draw or a
/// hit test, when something changed), parents first; <see cref="ForceRebuild"/> does it at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private LayoutPadding _padding;
    private float _spacing;

    public LayoutPadding Padding
    {
        get => _padding;
        set
        {
            _padding = value.Checked(nameof(Padding));
            CanvasLayoutRevision.Bump();
        }
    }

    /// <summary>Space between consecutive children, in canvas units (negative overlaps them).</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Spacing), value, "The spacing must be finite.");
            CanvasLayoutRevision.Bump();
        }
    }

    /// <summary>When on, each child spans the group's inner size across the axis.</summary>
    public bool ExpandAcross
    {
        get;
        set
        {
            field = value;
            CanvasLayoutRevision.Bump();
        }
    }

    /// <summary>The length the children take along the axis, padding included (the group's own preferred length).</summary>
    public float PreferredLength { get; private set; }

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool Vertical { get; }

    /// <summary>Arranges the children now, and the groups below them.</summary>
    public void ForceRebuild()
    {
        Arrange();
        foreach (var child in Object.Children)
        {
            foreach (var group in child.GetComponentsInChildren<LayoutGroup>(includeInactive: false))
            {
                group.Arrange();
            }
        }

        Object.GetComponent<RectTransform>()?.ApplyPosition(recursive: true);
    }

    internal void Arrange()
    {
        if (!IsActiveAndEnabled || Object.GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        var inner = own.Size - new Vector2(_padding.Left + _padding.Right, _padding.Top + _padding.Bottom);
        var along = Vertical ? _padding.Top : _padding.Left;
        var first = true;
        foreach (var child in Object.Children)
        {
            if (!child.ActiveInHierarchy || child.GetComponent<RectTransform>() is not { } rect
                || child.GetComponent<LayoutElement>() is { IgnoreLayout: true })
            {
                continue;
            }

            if (!first)
            {
                along += _spacing;
            }

            first = false;
            var size = ChildSize(child, rect, inner);
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(0, 1);
            rect.SizeDelta = size;
            var pivot = rect.Pivot;
            rect.AnchoredPosition = Vertical
                ? new Vector2(_padding.Left + (pivot.X * size.X), -(along + ((1 - pivot.Y) * size.Y)))
                : new Vector2(along + (pivot.X * size.X), -(_padding.Top + ((1 - pivot.Y) * size.Y)));
            along += Vertical ? size.Y : size.X;
        }

        PreferredLength = along + (Vertical ? _padding.Bottom : _padding.Right);
    }

    private Vector2 ChildSize(SceneObject child, RectTransform rect, Vector2 inner)
    {
        var current = rect.Size;
        var element = child.GetComponent<LayoutElement>();
        var width = element?.Width ?? current.X;
        var height = element?.Height ?? current.Y;
        if (ExpandAcross)
        {
            if (Vertical)
            {
                width = MathF.Max(0, inner.X);
            }
            else
            {
                height = MathF.Max(0, inner.Y);
            }
        }

        return new Vector2(width, height);
    }
}
