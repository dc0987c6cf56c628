namespace Kvat.Ui;

/// <summary>A label text after markup: the printed characters and their runs, in order, covering every character.</summary>
internal sealed class MarkedUpText(string plain, MarkupSpan[] spans, bool hasBold)
{
    public string Plain { get; } = plain;

    public MarkupSpan[] Spans { get; } = spans;

    public bool HasBold { get; } = hasBold;

    /// <summary>The face of the character at <paramref name="index"/> (the last run's past the end).</summary>
    public FontStyle StyleAt(int index)
    {
        var spans = Spans;
        if (spans.Length == 1)
        {
            return spans[0].Style;
        }

        int lo = 0, hi = spans.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (spans[mid].Start <= index)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return spans[lo].Style;
    }
}
