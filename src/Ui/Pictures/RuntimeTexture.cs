namespace Kvat.Ui;

/// <summary>
/// A picture made at run time (a photo from the network, a video frame): RGBA pixels, rows top to bottom, with its
/// size. <see cref="Id"/> is unique in the process so a renderer can key its upload on it; <see cref="Version"/> grows
/// with every <see cref="Update"/>, which tells the renderer to upload the pixels again. Safe to update from any thread.
/// </summary>
public sealed class RuntimeTexture
{
    private static long s_lastId;

    private byte[] _rgba;
    private int _version = 1;

    /// <param name="rgba">width × height × 4 bytes, taken as they are (not copied).</param>
    public RuntimeTexture(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Check(width, height, rgba);
        Width = width;
        Height = height;
        _rgba = rgba;
        Id = Interlocked.Increment(ref s_lastId);
    }

    public long Id { get; }

    public int Width { get; }

    public int Height { get; }

    public int Version => Volatile.Read(ref _version);

    /// <summary>The pixels of the current version.</summary>
    public ReadOnlyMemory<byte> Rgba => Volatile.Read(ref _rgba);

    /// <summary>Replaces every pixel (same size), taking <paramref name="rgba"/> as it is.</summary>
    public void Update(byte[] rgba)
    {
        Check(Width, Height, rgba);
        Volatile.Write(ref _rgba, rgba);
        Interlocked.Increment(ref _version);
    }

    public override string ToString() => $"RuntimeTexture #{Id} ({Width} x {Height}, v{Version})";

    private static void Check(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException($"rgba holds {rgba.LongLength} bytes but a {width} x {height} RGBA image needs {(long)width * height * 4}.", nameof(rgba));
        }
    }
}
