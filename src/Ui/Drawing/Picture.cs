namespace Kvat.Ui;

/// <summary>
/// An encoded image (PNG or JPEG), e.g. a photo received from the network. Immutable: the bytes are copied in.
/// <see cref="Id"/> is unique in the process so a renderer can key its texture cache on it.
/// Width and height are read from the header so layouts know the proportions without decoding.
/// </summary>
public sealed class Picture
{
    private static long s_lastId;

    private readonly byte[] _data;

    public Picture(ReadOnlySpan<byte> encoded)
    {
        var (format, width, height) = PictureHeader.Read(encoded, out var error) ?? throw new ArgumentException(error, nameof(encoded));
        _data = encoded.ToArray();
        Format = format;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref s_lastId);
    }

    public long Id { get; }

    public PictureFormat Format { get; }

    /// <summary>Width in image pixels.</summary>
    public int Width { get; }

    /// <summary>Height in image pixels.</summary>
    public int Height { get; }

    /// <summary>The encoded bytes, as given.</summary>
    public ReadOnlyMemory<byte> Data => _data;

    /// <summary>".png" or ".jpg": what image decoders that load from memory expect to be told.</summary>
    public string FileExtension => Format == PictureFormat.Png ? ".png" : ".jpg";

    /// <summary>Reads a PNG or JPEG file.</summary>
    public static Picture FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Picture(File.ReadAllBytes(path));
    }

    public override string ToString() => $"Picture #{Id} ({Format}, {Width} x {Height}, {_data.Length} bytes)";
}
