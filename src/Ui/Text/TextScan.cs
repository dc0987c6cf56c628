using System.Runtime.CompilerServices;

namespace Kvat.Ui;

/// <summary>Walking UTF-16 text as codepoints and as unbreakable clusters, and the advance rule for control characters.</summary>
internal static class TextScan
{
    public const int ReplacementCharacter = 0xFFFD;

    /// <summary>Decodes the codepoint at <paramref name="index"/>; returns how many UTF-16 units it takes (1 or 2).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Decode(ReadOnlySpan<char> text, int index, out int codepoint)
    {
        var c = text[index];
        if (!char.IsSurrogate(c))
        {
            codepoint = c;
            return 1;
        }

        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            codepoint = char.ConvertToUtf32(c, text[index + 1]);
            return 2;
        }

        codepoint = ReplacementCharacter; // a lone surrogate
        return 1;
    }

    /// <summary>Marks drawn over the preceding character; a line never breaks before one.</summary>
    public static bool IsCombiningMark(int codepoint) => codepoint is
        (>= 0x0300 and <= 0x036F)
        or (>= 0x1AB0 and <= 0x1AFF)
        or (>= 0x1DC0 and <= 0x1DFF)
        or (>= 0x20D0 and <= 0x20FF)
        or (>= 0xFE20 and <= 0xFE2F);

    /// <summary>Control characters take no room and are not drawn, except a tab, which is as wide as a space.</summary>
    public static bool IsControl(int codepoint) => codepoint < 0x20 || codepoint == 0x7F;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int AdvanceUnits(FontFace face, int codepoint)
    {
        if (IsControl(codepoint))
        {
            return codepoint == '\t' ? face.AdvanceUnits(' ') : 0;
        }

        return face.AdvanceUnits(codepoint);
    }

    /// <summary>Sum of advances in font units over one line of text.</summary>
    public static long LineUnits(FontFace face, ReadOnlySpan<char> text)
    {
        long units = 0;
        for (var i = 0; i < text.Length;)
        {
            i += Decode(text, i, out var codepoint);
            units += AdvanceUnits(face, codepoint);
        }

        return units;
    }

    /// <summary>End of the cluster starting at <paramref name="index"/>: a codepoint and the combining marks after it.</summary>
    public static int ClusterEnd(FontFace face, ReadOnlySpan<char> text, int index, out long units)
    {
        var end = index + Decode(text, index, out var codepoint);
        units = AdvanceUnits(face, codepoint);
        while (end < text.Length)
        {
            var length = Decode(text, end, out codepoint);
            if (!IsCombiningMark(codepoint))
            {
                break;
            }

            units += AdvanceUnits(face, codepoint);
            end += length;
        }

        return end;
    }

    /// <summary>Pixels for a sum of font units; every width and position goes through here so they agree exactly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ToPixels(long units, float scale) => units * scale;
}
