namespace Kvat.Ui;

/// <summary>
/// Glyph positions of one line, as the renderer draws them; allocation-free (<c>foreach</c> over
/// <see cref="TextEngine.Glyphs"/>). Control characters yield nothing; a tab moves the pen by a space.
/// </summary>
public ref struct GlyphEnumerator
{
    private readonly ReadOnlySpan<char> _text;
    private readonly FontFace _face;
    private readonly float _scale;
    private int _next;
    private long _penUnits;

    internal GlyphEnumerator(ReadOnlySpan<char> text, FontFace face, float scale)
    {
        _text = text;
        _face = face;
        _scale = scale;
    }

    public GlyphPlacement Current { get; private set; }

    public readonly GlyphEnumerator GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_next < _text.Length)
        {
            var index = _next;
            var length = TextScan.Decode(_text, index, out var codepoint);
            _next += length;
            var advance = TextScan.AdvanceUnits(_face, codepoint);
            if (TextScan.IsControl(codepoint))
            {
                _penUnits += advance;
                continue;
            }

            var drawn = _face.HasGlyph(codepoint) ? codepoint : '?';
            Current = new GlyphPlacement(drawn, TextScan.ToPixels(_penUnits, _scale), TextScan.ToPixels(advance, _scale), index, length);
            _penUnits += advance;
            return true;
        }

        return false;
    }
}
