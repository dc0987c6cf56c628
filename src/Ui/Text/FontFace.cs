using System.Collections.Concurrent;

namespace Kvat.Ui;

/// <summary>
/// The horizontal metrics of one parsed font file. Sizes follow the convention of stb_truetype's pixel-height
/// scale (what raylib's LoadFontEx uses), so text measured here lines up with the window:
/// a size is the pixel distance from descender to ascender, scale = size / (Ascender − Descender).
/// Read-only after loading and safe to use from any thread.
/// </summary>
public sealed class FontFace
{
    /// <summary>Codepoints below this (Latin, Greek, Cyrillic … General Punctuation with ’ « » …) have a flat cache.</summary>
    private const int FlatCacheEnd = 0x2070;

    private const int MissingFlag = 1 << 16;
    private const int MaxCodepoint = 0x10FFFF;

    private readonly ushort[] _glyphAdvances;
    private readonly CharacterMap _map;
    private readonly int _fallbackAdvance;

    // Advance in font units per codepoint, with MissingFlag set when the font has no glyph for it.
    private readonly int[] _flatAdvances;
    private readonly ConcurrentDictionary<int, int> _otherAdvances = new();

    internal FontFace(string path, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] glyphAdvances, CharacterMap map)
    {
        Path = path;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphAdvances = glyphAdvances;
        _map = map;

        // A codepoint the font lacks is drawn as '?', or as the font's missing glyph if even that is absent.
        var question = GlyphOf('?');
        _fallbackAdvance = _glyphAdvances[question];

        _flatAdvances = new int[FlatCacheEnd];
        for (var c = 0; c < FlatCacheEnd; c++)
        {
            _flatAdvances[c] = Lookup(c);
        }
    }

    /// <summary>The file the face was read from (or the name given to <see cref="FromBytes"/>).</summary>
    public string Path { get; }

    public int UnitsPerEm { get; }

    /// <summary>Top of the line box above the baseline, in font units (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Bottom of the line box relative to the baseline, in font units; negative.</summary>
    public int Descender { get; }

    /// <summary>Extra space between lines, in font units.</summary>
    public int LineGap { get; }

    public int GlyphCount => _glyphAdvances.Length;

    /// <summary>Reads a font file; a missing, unreadable, truncated or malformed file throws <see cref="FontLoadException"/>.</summary>
    public static FontFace Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new FontLoadException(path, e.Message, e);
        }

        return TrueTypeParser.Parse(data, path);
    }

    /// <summary>Parses font data held in memory; <paramref name="sourceName"/> names it in errors and <see cref="Path"/>.</summary>
    public static FontFace FromBytes(ReadOnlySpan<byte> data, string sourceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sourceName);
        return TrueTypeParser.Parse(data, sourceName);
    }

    /// <summary>Pixels per font unit at <paramref name="size"/> pixels.</summary>
    public float Scale(float size)
    {
        if (!float.IsFinite(size) || size <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A font size must be a positive finite number of pixels.");
        }

        return size / (Ascender - Descender);
    }

    /// <summary>Distance between baselines of consecutive lines: ceil((Ascender − Descender + LineGap) × scale).</summary>
    public float LineAdvance(float size) => MathF.Ceiling((Ascender - Descender + LineGap) * Scale(size));

    /// <summary>Baseline offset below the top of the line box, in pixels.</summary>
    public float Baseline(float size) => Ascender * Scale(size);

    public bool HasGlyph(int codepoint) => (Packed(codepoint) & MissingFlag) == 0;

    /// <summary>Advance width in font units; a codepoint without a glyph takes the advance of '?'.</summary>
    public int AdvanceUnits(int codepoint) => Packed(codepoint) & (MissingFlag - 1);

    /// <summary>Advance width in pixels at <paramref name="size"/>, unrounded.</summary>
    public float Advance(int codepoint, float size) => AdvanceUnits(codepoint) * Scale(size);

    public override string ToString() => $"{System.IO.Path.GetFileName(Path)} ({GlyphCount} glyphs, {UnitsPerEm} units/em)";

    private int Packed(int codepoint)
    {
        if ((uint)codepoint < FlatCacheEnd)
        {
            return _flatAdvances[codepoint];
        }

        if ((uint)codepoint > MaxCodepoint)
        {
            return _fallbackAdvance | MissingFlag;
        }

        return _otherAdvances.GetOrAdd(codepoint, static (c, face) => face.Lookup(c), this);
    }

    private int Lookup(int codepoint)
    {
        var glyph = GlyphOf(codepoint);
        return glyph == 0 ? _fallbackAdvance | MissingFlag : _glyphAdvances[glyph];
    }

    /// <summary>The glyph index, 0 when the font has none (ids past the glyph count are treated as absent).</summary>
    private int GlyphOf(int codepoint)
    {
        var glyph = _map.GlyphOf(codepoint);
        return glyph > 0 && glyph < _glyphAdvances.Length ? (int)glyph : 0;
    }
}
