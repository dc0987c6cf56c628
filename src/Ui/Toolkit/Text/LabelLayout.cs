/*
 * Breaks a label's text into measured lines for one font size and keeps the result for later
 * queries. Build does the work in one pass: the constructor fixes fonts, scales and line height,
 * Break cuts the text at newlines, Paragraph cuts each piece to the width limit through FindBreak,
 * and Emit stores each line and widens Width. Positions are indices into Text.Plain throughout,
 * with exclusive ends. Regular and bold advances are summed apart as whole units and turned into
 * pixels last, because each face has its own scale.
 */
namespace Kvat.Ui;

/// <summary>
/// A label's printed text broken into lines at one font size. Widths are sums of glyph advances per face, exactly as
/// <see cref="TextEngine"/> measures them, so a text without bold has the width the engine gives its printed
/// characters. Lines break as <see cref="TextEngine.Wrap"/> breaks them: at '\n', at spaces (dropped at the break),
/// after the hyphen of a compound word, inside a word too long for a line, never before a combining mark.
/// </summary>
internal sealed class LabelLayout
{
    private const float FitTolerance = 1e-3f;

    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly float _regularScale;
    private readonly float _boldScale;
    private readonly List<LabelLine> _lines = [];

    private LabelLayout(MarkedUpText text, FontLibrary fonts, float size)
    {
        Text = text;
        FontSize = size;
        _regular = fonts.Regular;
        _bold = fonts.Bold;
        _regularScale = _regular.Scale(size);
        _boldScale = _bold.Scale(size);
        var hasRegular = false;
        foreach (var span in text.Spans)
        {
            hasRegular |= span.Style == FontStyle.Regular && span.Length > 0;
        }

        var regularLine = _regular.LineAdvance(size);
        var boldLine = _bold.LineAdvance(size);
        // Bold text with no regular characters takes the bold advance alone, mixed text the larger
        // of the two. Text with no bold, including one without spans, takes the regular advance.
        LineHeight = text.HasBold switch
        {
            true when hasRegular => MathF.Max(regularLine, boldLine),
            true => boldLine,
            _ => regularLine,
        };
    }

    public MarkedUpText Text { get; }

    public float FontSize { get; }

    public float LineHeight { get; }

    public IReadOnlyList<LabelLine> Lines => _lines;

    /// <summary>
    /// The widest line's width. It can exceed the requested maximum, since a line holds at least
    /// one character cluster however narrow the limit.
    /// </summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (+∞ for none).</summary>
    public static LabelLayout Build(MarkedUpText text, FontLibrary fonts, float size, float maxWidth)
    {
        var layout = new LabelLayout(text, fonts, size);
        // The tolerance keeps a line that fits exactly from breaking on float rounding. With +∞ no
        // width exceeds the limit, so only newlines break.
        layout.Break(maxWidth + FitTolerance);
        return layout;
    }

    /// <summary>Keeps the first <paramref name="count"/> lines.</summary>
    public void Truncate(int count)
    {
        // A count at or above the number of lines changes nothing. Otherwise Width is measured
        // again, as the widest line may be among those removed; Text stays whole.
        if (count < _lines.Count)
        {
            _lines.RemoveRange(count, _lines.Count - count);
            Width = 0;
            foreach (var line in _lines)
            {
                Width = MathF.Max(Width, line.Width);
            }
        }
    }

    /// <summary>Width in pixels of the printed characters [start, end).</summary>
    public float RangeWidth(int start, int end)
    {
        var (r, b) = RangeUnits(start, end);
        return Pixels(r, b);
    }

    /// <summary>End of the character (with its combining marks) that starts at <paramref name="index"/>.</summary>
    public int ClusterEnd(int index, int end)
    {
        var face = FaceAt(index);
        // The slice begins at 0 rather than at the index, so positions passed in and returned stay
        // indices into Text.Plain.
        return TextScan.ClusterEnd(face, Text.Plain.AsSpan(0, end), index, out _);
    }

    private FontFace FaceAt(int index) => Text.StyleAt(index) == FontStyle.Bold ? _bold : _regular;

    private float Pixels(long regular, long bold) => TextScan.ToPixels(regular, _regularScale) + TextScan.ToPixels(bold, _boldScale);

