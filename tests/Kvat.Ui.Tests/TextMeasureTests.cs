/*
 * Checks the measuring side of TextEngine: widths, line heights, glyph placement, caret positions
 * and use from several threads. The rule behind most of it is that a width is the plain sum of
 * unrounded advances, so prefixes, glyph positions and carets must agree with each other. Expected
 * values come from the font faces or from a second measurement, compared with a small tolerance
 * where floats are added in a different order.
 */
namespace Kvat.Ui.Tests;

public class TextMeasureTests
{
    private readonly TextEngine _engine = TestFonts.Engine;

    [Fact]
    public void Narrow_letters_measure_narrower_than_wide_ones()
    {
        Assert.True(_engine.MeasureWidth("iiii", FontStyle.Regular, 16) < _engine.MeasureWidth("MMMM", FontStyle.Regular, 16));
    }

    [Theory]
    [InlineData("a", "b")]
    [InlineData("Tennis de ", "table")]
    [InlineData("W", "AV")]
    [InlineData("", "x")]
    public void Width_adds_up_over_concatenation(string left, string right)
    {
        // Holds only while no kerning is applied: with it, pairs such as "AV" would depend on
        // their neighbours and the sum would differ.
        var whole = _engine.MeasureWidth(left + right, FontStyle.Regular, 17);
        var summed = _engine.MeasureWidth(left, FontStyle.Regular, 17) + _engine.MeasureWidth(right, FontStyle.Regular, 17);

        Assert.Equal(summed, whole, 1e-3f);
    }

    [Fact]
    public void Bold_is_wider_than_regular()
    {
        const string text = "Championnat de France par équipes";

        Assert.True(_engine.MeasureWidth(text, FontStyle.Bold, 16) > _engine.MeasureWidth(text, FontStyle.Regular, 16));
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(13.5f)]
    [InlineData(40f)]
    public void Width_scales_linearly_with_size(float size)
    {
        const string text = "Zoé a marqué 11 points à l’œil";
        var atOne = _engine.MeasureWidth(text, FontStyle.Regular, 1f);

        // The rounding error made at size 1 is multiplied too, so the tolerance grows with the
        // size.
        Assert.Equal(atOne * size, _engine.MeasureWidth(text, FontStyle.Regular, size), 1e-3f * size);
    }

    [Fact]
    public void Width_is_the_sum_of_unrounded_advances()
    {
        var face = TestFonts.Regular;
        var expected = "Été".Sum(c => face.Advance(c, 15f));

        Assert.Equal(expected, _engine.MeasureWidth("Été", FontStyle.Regular, 15f), 1e-3f);
    }

    [Theory]
    [InlineData(16f, 16f)]
    [InlineData(15.5f, 16f)]
    [InlineData(30f, 30f)]
    public void Line_height_is_the_ceiling_of_the_scaled_line_box(float size, float expected)
    {
        // DejaVu has no line gap, so the line box is exactly the size, rounded up to whole pixels.
        Assert.Equal(expected, _engine.LineHeight(size));
    }

    [Fact]
    public void Measure_takes_the_widest_line_and_counts_every_line()
    {
        var size = _engine.Measure("court\nune ligne plus longue\n", FontStyle.Regular, 20);

        Assert.Equal(_engine.MeasureWidth("une ligne plus longue", FontStyle.Regular, 20), size.Width);
        // The final newline opens a third, empty line, which adds height but no width.
        Assert.Equal(3 * _engine.LineHeight(20), size.Height);
    }

    [Fact]
    public void Empty_text_is_one_empty_line()
    {
        // An empty string still has the height of a line, so an empty field does not collapse.
        Assert.Equal(new SizeF(0, _engine.LineHeight(12)), _engine.Measure("", FontStyle.Regular, 12));
    }

    [Fact]
    public void Carriage_return_before_newline_takes_no_room()
    {
        Assert.Equal(_engine.Measure("un\ndeux", FontStyle.Regular, 14), _engine.Measure("un\r\ndeux", FontStyle.Regular, 14));
    }

