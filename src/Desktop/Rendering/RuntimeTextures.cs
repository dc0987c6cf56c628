using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// GPU copies of <see cref="RuntimeTexture"/>s, keyed by their id: uploaded when first drawn, updated in place when the
/// texture's version changes (video frames), released once unused for <see cref="IdleFramesBeforeRelease"/> frames.
/// </summary>
internal sealed unsafe class RuntimeTextures : IDisposable
{
    /// <summary>About ten seconds at 60 frames per second: a picture scrolled away and back stays uploaded.</summary>
    public const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<long, (Texture2D Texture, int Version, long LastUsed)> _uploaded = [];
    private readonly List<long> _expired = [];
    private long _frame;

    public int UploadedCount => _uploaded.Count;

    public Texture2D? Get(RuntimeTexture texture)
    {
        var version = texture.Version;
        if (_uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != version)
            {
                var pixels = texture.Rgba;
                fixed (byte* p = pixels.Span)
                {
                    Raylib.UpdateTexture(entry.Texture, p);
                }
            }

            _uploaded[texture.Id] = (entry.Texture, version, _frame);
            return entry.Texture;
        }

        var loaded = Load(texture);
        if (loaded.Id == 0)
        {
            return null;
        }

        _uploaded[texture.Id] = (loaded, version, _frame);
        return loaded;
    }

    /// <summary>Counts a frame and releases the textures left unused for too long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        _expired.Clear();
        foreach (var (id, entry) in _uploaded)
        {
            if (_frame - entry.LastUsed > IdleFramesBeforeRelease)
            {
                _expired.Add(id);
            }
        }

        foreach (var id in _expired)
        {
            Raylib.UnloadTexture(_uploaded[id].Texture);
            _uploaded.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _uploaded.Clear();
    }

    private static Texture2D Load(RuntimeTexture texture)
    {
        var pixels = texture.Rgba;
        fixed (byte* p = pixels.Span)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var uploaded = Raylib.LoadTextureFromImage(image);
            if (uploaded.Id != 0)
            {
                Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
            }

            return uploaded;
        }
    }
}
