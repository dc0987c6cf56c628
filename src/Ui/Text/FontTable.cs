using System.Buffers.Binary;

namespace Kvat.Ui;

/// <summary>
/// A bounds-checked big-endian view of one section of a font file. Every read past its end becomes a
/// <see cref="FontLoadException"/> naming the file and the table, never an index error.
/// </summary>
internal readonly ref struct FontTable
{
    private readonly ReadOnlySpan<byte> _bytes;
    private readonly string _path;

    public FontTable(ReadOnlySpan<byte> bytes, string label, string path)
    {
        _bytes = bytes;
        Label = label;
        _path = path;
    }

    /// <summary>What errors call this section of the file, e.g. "table 'cmap'".</summary>
    public string Label { get; }

    public int Length => _bytes.Length;

    public ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(offset, 2));

    public short S16(int offset) => BinaryPrimitives.ReadInt16BigEndian(Bytes(offset, 2));

    public uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(offset, 4));

    /// <summary>The rest of this table from <paramref name="offset"/> on, for sub-tables.</summary>
    public FontTable From(int offset, string what)
    {
        if (offset < 0 || offset > _bytes.Length)
        {
            throw Error($"{what} at offset {offset} lies outside it ({_bytes.Length} bytes)");
        }

        return new FontTable(_bytes[offset..], Label, _path);
    }

    /// <summary>The first <paramref name="length"/> bytes, clamped to what the table holds.</summary>
    public FontTable Take(long length) => new(_bytes[..(int)Math.Clamp(length, 0, _bytes.Length)], Label, _path);

    public void Require(int length, string what)
    {
        if (_bytes.Length < length)
        {
            throw Error($"{what} needs {length} bytes but only {_bytes.Length} are there");
        }
    }

    public FontLoadException Error(string reason) => new(_path, $"{Label}: {reason}.");

    private ReadOnlySpan<byte> Bytes(int offset, int size)
    {
        if (offset < 0 || (long)offset + size > _bytes.Length)
        {
            throw Error($"a read of {size} bytes at offset {offset} runs past its end ({_bytes.Length} bytes)");
        }

        return _bytes.Slice(offset, size);
    }
}
