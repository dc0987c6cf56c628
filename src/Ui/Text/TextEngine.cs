namespace Kvat.Ui;

/// <summary>
/// Measures, wraps and lays out text with the faces of a <see cref="FontLibrary"/>. Widths are sums of unrounded
/// glyph advances (no kerning), in pixels; a line advance is ceil((Ascender − Descender + LineGap) × scale).
/// '\n' starts a new line (a '\r' before it is ignored). Stateless over read-only fonts: safe from any thread.
/// </summary>
public sealed class TextEngine
{
    /// <summary>Slack when deciding whether a line fits, so a width measured by the caller still fits exactly.</summary>
    private const float FitTolerance = 1e-3f;

    public TextEngine(FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        Fonts = fonts;
    }

    public FontLibrary Fonts { get; }

    /// <summary>Distance between the tops of consecutive lines in pixels.</summary>
    public float LineHeight(float size, FontStyle style = FontStyle.Regular) => Fonts.Get(style).LineAdvance(size);

    /// <summary>Width of the widest line and height of all lines; an empty string is one empty line.</summary>
    public SizeF Measure(string text, FontStyle style, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.AsSpan().Count('\n') + 1;
        return new SizeF(MeasureWidth(text, style, size), lines * LineHeight(size, style));
    }

    /// <summary>Width of the widest line, without allocating.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, FontStyle style, float size)
    {
        var face = Fonts.Get(style);
        var scale = face.Scale(size);
        long widest = 0;
        foreach (var line in text.Split('\n'))
        {
            widest = Math.Max(widest, TextScan.LineUnits(face, text[line]));
        }

        return TextScan.ToPixels(widest, scale);
    }

    /// <summary>Where each glyph of one line goes; <c>foreach (var g in engine.Glyphs(text, style, size))</c>.</summary>
    public GlyphEnumerator Glyphs(ReadOnlySpan<char> text, FontStyle style, float size)
    {
        var face = Fonts.Get(style);
        return new GlyphEnumerator(text, face, face.Scale(size));
    }

    /// <summary>
    /// Pen position before each UTF-16 unit of one line, for carets and hit tests: <paramref name="xs"/>[i] is the x
    /// where unit i starts (the second unit of a surrogate pair gets its pair's x) and <paramref name="xs"/>[text.Length]
    /// the full width. <paramref name="xs"/> must hold text.Length + 1 values.
    /// </summary>
    public void GlyphPositions(ReadOnlySpan<char> text, FontStyle style, float size, Span<float> xs)
    {
        if (xs.Length < text.Length + 1)
        {
            throw new ArgumentException($"xs holds {xs.Length} values but {text.Length + 1} are needed.", nameof(xs));
        }

        var face = Fonts.Get(style);
        var scale = face.Scale(size);
        long pen = 0;
        for (var i = 0; i < text.Length;)
        {
            var length = TextScan.Decode(text, i, out var codepoint);
            var x = TextScan.ToPixels(pen, scale);
            for (var k = 0; k < length; k++)
            {
                xs[i + k] = x;
            }

            pen += TextScan.AdvanceUnits(face, codepoint);
            i += length;
        }

        xs[text.Length] = TextScan.ToPixels(pen, scale);
    }

