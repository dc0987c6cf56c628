using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The viewport of an opened drop-down list taller than the room it has: a drag or the mouse wheel moves the rows
/// under it, kept between the first row at the top and the last row at the bottom (one row per wheel notch).
/// </summary>
internal sealed class CanvasDropdownScroll : Component, ICanvasDragHandler, ICanvasScrollHandler
{
    private float _offset;

    /// <summary>The rows' rectangle, moved up by <see cref="Offset"/> from the viewport's top.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The height of one row, the wheel's step, in canvas units.</summary>
    public float RowHeight { get; set; }

    /// <summary>How far past the viewport's top the rows go, in canvas units (0 when they do not).</summary>
    public float MaxOffset { get; set; }

    /// <summary>How far the rows are scrolled up, in canvas units, kept within 0 and <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }

            _offset = Math.Clamp(value, 0, MaxOffset);
            if (Content is { IsAlive: true } content)
            {
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, _offset);
            }
        }
    }

    public void OnDrag(CanvasPointerEvent pointer) => Offset += pointer.Delta.Y / Scale();

    // The wheel turned away from the user shows the rows above, as in the toolkit's lists.
    public void OnScroll(CanvasPointerEvent pointer) => Offset -= pointer.ScrollDelta * RowHeight;

    /// <summary>Screen pixels per canvas unit along y here (the pointer moves in pixels).</summary>
    private float Scale()
    {
        var s = MathF.Abs(Object.WorldScale.Y);
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }
}
