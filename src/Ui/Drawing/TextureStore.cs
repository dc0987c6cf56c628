namespace Kvat.Ui;

/// <summary>
/// The pixels behind <see cref="SpriteDraw.Texture"/> keys: code-drawn atlases register their RGBA image here and the
/// renderer uploads it when first drawn. Registering a key again replaces its image and bumps its
/// <see cref="TextureImage.Version"/>, which tells the renderer to upload it again. Safe to use from any thread.
/// </summary>
public sealed class TextureStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, TextureImage> _images = new(StringComparer.Ordinal);

    /// <summary>The store the window renders from.</summary>
    public static TextureStore Shared { get; } = new();

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _images.Count;
            }
        }
    }

    /// <summary>
    /// Stores a copy of <paramref name="rgba"/> (width × height pixels, 4 bytes each, rows top to bottom) under
    /// <paramref name="key"/> and returns its version: 1 for a new key, one more than before for a replaced one.
    /// </summary>
    public int Register(string key, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var expected = (long)width * height * 4;
        if (rgba.LongLength != expected)
        {
            throw new ArgumentException(
                $"rgba holds {rgba.LongLength} bytes but a {width} x {height} RGBA image needs {expected}.", nameof(rgba));
        }

        var copy = (byte[])rgba.Clone();
        lock (_gate)
        {
            var version = _images.TryGetValue(key, out var old) ? old.Version + 1 : 1;
            _images[key] = new TextureImage(key, width, height, copy, version);
            return version;
        }
    }

    /// <summary>The keys registered now (a copy).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return [.. _images.Keys];
            }
        }
    }

    public bool TryGet(string key, out TextureImage image)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _images.TryGetValue(key, out image!);
        }
    }

    /// <summary>The current version of <paramref name="key"/>, or 0 when nothing is registered under it.</summary>
    public int Version(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _images.TryGetValue(key, out var image) ? image.Version : 0;
        }
    }
}
