namespace Kvat.Ui;

/// <summary>One registered texture: RGBA bytes, rows top to bottom, never changed after registration.</summary>
public sealed class TextureImage
{
    private readonly byte[] _rgba;

    internal TextureImage(string key, int width, int height, byte[] rgba, int version)
    {
        Key = key;
        Width = width;
        Height = height;
        _rgba = rgba;
        Version = version;
    }

    public string Key { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Counts registrations under <see cref="Key"/>, from 1.</summary>
    public int Version { get; }

    public ReadOnlyMemory<byte> Rgba => _rgba;

    public override string ToString() => $"Texture '{Key}' v{Version} ({Width} x {Height})";
}
