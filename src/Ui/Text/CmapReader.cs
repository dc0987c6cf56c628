/*
 * Turns the bytes of a font's cmap table into a CharacterMap. Read scans the encoding records,
 * ranks the sub-tables they point to and hands the best one to ReadFormat4 or ReadFormat12. Both
 * feed a CharacterMap.Builder, whose ranges must come in increasing, disjoint order because the
 * finished map is binary searched, so both reject segments or groups that break that order. Bad
 * input ends in a FontLoadException, raised here or by the bounds checks of FontTable.
 */
namespace Kvat.Ui;

/// <summary>
/// Picks the best Unicode sub-table of a cmap (format 12 over format 4; Windows Unicode encodings 10/1 or the
/// Unicode platform) and turns it into a <see cref="CharacterMap"/>.
/// </summary>
internal static class CmapReader
{
    private const int MaxCodepoint = 0x10FFFF;

    public static CharacterMap Read(FontTable cmap)
    {
        cmap.Require(4, "the character map header");
        int count = cmap.U16(2);
        cmap.Require(4 + (8 * count), $"{count} encoding records");

        var bestRank = int.MaxValue;
        var bestOffset = -1;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (8 * i);
            int platform = cmap.U16(record);
            int encoding = cmap.U16(record + 2);
            var offset = cmap.U32(record + 4);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // The header check guarantees at least 4 bytes, so Length - 2 stays positive. The
            // limit leaves room for the 2-byte format number read below and lets the offset fit an
            // int.
            if (!unicode || offset > (uint)cmap.Length - 2)
            {
                continue;
            }

            // Lower ranks win: format 12 takes 0 or 1, format 4 takes 2 or 3, with platform 3
            // ahead of platform 0. Other formats get int.MaxValue, which can never beat bestRank;
            // on a tie the earlier record stays.
            var rank = cmap.U16((int)offset) switch
            {
                12 => platform == 3 ? 0 : 1,
                4 => platform == 3 ? 2 : 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                bestOffset = (int)offset;
            }
        }

        if (bestOffset < 0)
        {
            throw cmap.Error("no Unicode character map in format 4 or 12 (platform 3 encoding 1 or 10, or platform 0)");
        }

        var sub = cmap.From(bestOffset, "the chosen sub-table");
        return bestRank <= 1 ? ReadFormat12(sub) : ReadFormat4(sub);
    }

    private static CharacterMap ReadFormat4(FontTable table)
    {
        // The 16-bit length field overflows in large tables, so reads are bounded by the cmap table instead.
        table.Require(14, "a format 4 header");
        // Twice the segment count, hence the byte size of each parallel array. With 4 (two
        // segments), ends start at 14, starts at 20 after 2 skipped bytes, deltas at 24, range
        // offsets at 28, and 32 bytes are needed.
        int segCountX2 = table.U16(6);
        if (segCountX2 == 0 || (segCountX2 & 1) != 0)
        {
            throw table.Error($"format 4 segCountX2 {segCountX2} is not a positive even number");
        }

        var segments = segCountX2 / 2;
        var endsAt = 14;
        var startsAt = 16 + segCountX2;
        var deltasAt = startsAt + segCountX2;
        var rangeOffsetsAt = deltasAt + segCountX2;
        table.Require(rangeOffsetsAt + segCountX2, $"{segments} format 4 segments");

        var builder = new CharacterMap.Builder();
        var previousEnd = -1;
        for (var i = 0; i < segments; i++)
        {
            int end = table.U16(endsAt + (2 * i));
            int start = table.U16(startsAt + (2 * i));
            int delta = table.U16(deltasAt + (2 * i));
            int rangeOffset = table.U16(rangeOffsetsAt + (2 * i));
            if (start > end || start <= previousEnd)
            {
                throw table.Error($"format 4 segment {i} ({start:X4}..{end:X4}) is reversed, unsorted or overlaps the previous one");
            }

            previousEnd = end;
            // Skipped before its range offset is looked at, so that offset is not followed to a
            // glyph id.
            if (start == 0xFFFF)
            {
                continue; // the closing segment
            }

            if (rangeOffset == 0)
            {
                AddDeltaSegment(builder, start, end, delta);
                continue;
            }

            // Glyph ids come from glyphIdArray, addressed relative to this segment's idRangeOffset slot.
            var slot = rangeOffsetsAt + (2 * i);
            for (var c = start; c <= end; c++)
            {
                int glyph = table.U16(slot + rangeOffset + (2 * (c - start)));
                if (glyph != 0)
                {
                    // Glyph 0 means missing and must not be shifted by delta. The mask lets a
                    // large delta act as a negative one: glyph 5 with delta 65535 gives 4. Single
                    // codepoints are added, and the builder merges those that run on.
                    builder.Add(c, c, (glyph + delta) & 0xFFFF);
                }
            }
        }

        return builder.Build();
    }

    /// <summary>glyph = (c + delta) mod 65536, which is linear except where it wraps past 65535.</summary>
    private static void AddDeltaSegment(CharacterMap.Builder builder, int start, int end, int delta)
    {
        var first = (start + delta) & 0xFFFF;
        // With start 10, end 20 and delta 65520, first is 65530 and wrapAt is 16: 10..15 map to
        // 65530..65535, 16 is missing and 17..20 map to 1..4.
        var wrapAt = start + (0x10000 - first); // first codepoint whose glyph wraps to 0
        if (wrapAt > end)
        {
            builder.Add(start, end, first);
            return;
        }

        builder.Add(start, wrapAt - 1, first);

        if (wrapAt < end)
        {
            builder.Add(wrapAt + 1, end, 1); // wrapAt itself maps to glyph 0, i.e. missing
        }
    }

    private static CharacterMap ReadFormat12(FontTable table)
    {
        table.Require(16, "a format 12 header");
        // Cuts the view to the declared length, clamped to the bytes present, so groups cannot be
        // read from whatever follows the sub-table.
        table = table.Take(table.U32(4));
        var groups = table.U32(12);
        // The long arithmetic keeps a huge group count from overflowing. Passing this check also
        // proves the count fits the int loop below.
        if (16 + (12L * groups) > table.Length)
        {
            throw table.Error($"format 12 declares {groups} groups but only has room for {(table.Length - 16) / 12}");
        }

        var builder = new CharacterMap.Builder();
        long previousEnd = -1;
        for (var i = 0; i < (int)groups; i++)
        {
            var at = 16 + (12 * i);
            var start = table.U32(at);
            var end = table.U32(at + 4);
            var glyph = table.U32(at + 8);
            if (start > end || end > MaxCodepoint || start <= previousEnd)
            {
                throw table.Error($"format 12 group {i} ({start:X}..{end:X}) is reversed, beyond U+10FFFF, unsorted or overlapping");
            }

            previousEnd = end;
            // The MaxCodepoint check makes both int casts lossless. The glyph id is not checked
            // here; FontFace treats ids past its glyph count as absent.
            builder.Add((int)start, (int)end, glyph);
        }

        return builder.Build();
    }
}