    /// <summary>
    /// Breaks text into lines no wider than <paramref name="maxWidth"/> (use +∞ for no limit): at spaces (the spaces at
    /// a break are dropped), at '\n', and between characters of a word too long for a line. A line always holds at least
    /// one character, and a character keeps its combining marks and surrogate halves. A no-break space (U+00A0, U+202F)
    /// never breaks.
    /// </summary>
    public IReadOnlyList<TextLine> Wrap(string text, FontStyle style, float size, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (float.IsNaN(maxWidth) || maxWidth < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxWidth), maxWidth, "The wrap width must be zero or more pixels (or +∞).");
        }

        var face = Fonts.Get(style);
        var scale = face.Scale(size);
        var lines = new List<TextLine>();
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            var contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            new LineBreaker(text, face, scale, maxWidth + FitTolerance, lines).Paragraph(start, contentEnd);
            if (newline < 0)
            {
                return lines;
            }

            start = newline + 1;
        }
    }

    /// <summary>Wraps and aligns: each line gets its x offset in a box of <paramref name="maxWidth"/> and its y offset.</summary>
    public TextLayout Layout(string text, FontStyle style, float size, float maxWidth, TextAlign align)
    {
        if (!Enum.IsDefined(align))
        {
            throw new ArgumentOutOfRangeException(nameof(align), align, "Unknown alignment.");
        }

        var wrapped = Wrap(text, style, size, maxWidth);
        var lineHeight = LineHeight(size, style);
        var widest = 0f;
        foreach (var line in wrapped)
        {
            widest = MathF.Max(widest, line.Width);
        }

        var box = float.IsPositiveInfinity(maxWidth) ? widest : maxWidth;
        var placed = new TextLayoutLine[wrapped.Count];
        for (var i = 0; i < placed.Length; i++)
        {
            var line = wrapped[i];
            var x = align switch
            {
                TextAlign.Center => (box - line.Width) / 2,
                TextAlign.Right => box - line.Width,
                _ => 0f,
            };
            placed[i] = new TextLayoutLine(line.Text, line.Start, line.Width, x, i * lineHeight);
        }

        return new TextLayout(placed, style, size, lineHeight, align, box, widest);
    }

    /// <summary>Greedy line breaking of one paragraph (text between hard breaks).</summary>
    private readonly ref struct LineBreaker(string text, FontFace face, float scale, float limit, List<TextLine> lines)
    {
        public void Paragraph(int start, int end)
        {
            if (start == end)
            {
                lines.Add(new TextLine(string.Empty, start, 0));
                return;
            }

            var lineStart = start;
            while (lineStart < end)
            {
                var (lineEnd, next) = FindBreak(lineStart, end);
                Emit(lineStart, lineEnd);
                lineStart = next;
            }
        }

        /// <summary>Where the line starting at <paramref name="lineStart"/> ends, and where the next one starts.</summary>
        private (int LineEnd, int Next) FindBreak(int lineStart, int end)
        {
            var span = text.AsSpan(0, end);
            long units = 0;
            var lastSpaceRun = -1; // start of the last run of spaces after some content: a break opportunity
            var afterHyphen = -1; // just after the last hyphen that follows some content: a break opportunity too
            var i = lineStart;
            while (i < end)
            {
                var clusterEnd = TextScan.ClusterEnd(face, span, i, out var clusterUnits);
                var isSpace = text[i] == ' ';
                if (i > lineStart && TextScan.ToPixels(units + clusterUnits, scale) > limit)
                {
                    if (isSpace)
                    {
                        var runStart = SpaceRunStart(lineStart, i);
                        return (runStart > lineStart ? runStart : i, SkipSpaces(i, end));
                    }

                    // A compound word ("SAINT-ETIENNE") breaks after its hyphen rather than inside a part.
                    if (afterHyphen > lastSpaceRun && afterHyphen > lineStart)
                    {
                        return (afterHyphen, afterHyphen);
                    }

                    return lastSpaceRun > lineStart ? (lastSpaceRun, SkipSpaces(lastSpaceRun, end)) : (i, i);
                }

                if (isSpace && i > lineStart && text[i - 1] != ' ')
                {
                    lastSpaceRun = i;
                }

                if (text[i] == '-' && i > lineStart && text[i - 1] != ' ')
                {
                    afterHyphen = clusterEnd;
                }

                units += clusterUnits;
                i = clusterEnd;
            }

            return (end, end);
        }

        private int SpaceRunStart(int lineStart, int index)
        {
            while (index > lineStart && text[index - 1] == ' ')
            {
                index--;
            }

            return index;
        }

        private int SkipSpaces(int index, int end)
        {
            while (index < end && text[index] == ' ')
            {
                index++;
            }

            return index;
        }

        private void Emit(int start, int end)
        {
            var span = text.AsSpan(start, end - start);
            lines.Add(new TextLine(span.ToString(), start, TextScan.ToPixels(TextScan.LineUnits(face, span), scale)));
        }
    }
}