    [Fact]
    public void Glyphs_are_placed_where_the_prefix_measures()
    {
        const string text = "« Tête\u00a0à\u00a0tête » 𝔸?";
        var placements = new List<GlyphPlacement>();
        foreach (var glyph in _engine.Glyphs(text, FontStyle.Regular, 18))
        {
            placements.Add(glyph);
        }

        foreach (var glyph in placements)
        {
            // Index counts UTF-16 units, so the slice before it is exactly the text to the left of
            // the glyph.
            Assert.Equal(_engine.MeasureWidth(text.AsSpan(0, glyph.Index), FontStyle.Regular, 18), glyph.X, 1e-3f);
        }

        var pair = Assert.Single(placements, g => g.Length == 2);
        Assert.Equal(0x1D538, pair.Codepoint);
        // The text ends in a surrogate pair and a question mark, three units in all, so the pair
        // starts at Length - 3.
        Assert.Equal(text.Length - 3, pair.Index);
        Assert.Equal(text.Length - 1, placements.Count); // one glyph per codepoint
    }

    [Fact]
    public void Missing_glyphs_are_drawn_as_question_marks_lone_surrogates_as_replacement_and_controls_skipped()
    {
        var placements = new List<GlyphPlacement>();
        foreach (var glyph in _engine.Glyphs("a\u0007\U0010FFFD\uDB80b", FontStyle.Regular, 10))
        {
            placements.Add(glyph);
        }

        // The bell vanishes, U+10FFFD has no glyph and becomes '?', and the high surrogate
        // followed by 'b' has no partner and becomes U+FFFD.
        Assert.Equal(['a', '?', 0xFFFD, 'b'], placements.Select(g => g.Codepoint));
        Assert.Equal(placements[0].Advance, placements[1].X, 1e-4f); // the bell takes no room
        // A replaced character takes the width of '?', so what is drawn and what is measured
        // agree.
        Assert.Equal(placements[1].X + TestFonts.Regular.Advance('?', 10), placements[2].X, 1e-4f);
    }

    [Fact]
    public void Caret_positions_cover_every_unit_and_end_at_the_width()
    {
        const string text = "où 𝔸x";
        // One slot more than there are units: the last is the caret after the final character. The
        // six units here need seven slots.
        var xs = new float[text.Length + 1];

        _engine.GlyphPositions(text, FontStyle.Regular, 16, xs);

        Assert.Equal(0f, xs[0]);
        Assert.Equal(xs[3], xs[4]); // both halves of the surrogate pair start at the same x
        // The x after the pair starts beyond it, at unit 5.
        Assert.True(xs[5] > xs[4]);
        Assert.Equal(_engine.MeasureWidth(text, FontStyle.Regular, 16), xs[^1], 1e-3f);
        // A buffer one slot short must be refused, not filled in part.
        Assert.Throws<ArgumentException>(() => _engine.GlyphPositions(text, FontStyle.Regular, 16, new float[text.Length]));
    }

    [Fact]
    public void Measuring_from_many_threads_gives_the_same_numbers()
    {
        // Codepoints beyond the flat cache fill a shared dictionary: concurrent first use must agree.
        var text = string.Concat(Enumerable.Range(0x2190, 200).Select(c => char.ConvertFromUtf32(c)));
        // Loads a library of its own so its caches start empty. The expected width is measured
        // with the default library and therefore does not fill them beforehand.
        var fresh = new TextEngine(FontLibrary.Load(TestFonts.Regular.Path, TestFonts.Bold.Path));
        var expected = TestFonts.Engine.MeasureWidth(text, FontStyle.Regular, 16);

        var results = new float[16];
        // Iterations write to their own slots, so the results array needs no lock.
        Parallel.For(0, results.Length, i => results[i] = fresh.MeasureWidth(text, FontStyle.Regular, 16));

        // Compared without tolerance: the same advances added in the same order give identical
        // floats.
        Assert.All(results, r => Assert.Equal(expected, r));
    }
}
