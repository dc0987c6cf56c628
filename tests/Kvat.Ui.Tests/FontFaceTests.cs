/*
 * Checks font parsing against the installed DejaVu files: global metrics, character coverage,
 * advance widths and the errors for unusable data. The metric tests read faces through TestFonts
 * and compare them with fixed numbers of that font. The failure tests cut, corrupt or invent file
 * contents and require FontLoadException instead of a stray index or IO error. TableRegions and
 * the big-endian readers parse the table directory on their own, so corruption can be aimed
 * without relying on the code under test.
 */
namespace Kvat.Ui.Tests;

public class FontFaceTests
{
    // Every character of French text the interface shows, upper and lower case where both exist.
    private const string FrenchCharacters = "éèêëàâçùûüîïôœÉÈÀÇ«»’°…\u00a0\u202fÊËÂÙÛÜÎÏÔŒ";

    public static TheoryData<FontStyle> Styles => [FontStyle.Regular, FontStyle.Bold];

    [Theory]
    [MemberData(nameof(Styles))]
    public void Installed_faces_have_dejavu_metrics(FontStyle style)
    {
        var face = TestFonts.Library.Get(style);

        // These numbers belong to DejaVu, so another font installed under the same file name fails
        // here. Ascender minus descender is 1901 + 483 = 2384 units, the height the size tests
        // divide by.
        Assert.Equal(2048, face.UnitsPerEm);
        Assert.Equal(1901, face.Ascender);
        Assert.Equal(-483, face.Descender);
        Assert.True(face.LineGap >= 0);
        Assert.True(face.GlyphCount > 1000);
        Assert.EndsWith(style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf", face.Path);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_french_character_has_a_glyph(FontStyle style)
    {
        var face = TestFonts.Library.Get(style);

        // Missing characters are listed as code points such as U+202F, since several of them are
        // invisible in a failure message.
        var missing = FrenchCharacters.Where(c => !face.HasGlyph(c)).Select(c => $"U+{(int)c:X4}");

        Assert.Empty(missing);
    }

    [Fact]
    public void Advances_match_the_horizontal_metrics_table()
    {
        // At a size equal to Ascender − Descender the scale is 1: advances are the hmtx values themselves.
        var regular = TestFonts.Regular;
        var unitSize = regular.Ascender - regular.Descender;

        Assert.Equal(1767f, regular.Advance('M', unitSize));
        Assert.Equal(569f, regular.Advance('i', unitSize));
        Assert.Equal(1260f, regular.Advance('é', unitSize));
        Assert.Equal(2095f, regular.Advance('œ', unitSize));
        Assert.Equal(2048f, regular.Advance('…', unitSize));
        // U+0301 is a combining accent: it has a glyph but takes no width of its own.
        Assert.Equal(0f, regular.Advance(0x0301, unitSize));
        Assert.Equal(2038f, TestFonts.Bold.Advance('M', unitSize));
    }

    [Fact]
    public void Size_is_the_pixel_height_from_descender_to_ascender()
    {
        var face = TestFonts.Regular;

        // At size 20 a unit is 20 / 2384 pixels, so M is about 14.82 wide and the baseline lies
        // about 15.95 below the top. The last argument is the number of decimals compared.
        Assert.Equal(1767f * 20f / 2384f, face.Advance('M', 20f), 4);
        Assert.Equal(1901f * 20f / 2384f, face.Baseline(20f), 4);
    }

    [Theory]
    [InlineData(0x10FFFD)] // private use, not in DejaVu
    [InlineData(0x0007)] // a control character
    [InlineData(0x110000)] // beyond Unicode
    [InlineData(-1)]
    public void A_codepoint_without_a_glyph_takes_the_advance_of_question_mark(int codepoint)
    {
        var face = TestFonts.Regular;

        Assert.False(face.HasGlyph(codepoint));
        // The fallback must also hold for values that are not codepoints at all, such as -1 and
        // 0x110000, without an exception.
        Assert.Equal(face.Advance('?', 16f), face.Advance(codepoint, 16f));
    }

    [Fact]
    public void Codepoints_beyond_the_basic_plane_are_read_from_format_12()
    {
        // U+1D538 MATHEMATICAL DOUBLE-STRUCK CAPITAL A is in DejaVu Sans and only reachable through the 32-bit map.
        var face = TestFonts.Regular;

        Assert.True(face.HasGlyph(0x1D538));
        Assert.True(face.Advance(0x1D538, 16f) > 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_size_is_refused(float size)
    {
        // NaN needs its own row because it fails every comparison: a check for size <= 0 alone
        // would let it through.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => TestFonts.Regular.Advance('a', size));
        Assert.Equal("size", e.ParamName);
    }

    [Fact]
    public void A_font_file_cut_after_100_bytes_fails_to_load_naming_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"kvat-truncated-{Guid.NewGuid():N}.ttf");
        try
        {
            // After the 12-byte header, 88 bytes remain: five whole 16-byte table records and half
            // of the sixth. Loading therefore stops in the table directory, which the message must
            // mention.
            File.WriteAllBytes(path, File.ReadAllBytes(TestFonts.Regular.Path).AsSpan(0, 100).ToArray());

            var e = Assert.Throws<FontLoadException>(() => FontFace.Load(path));

            Assert.Equal(path, e.FontPath);
            Assert.Contains(path, e.Message);
            Assert.Contains("directory", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_truncation_of_a_font_file_is_a_font_load_error()
    {
        var data = File.ReadAllBytes(TestFonts.Regular.Path);

        // The step is not a multiple of 4, so successive cuts (0, 4099, 8198) fall at different
        // alignments. The full length is never reached, as an intact file would load and fail the
        // test.
        for (var length = 0; length < data.Length; length += 4099)
        {
            var cut = data.AsSpan(0, length).ToArray();
            // Assert.Throws wants this exact type, so an index or argument exception escaping from
            // the parser fails the test.
            var e = Assert.Throws<FontLoadException>(() => FontFace.FromBytes(cut, "cut.ttf"));
            Assert.Contains("cut.ttf", e.Message);
        }
    }

    [Fact]
    public void Corrupted_font_tables_give_font_load_errors_or_parse_never_an_index_error()
    {
        var original = File.ReadAllBytes(TestFonts.Regular.Path);
        var regions = TableRegions(original, "head", "hhea", "maxp", "cmap");
        regions.Add((0, 12 + (16 * BigEndian16(original, 4)))); // the table directory
        // The fixed seed repeats the same corruptions on each run, so a failure can be reproduced.
        var random = new Random(20240611);

        for (var round = 0; round < 400; round++)
        {
            // A fresh copy per round keeps damage from piling up across rounds.
            var data = (byte[])original.Clone();
            var (offset, length) = regions[random.Next(regions.Count)];
            // The upper bound is exclusive, so one to four bytes are overwritten. A random byte
            // may equal the old one, which is why a round is allowed to parse.
            for (var k = random.Next(1, 5); k > 0; k--)
            {
                data[offset + random.Next(length)] = (byte)random.Next(256);
            }

            try
            {
                // Parsing and FontLoadException both pass; any other exception type leaves the try
                // block and fails the test.
                FontFace.FromBytes(data, "corrupt.ttf");
            }
            catch (FontLoadException)
            {
            }
        }
    }

    [Fact]
    public void A_file_that_is_not_a_font_says_so()
    {
        var e = Assert.Throws<FontLoadException>(() => FontFace.FromBytes("<html>not a font at all</html>"u8, "page.html"));

        Assert.Contains("not a TrueType or OpenType font", e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_font_load_error()
    {
        var path = Path.Combine(Path.GetTempPath(), $"kvat-missing-{Guid.NewGuid():N}.ttf");

        // The IO error for a missing file must surface as FontLoadException, so callers have one
        // type to catch.
        var e = Assert.Throws<FontLoadException>(() => FontFace.Load(path));

        Assert.Equal(path, e.FontPath);
    }

    /// <summary>
    /// Walks the table directory: the count at byte 4, then 16-byte records from byte 12, with the
    /// tag at 0, the offset at 8 and the length at 12. Regions come back in file order, not in the
    /// order of the tags.
    /// </summary>
    private static List<(int Offset, int Length)> TableRegions(byte[] font, params string[] tags)
    {
        var regions = new List<(int, int)>();
        int count = BigEndian16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            if (tags.Contains(tag))
            {
                regions.Add((BigEndian32(font, record + 8), BigEndian32(font, record + 12)));
            }
        }

        // A tag that is not found would quietly shrink what the corruption test covers, so it
        // fails here.
        Assert.Equal(tags.Length, regions.Count);
        return regions;
    }

    /// <summary>
    /// The bytes widen to int before the shift, so the result is 0 to 65535 and never negative.
    /// </summary>
    private static int BigEndian16(byte[] data, int at) => (data[at] << 8) | data[at + 1];

    /// <summary>
    /// The result is a signed int: values from 0x80000000 up would turn negative, which offsets
    /// within a font held in one array do not reach.
    /// </summary>
    private static int BigEndian32(byte[] data, int at) => (BigEndian16(data, at) << 16) | BigEndian16(data, at + 2);
}
