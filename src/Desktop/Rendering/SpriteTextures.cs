using Kvat.Engine;
using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// GPU copies of the images in a <see cref="TextureStore"/>: uploaded when first drawn, uploaded again when the
/// key's version changes. A key with no image draws nothing and is reported once.
/// </summary>
internal sealed unsafe class SpriteTextures(TextureStore store) : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _uploaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public int UploadedCount => _uploaded.Count;

    /// <summary>The textures uploaded so far.</summary>
    public IEnumerable<Texture2D> Uploaded => _uploaded.Values.Select(entry => entry.Texture);

    /// <summary>The texture for <paramref name="key"/>, or null when nothing is registered under it.</summary>
    public Texture2D? Get(string key)
    {
        var version = store.Version(key);
        if (_uploaded.TryGetValue(key, out var entry) && entry.Version == version)
        {
            return entry.Texture;
        }

        if (!store.TryGet(key, out var image))
        {
            if (_reportedMissing.Add(key))
            {
                Log.Warning($"No texture is registered under '{key}'; sprites using it are not drawn.");
            }

            return null;
        }

        var texture = _uploaded.TryGetValue(key, out entry) ? Replace(entry.Texture, image) : Load(image);
        _uploaded[key] = (texture, image.Version);
        return texture;
    }

    /// <summary>Uploads every image registered so far that is not uploaded in its current version.</summary>
    public void UploadRegistered()
    {
        foreach (var key in store.Keys)
        {
            _ = Get(key);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _uploaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _uploaded.Clear();
    }

    private static Texture2D Replace(Texture2D old, TextureImage image)
    {
        if (old.Width == image.Width && old.Height == image.Height)
        {
            fixed (byte* pixels = image.Rgba.Span)
            {
                Raylib.UpdateTexture(old, pixels);
            }

            return old;
        }

        Raylib.UnloadTexture(old);
        return Load(image);
    }

    private static Texture2D Load(TextureImage image)
    {
        fixed (byte* pixels = image.Rgba.Span)
        {
            var cpu = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(cpu);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

            // raylib repeats textures by default: a sprite on an atlas edge would blend in the opposite edge.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
