/*
 * Turns the bytes of a font file into a FontFace holding the em size, vertical metrics, one
 * advance per glyph and a character map. Parse has ReadDirectory map table tags to byte ranges,
 * cuts out each table it needs with Table, and reads fields through FontTable. Ranges are checked
 * against the file while the directory is read, so later slicing relies on that step having come
 * first. Failed checks throw with the font's path, so a caller gets a complete face or an
 * exception. Nothing is kept between calls.
 */
namespace Kvat.Ui;

/// <summary>
/// Reads the metrics the text engine needs from a TrueType/OpenType file: head, hhea, maxp, hmtx and cmap.
/// Outlines are not read; the renderer rasterises glyphs itself. All integers are big-endian.
/// </summary>
internal static class TrueTypeParser
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    private const uint Collection = 0x74746366; // 'ttcf'
    private const uint HeadMagic = 0x5F0F3CF5;

    public static FontFace Parse(ReadOnlySpan<byte> data, string path)
    {
        if (data.Length < 12)
        {
            throw new FontLoadException(path, $"the file is too short to be a font ({data.Length} bytes).");
        }

        var file = new FontTable(data, "file header", path);
        var directory = ReadDirectory(file, data.Length, path);

        var head = Table(data, directory, "head", path);
        head.Require(54, "the font header");
        if (head.U32(12) != HeadMagic)
        {
            throw head.Error($"bad magic number 0x{head.U32(12):X8}");
        }

        int unitsPerEm = head.U16(18);
        // Both bounds are inclusive, and 0 is refused here as well.
        if (unitsPerEm is < 16 or > 16384)
        {
            throw head.Error($"unitsPerEm {unitsPerEm} is outside 16..16384");
        }

        var hhea = Table(data, directory, "hhea", path);
        hhea.Require(36, "the horizontal header");
        int ascender = hhea.S16(4);
        int descender = hhea.S16(6);
        int lineGap = hhea.S16(8);
        int metricCount = hhea.U16(34);
        // The descender is signed and usually negative, so subtracting it adds to the height: 1900
        // and -500 give 2400. The line gap doesn't count towards this check.
        if (ascender - descender <= 0)
        {
            throw hhea.Error($"ascender {ascender} and descender {descender} leave no line height");
        }

        if (metricCount == 0)
        {
            throw hhea.Error("numberOfHMetrics is 0");
        }

        var maxp = Table(data, directory, "maxp", path);
        maxp.Require(6, "the glyph count");
        int glyphCount = maxp.U16(4);
        if (glyphCount == 0)
        {
            throw maxp.Error("the font has no glyphs");
        }

        // A font may declare more metrics than glyphs, and the smaller count keeps writes inside
        // the advance array: 300 metrics for 200 glyphs reads 200. Both counts are already known
        // to be nonzero, so a last metric exists.
        var advances = ReadAdvances(Table(data, directory, "hmtx", path), Math.Min(metricCount, glyphCount), glyphCount);
        var map = CmapReader.Read(Table(data, directory, "cmap", path));
        return new FontFace(path, unitsPerEm, ascender, descender, lineGap, advances, map);
    }

    private static Dictionary<string, (int Offset, int Length)> ReadDirectory(FontTable file, int fileLength, string path)
    {
        var start = 0;
        if (file.U32(0) == Collection)
        {
            // A collection: use its first font.
            file.Require(16, "the font collection header");
            if (file.U32(8) == 0)
            {
                throw file.Error("the font collection is empty");
            }

            var first = file.U32(12);
            // Compared as unsigned before the cast, so a huge offset can't turn into a negative
            // start.
            if (first > (uint)fileLength)
            {
                throw file.Error($"the first font of the collection starts at {first}, past the end of the file");
            }

            start = (int)first;
        }

        var header = file.From(start, "the offset table");
        header.Require(12, "the offset table");
        var version = header.U32(0);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff))
        {
            throw new FontLoadException(path, $"not a TrueType or OpenType font (it starts with 0x{version:X8}).");
        }

        int tableCount = header.U16(4);
        // Each directory record takes 16 bytes after the 12-byte header, so 10 tables need 172.
        header.Require(12 + (16 * tableCount), $"the directory of {tableCount} tables");
        var tables = new Dictionary<string, (int, int)>(tableCount, StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (16 * i);
            var tag = TagName(header.U32(record));
            var offset = header.U32(record + 8);
            var length = header.U32(record + 12);
            // Offsets count from the start of the file, even inside a collection. Adding as long
            // stops the 32-bit sum from wrapping, and passing this test also means both values fit
            // the int casts below.
            if ((long)offset + length > fileLength)
            {
                throw new FontLoadException(
                    path,
                    $"table '{tag}' (offset {offset}, {length} bytes) runs past the end of the file ({fileLength} bytes): the file is truncated or corrupt.");
            }

            // When a tag is repeated, the first entry wins without an error.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        return tables;
    }

    private static FontTable Table(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> directory, string tag, string path)
    {
        if (!directory.TryGetValue(tag, out var entry))
        {
            throw new FontLoadException(path, $"the required table '{tag}' is missing.");
        }

        return new FontTable(data.Slice(entry.Offset, entry.Length), $"table '{tag}'", path);
    }

    private static ushort[] ReadAdvances(FontTable hmtx, int metricCount, int glyphCount)
    {
        // A full metric is 4 bytes: the advance, then a side bearing that is skipped. With 3
        // metrics and 5 glyphs, 12 bytes are needed and glyphs 3 and 4 copy glyph 2's advance.
        hmtx.Require(4 * metricCount, $"{metricCount} horizontal metrics");
        var advances = new ushort[glyphCount];
        for (var glyph = 0; glyph < metricCount; glyph++)
        {
            advances[glyph] = hmtx.U16(4 * glyph);
        }

        // Glyphs past the last full metric share its advance (monospaced tails).
        Array.Fill(advances, advances[metricCount - 1], metricCount, glyphCount - metricCount);
        return advances;
    }

    private static string TagName(uint tag) => string.Create(4, tag, static (chars, t) =>
    {
        for (var i = 0; i < 4; i++)
        {
            // Takes the highest byte first, so 0x68656164 becomes "head". Unprintable bytes become
            // '?' to keep error messages readable.
            var c = (char)((t >> (24 - (8 * i))) & 0xFF);
            chars[i] = c is >= ' ' and <= '~' ? c : '?';
        }
    });
}
