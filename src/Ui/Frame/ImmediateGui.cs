using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>The immediate-mode pass: draws straight into the frame's draw list, in top-left, y-down pixels.</summary>
public sealed class ImmediateGui
{
    internal ImmediateGui(DrawList drawList, TextEngine text, ScreenInfo screen)
    {
        DrawList = drawList;
        Text = text;
        Screen = screen;
    }

    public DrawList DrawList { get; }

    public TextEngine Text { get; }

    public ScreenInfo Screen { get; }

    /// <summary>Text top-left aligned in <paramref name="rect"/>, one run per line; lines past its height overflow, as a debug label does.</summary>
    public void Label(RectF rect, string text, float fontSize, Color color, FontStyle style = FontStyle.Regular)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!float.IsFinite(fontSize) || fontSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fontSize), fontSize, "The font size is a positive number of pixels.");
        }

        var y = rect.Y;
        var lineHeight = Text.LineHeight(fontSize, style);
        foreach (var line in text.Split('\n'))
        {
            DrawList.Text(line, new Vector2(rect.X, y), style, fontSize, color);
            y += lineHeight;
        }
    }
}