    private void Break(float limit)
    {
        var plain = Text.Plain;
        if (plain.Length == 0)
        {
            // Empty text gets no lines, so its Height is 0, whereas an empty paragraph still gets
            // one.
            return;
        }

        var start = 0;
        while (true)
        {
            var newline = plain.IndexOf('\n', start);
            var end = newline < 0 ? plain.Length : newline;
            // Drops the '\r' of a "\r\n" pair: in "a\r\nb" the first paragraph is [0, 1). The end
            // > start test keeps an empty paragraph from reading the character before it.
            var contentEnd = end > start && plain[end - 1] == '\r' ? end - 1 : end;
            Paragraph(start, contentEnd, limit);
            if (newline < 0)
            {
                return;
            }

            // After a final newline, start equals the text length, which IndexOf accepts, so "a\n"
            // yields "a" and then an empty line.
            start = newline + 1;
        }
    }

    private void Paragraph(int start, int end, float limit)
    {
        if (start == end)
        {
            Emit(start, start);
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var (lineEnd, next) = FindBreak(lineStart, end, limit);
            Emit(lineStart, lineEnd);
            lineStart = next;
        }
    }

    /// <summary>
    /// Adds clusters until one overflows, then picks the latest break seen. LineEnd closes this
    /// line and Next opens the following one; they differ by the spaces dropped between. In "ab
    /// cd", overflow at 'd' gives (2, 3).
    /// </summary>
    private (int LineEnd, int Next) FindBreak(int lineStart, int end, float limit)
    {
        var plain = Text.Plain;
        var span = plain.AsSpan(0, end);
        long regular = 0, bold = 0;
        var lastSpaceRun = -1;
        var afterHyphen = -1; // just after the last hyphen that follows some content: a break opportunity too
        var i = lineStart;
        while (i < end)
        {
            var isBold = Text.StyleAt(i) == FontStyle.Bold;
            var clusterEnd = TextScan.ClusterEnd(isBold ? _bold : _regular, span, i, out var units);
            var isSpace = plain[i] == ' ';
            var width = isBold ? Pixels(regular, bold + units) : Pixels(regular + units, bold);
            // The first cluster is accepted even when too wide, so Next always lies past lineStart
            // and Paragraph's loop ends.
            if (i > lineStart && width > limit)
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

            // Records only the first space of a run, so the whole run is dropped at a break.
            // Spaces opening the line are no opportunity, as breaking there would leave it blank.
            if (isSpace && i > lineStart && plain[i - 1] != ' ')
            {
                lastSpaceRun = i;
            }

            if (plain[i] == '-' && i > lineStart && plain[i - 1] != ' ')
            {
                afterHyphen = clusterEnd;
            }

            if (isBold)
            {
                bold += units;
            }
            else
            {
                regular += units;
            }

            i = clusterEnd;
        }

        return (end, end);
    }

    private int SpaceRunStart(int lineStart, int index)
    {
        while (index > lineStart && Text.Plain[index - 1] == ' ')
        {
            index--;
        }

        return index;
    }

    private int SkipSpaces(int index, int end)
    {
        while (index < end && Text.Plain[index] == ' ')
        {
            index++;
        }

        return index;
    }

    private (long Regular, long Bold) RangeUnits(int start, int end)
    {
        long regular = 0, bold = 0;
        foreach (var run in Text.Spans)
        {
            var a = Math.Max(start, run.Start);
            var b = Math.Min(end, run.End);
            // The run lies outside the range. Otherwise it is clipped: range [2, 6) and run [4, 9)
            // give [4, 6).
            if (a >= b)
            {
                continue;
            }

            var units = TextScan.LineUnits(run.Style == FontStyle.Bold ? _bold : _regular, Text.Plain.AsSpan(a, b - a));
            if (run.Style == FontStyle.Bold)
            {
                bold += units;
            }
            else
            {
                regular += units;
            }
        }

        return (regular, bold);
    }

    private void Emit(int start, int end)
    {
        var plain = Text.Plain;
        var segments = new List<LabelSegment>();
        long regular = 0, bold = 0;
        foreach (var run in Text.Spans)
        {
            var a = Math.Max(start, run.Start);
            var b = Math.Min(end, run.End);
            if (a >= b)
            {
                continue;
            }

            var text = plain.AsSpan(a, b - a);
            // A blank piece gets no segment, yet its units are still added below, so the next
            // segment starts at the right offset.
            if (!text.IsWhiteSpace())
            {
                segments.Add(new LabelSegment(text.ToString(), a, Pixels(regular, bold), run.Style, run.Color, run.IgnoreTint));
            }

            var units = TextScan.LineUnits(run.Style == FontStyle.Bold ? _bold : _regular, text);
            if (run.Style == FontStyle.Bold)
            {
                bold += units;
            }
            else
            {
                regular += units;
            }
        }

        var width = Pixels(regular, bold);
        Width = MathF.Max(Width, width);
        _lines.Add(new LabelLine(start, end, width, [.. segments]));
    }
}
