namespace Kvat.Ui;

/// <summary>
/// Codepoint to glyph mapping as sorted, disjoint ranges where the glyph grows with the codepoint. Both cmap formats
/// the reader accepts (4 and 12) are turned into this one shape at load time; immutable afterwards.
/// </summary>
internal sealed class CharacterMap
{
    private readonly int[] _starts;
    private readonly int[] _ends;
    private readonly long[] _firstGlyphs;

    private CharacterMap(int[] starts, int[] ends, long[] firstGlyphs)
    {
        _starts = starts;
        _ends = ends;
        _firstGlyphs = firstGlyphs;
    }

    /// <summary>The glyph for <paramref name="codepoint"/>, or 0 (the missing glyph).</summary>
    public long GlyphOf(int codepoint)
    {
        // First range whose end is at or past the codepoint.
        int lo = 0, hi = _ends.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_ends[mid] < codepoint)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        if (lo >= _ends.Length || _starts[lo] > codepoint)
        {
            return 0;
        }

        return _firstGlyphs[lo] + (codepoint - _starts[lo]);
    }

    /// <summary>Collects ranges in increasing codepoint order, merging neighbours that continue each other.</summary>
    public sealed class Builder
    {
        private readonly List<int> _starts = [];
        private readonly List<int> _ends = [];
        private readonly List<long> _firstGlyphs = [];

        /// <summary>Maps start..end to firstGlyph, firstGlyph + 1, …; ranges must come in increasing order.</summary>
        public void Add(int start, int end, long firstGlyph)
        {
            var last = _ends.Count - 1;
            if (last >= 0 && _ends[last] + 1 == start && _firstGlyphs[last] + (start - _starts[last]) == firstGlyph)
            {
                _ends[last] = end;
                return;
            }

            _starts.Add(start);
            _ends.Add(end);
            _firstGlyphs.Add(firstGlyph);
        }

        public CharacterMap Build() => new([.. _starts], [.. _ends], [.. _firstGlyphs]);
    }
}
