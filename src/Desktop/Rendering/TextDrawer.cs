using System.Numerics;
using System.Text;
using Kvat.Engine;
using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// Draws text runs glyph by glyph where the text engine places them, never by raylib's advances, so the window shows
/// exactly what layout measured. raylib draws a glyph from the top of the line box, which is the run's position.
/// </summary>
internal sealed class TextDrawer(TextEngine engine, WindowFonts fonts)
{
    private readonly HashSet<(FontStyle, int)> _reportedMissing = [];

    public void Draw(in TextRun run)
    {
        var font = fonts.Get(run.Style);
        var color = run.Color.ToRaylib();
        foreach (var glyph in engine.Glyphs(run.Text, run.Style, run.Size))
        {
            var codepoint = glyph.Codepoint;
            if (Rune.IsValid(codepoint) && Rune.IsWhiteSpace(new Rune(codepoint)))
            {
                continue;
            }

            if (!fonts.Has(run.Style, codepoint) && _reportedMissing.Add((run.Style, codepoint)))
            {
                Log.Warning($"U+{codepoint:X4} is not in the window's {run.Style} font atlas; it is drawn as '?'.");
            }

            Raylib.DrawTextCodepoint(font, codepoint, new Vector2(run.Position.X + glyph.X, run.Position.Y), run.Size, color);
        }
    }
}
