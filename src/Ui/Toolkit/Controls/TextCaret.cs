/*
 * Reads the input's selection, caret index and last edit time at each draw, asks the label where
 * those characters sit, and fills rectangles in draw space. The selection comes first, so the
 * caret lies over it and the blink's early return hides only the caret.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Draws a focused text input's selection and blinking caret over its label (on a child object of the label, one
/// depth above it). The caret shows for the first half of every second after the last edit or move.
/// </summary>
internal sealed class TextCaret : Widget
{
    private const float BlinkPeriod = 1f;

    public TextInput? Input { get; set; }

    /// <summary>
    /// Follows the label with four pixels to spare on each side, leaving room for a caret at its
    /// edge.
    /// </summary>
    protected internal override RectF DrawBounds => Input?.Label is { IsAlive: true } label ? Expand(label.LocalRect) : LocalRect;

    protected override void OnDraw(in WidgetDrawContext context)
    {
        if (Input is not { IsFocused: true } input || input.Label is not { IsAlive: true } label)
        {
            return;
        }

        var caret = label.GetCaretPosition(input.DisplayIndex(input.CaretIndex), out var lineHeight);
        var scaleY = context.Scale.Y;
        if (input.SelectionStart != input.SelectionEnd)
        {
            var a = label.GetCaretPosition(input.DisplayIndex(input.SelectionStart), out _);
            var b = label.GetCaretPosition(input.DisplayIndex(input.SelectionEnd), out _);
            var rect = label.LocalRect;
            // Steps down one line at a time, from the selection's first line to its last; the half
            // pixel absorbs rounding. With tops at 0 and -40 and a line height of 20 it fills
            // three lines: from the start to the right edge, the full width, then from the left
            // edge to the end.
            for (var top = a.Y; top >= b.Y - 0.5f; top -= lineHeight)
            {
                var x0 = top == a.Y ? a.X : rect.X;
                var x1 = MathF.Abs(top - b.Y) < 0.5f ? b.X : rect.XMax;
                var p0 = context.View.WorldToDraw(label.Object.TransformPoint(new Vector3(x0, top, 0)));
                var p1 = context.View.WorldToDraw(label.Object.TransformPoint(new Vector3(x1, top - lineHeight, 0)));
                context.List.FillRect(new RectF(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y), MathF.Abs(p1.X - p0.X), MathF.Abs(p1.Y - p0.Y)), context.Fade(input.SelectionColor));
            }
        }

        var since = Runtime.Time.UnscaledTime - input.LastEditTime;
        // 2.3 seconds after an edit the remainder is 0.3 and the caret shows; at 2.7 it is hidden.
        if (since % BlinkPeriod >= BlinkPeriod / 2)
        {
            return;
        }

        var top2 = context.View.WorldToDraw(label.Object.TransformPoint(new Vector3(caret.X, caret.Y, 0)));
        // At least one pixel before scaling: size 16 gives 1, size 24 gives 2.
        var width = MathF.Max(1f, MathF.Round(label.PrintedFontSize / 12f)) * context.Scale.X;
        context.List.FillRect(new RectF(top2.X - (width / 2), top2.Y, width, lineHeight * scaleY), context.Fade(input.CaretColor));
    }

    private static RectF Expand(RectF r) => new(r.X - 4, r.Y - 4, r.Width + 8, r.Height + 8);
}
