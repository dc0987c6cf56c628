using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// Wrapped, aligned text ready to draw. Offsets are relative to the top-left corner of the layout box, whose width is
/// the wrap width, or the widest line when wrapping was unbounded. A line wider than the box gets a negative offset
/// when centred or right-aligned.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(IReadOnlyList<TextLayoutLine> lines, FontStyle style, float fontSize, float lineHeight, TextAlign align, float boxWidth, float width)
    {
        Lines = lines;
        Style = style;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Align = align;
        BoxWidth = boxWidth;
        Width = width;
    }

    public IReadOnlyList<TextLayoutLine> Lines { get; }

    public FontStyle Style { get; }

    public float FontSize { get; }

    public float LineHeight { get; }

    public TextAlign Align { get; }

    /// <summary>The width lines are aligned in.</summary>
    public float BoxWidth { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    public float Height => Lines.Count * LineHeight;

    public SizeF Size => new(Width, Height);

    /// <summary>Records one text run per non-empty line, with the layout box's top-left corner at <paramref name="origin"/>.</summary>
    public void Draw(DrawList list, Vector2 origin, Color color)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var line in Lines)
        {
            if (line.Text.Length > 0)
            {
                list.Text(new TextRun(line.Text, origin + new Vector2(line.X, line.Y), Style, FontSize, color));
            }
        }
    }
}
