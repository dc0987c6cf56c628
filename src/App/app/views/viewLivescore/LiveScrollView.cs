using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The vertical list of the live screens: a clipped viewport whose column of rows (a vertical layout group) is
/// dragged or wheeled up and down within its length. Every frame the column takes the height its rows need, so rows
/// that grow or shrink re-stack and the scroll stays within bounds.
/// </summary>
public sealed class LiveScrollView : Component, ICanvasDragHandler, ICanvasScrollHandler
{
    /// <summary>Canvas units moved by one notch of the wheel.</summary>
    public const float WheelStep = 48;

    public RectTransform? viewport;
    public VerticalLayoutGroup? column;

    /// <summary>How far the column is scrolled down, in canvas units (0 at the top).</summary>
    public float Offset { get; private set; }

    /// <summary>A viewport filling <paramref name="parent"/>, its column of rows starting at the top.</summary>
    public static LiveScrollView Build(SceneObject parent, string name, float spacing = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var viewport = CanvasBuild.Fill(parent, name);
        viewport.AddComponent<CanvasRectMask>();

        // The viewport takes the drags and wheel turns that the rows (decoration, boxes for fingers) let through.
        CanvasBuild.Image(viewport, Color.FromArgb(0x00FFFFFF), blocksPointer: true);
        var top = new Vector2(0, 1);
        var content = CanvasBuild.Rect(viewport, "Column", top, Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ExpandAcross = true;
        group.Spacing = spacing;
        var scroll = viewport.AddComponent<LiveScrollView>();
        scroll.viewport = viewport.GetComponent<RectTransform>();
        scroll.column = group;
        return scroll;
    }

    public void OnDrag(CanvasPointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        var scale = Canvas.Find(Object)?.ScaleFactor ?? 1;

        // Screen points go up; dragging up shows the rows further down.
        ScrollBy(pointer.Delta.Y / (scale > 0 ? scale : 1));
    }

    public void OnScroll(CanvasPointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ScrollBy(-pointer.ScrollDelta * WheelStep);
    }

    /// <summary>Back to the top.</summary>
    public void ResetScroll() => SetOffset(0);

    public void ScrollBy(float delta) => SetOffset(Offset + delta);

    protected override void OnFrame() => Relayout();

    /// <summary>
    /// Gives the column the height its rows took at the canvas's last layout pass, and keeps the offset within them
    /// (the canvas lays the rows out again itself whenever one changes).
    /// </summary>
    public void Relayout()
    {
        if (column == null || viewport == null)
        {
            return;
        }

        var rect = column.Object.GetComponent<RectTransform>()!;
        if (MathF.Abs(rect.SizeDelta.Y - column.PreferredLength) > 0.01f)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = column.PreferredLength };
        }

        SetOffset(Offset);
    }

    private void SetOffset(float value)
    {
        if (column == null || viewport == null)
        {
            return;
        }

        var max = MathF.Max(0, column.PreferredLength - viewport.Size.Y);
        Offset = float.IsFinite(value) ? Math.Clamp(value, 0, max) : 0;
        var rect = column.Object.GetComponent<RectTransform>()!;
        if (MathF.Abs(rect.AnchoredPosition.Y - Offset) > 0.01f)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = Offset };
        }
    }
}
