using Kvat.Ui;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// The characters rasterised into the window's font atlases: ASCII, Latin-1, Latin Extended-A (Œ œ Ÿ and the
/// letters of foreign names) and the punctuation French text uses. A character outside it is drawn as '?' (and logged).
/// </summary>
internal static class FontCodepoints
{
    private static readonly int[] Punctuation =
    [
        0x2009, // thin space
        0x2010, 0x2011, // hyphen, no-break hyphen
        0x2013, 0x2014, // – —
        0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // ‘ ’ ‚ “ ” „
        0x2022, 0x2026, // • …
        0x2039, 0x203A, // ‹ ›
        0x202F, // narrow no-break space (before ; : ! ? in French)
        0x20AC, // €
        0x2122, // ™
    ];

    /// <summary>Every codepoint of the set that <paramref name="face"/> has a glyph for, in ascending order.</summary>
    public static int[] For(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        return [.. All().Where(face.HasGlyph)];
    }

    public static IEnumerable<int> All()
    {
        for (var c = 0x20; c <= 0x7E; c++)
        {
            yield return c;
        }

        for (var c = 0xA0; c <= 0x17F; c++)
        {
            yield return c;
        }

        foreach (var c in Punctuation)
        {
            yield return c;
        }
    }
}
