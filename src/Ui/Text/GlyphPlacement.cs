namespace Kvat.Ui;

/// <summary>
/// Where one glyph goes in a line: <paramref name="Codepoint"/> is the glyph to draw (already '?' when the face lacks
/// the character), <paramref name="X"/> its pen position from the line start in pixels, and
/// <paramref name="Index"/>/<paramref name="Length"/> the UTF-16 units of the source it stands for.
/// </summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Advance, int Index, int Length);
