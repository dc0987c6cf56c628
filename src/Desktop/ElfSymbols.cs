using System.Buffers.Binary;
using System.Text;

namespace Kvat.Desktop;

/// <summary>
/// Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file (a shared library's
/// offsets, local symbols included): enough to find functions a library holds without exporting them.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The value of each of <paramref name="names"/> found (its offset in the library); absent when not found.</summary>
    /// <exception cref="FormatException">The bytes are not a 64-bit little-endian ELF file, or its tables are cut short.</exception>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            throw new FormatException("Not a 64-bit little-endian ELF file.");
        }

        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = names.ToHashSet(StringComparer.Ordinal);
        for (var s = 0; s < sectionCount; s++)
        {
            var section = Slice(elf, sectionsAt + (s * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            var symbols = Slice(elf, Offset(section), Size(section));
            var link = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]));
            var strings = Slice(elf, sectionsAt + (link * SectionHeaderSize), SectionHeaderSize);
            var names0 = Slice(elf, Offset(strings), Size(strings));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var nameAt = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (nameAt >= names0.Length)
                {
                    throw new FormatException("A symbol's name lies outside the string table.");
                }

                var rest = names0[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value != 0 && wanted.Contains(name))
                {
                    found.TryAdd(name, value);
                }
            }
        }

        return found;
    }

    private static int Offset(ReadOnlySpan<byte> section) => checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]));

    private static int Size(ReadOnlySpan<byte> section) => checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, int start, int length) =>
        start >= 0 && length >= 0 && start <= elf.Length - length
            ? elf.Slice(start, length)
            : throw new FormatException("An ELF table lies outside the file.");
}
