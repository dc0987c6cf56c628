/*
 * Checks how TextEngine.Wrap breaks text into lines, using widths measured with the real font
 * instead of fixed pixel counts. The shared Cases rows feed two theories: one compares the line
 * texts, the other checks each line's start index and width. Separate tests cover words too long
 * for a line and widths that are refused.
 */
namespace Kvat.Ui.Tests;

public class TextWrapTests
{
    private const float Size = 16f;
    private readonly TextEngine _engine = TestFonts.Engine;

    /// <summary>Text, the string whose width is the wrap width (null: unbounded, "": zero), and the expected lines.</summary>
    public static TheoryData<string, string?, string[]> Cases => new()
    {
        { "Bonjour le monde", null, ["Bonjour le monde"] },
        { "Bonjour le monde", "Bonjour le monde", ["Bonjour le monde"] },
        { "Bonjour le monde", "Bonjour le mond", ["Bonjour le", "monde"] },
        { "Bonjour le monde", "Bonjour", ["Bonjour", "le", "monde"] },
        { "un   deux", "deux", ["un", "deux"] },
        { "mot ", "mot", ["mot"] },
        { "  retrait", null, ["  retrait"] },
        { "MMMMMM", "MM", ["MM", "MM", "MM"] },
        { "abc", "", ["a", "b", "c"] },
        { "un\ndeux", null, ["un", "deux"] },
        { "un\r\ndeux", null, ["un", "deux"] },
        { "a\n\nb", null, ["a", "", "b"] },
        { "fin\n", null, ["fin", ""] },
        { "", null, [""] },
        { "Il a dit «\u00a0oui\u00a0»", "Il a dit «\u00a0oui", ["Il a dit", "«\u00a0oui\u00a0»"] },
        { "match à 12\u202f€", "match à 12", ["match à", "12\u202f€"] },
        { "e\u0301e\u0301e\u0301", "", ["e\u0301", "e\u0301", "e\u0301"] },
        { "𝔸𝔸", "", ["𝔸", "𝔸"] },
        { "Équipe première\ndéjà qualifiée", "Équipe premièr", ["Équipe", "première", "déjà qualifiée"] },
        { "VILLEBOURG-SOUS-BOIS 1", "VILLEBOURG-SOUS-BO", ["VILLEBOURG-SOUS-", "BOIS 1"] },
        { "US SAINT-LO", "US SAINT-", ["US SAINT-", "LO"] },
        { "US SAINT-LO", "US SAIN", ["US", "SAINT-", "LO"] },
        { "A -B", "A -", ["A", "-B"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wraps_as_expected(string text, string? widthOf, string[] expected)
    {
        // The limit is inclusive: a width measured from the whole of "Bonjour le monde" keeps one
        // line, while one letter less moves "monde" down and drops the space at the break.
        var lines = _engine.Wrap(text, FontStyle.Regular, Size, WidthOf(widthOf));

        Assert.Equal(expected, lines.Select(l => l.Text));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_point_into_the_source_and_carry_their_measured_width(string text, string? widthOf, string[] expected)
    {
        // The shared rows carry three values, so the parameter must exist even though this test
        // has no use for it.
        _ = expected;
        foreach (var line in _engine.Wrap(text, FontStyle.Regular, Size, WidthOf(widthOf)))
        {
            // Start must skip the spaces dropped at a break: in "un   deux" the second line starts
            // at 5, and a start of 3 would read "  de".
            Assert.Equal(line.Text, text.Substring(line.Start, line.Text.Length));
            // The comparison has no tolerance, so Wrap must report the same width as measuring the
            // finished line by itself.
            Assert.Equal(_engine.MeasureWidth(line.Text, FontStyle.Regular, Size), line.Width);
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(47.5f)]
    [InlineData(90f)]
    public void A_word_longer_than_the_width_is_split_greedily(float maxWidth)
    {
        const string word = "Anticonstitutionnellement";

        var lines = _engine.Wrap(word, FontStyle.Bold, Size, maxWidth);

        // Joining the lines gives back the word, so a forced split neither loses a letter nor adds
        // a hyphen.
        Assert.Equal(word, string.Concat(lines.Select(l => l.Text)));
        Assert.True(lines.Count > 1);
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.True(lines[i].Width <= maxWidth, $"line {i} '{lines[i].Text}' is {lines[i].Width} px wide");
            if (i + 1 < lines.Count)
            {
                // Greedy means the first letter of the next line would not have fitted here. The
                // last line has no next letter and is only checked against the limit.
                var withNext = lines[i].Text + lines[i + 1].Text[0];
                Assert.True(_engine.MeasureWidth(withNext, FontStyle.Bold, Size) > maxWidth, $"line {i} could have taken one more letter");
            }
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_bad_width_is_refused(float maxWidth)
    {
        // NaN needs its own care, since every ordering comparison with it is false and a plain
        // "less than zero" check would let it through.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Wrap("x", FontStyle.Regular, Size, maxWidth));

        Assert.Equal("maxWidth", e.ParamName);
    }

    /// <summary>
    /// Measures with the same style and size as the Wrap calls over Cases; another style would
    /// shift the limit and change where lines break.
    /// </summary>
    private float WidthOf(string? reference) =>
        reference is null ? float.PositiveInfinity : _engine.MeasureWidth(reference, FontStyle.Regular, Size);
}
