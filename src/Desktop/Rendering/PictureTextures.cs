using System.Text;
using Kvat.Engine;
using Kvat.Ui;
using Raylib_cs;

namespace Kvat.Desktop.Rendering;

/// <summary>
/// Textures of encoded pictures, keyed by <see cref="Picture.Id"/>: decoded and uploaded when first drawn, released
/// once unused for <see cref="IdleFramesBeforeRelease"/> frames. Data raylib cannot decode is reported once and
/// never drawn.
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    /// <summary>About ten seconds at 60 frames per second: a picture scrolled away and back stays loaded.</summary>
    public const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<long, (Texture2D Texture, long LastUsed)> _loaded = [];
    private readonly HashSet<long> _failed = [];
    private readonly List<long> _expired = [];
    private long _frame;

    public int LoadedCount => _loaded.Count;

    /// <summary>The picture's texture, or null when it cannot be decoded.</summary>
    public Texture2D? Get(Picture picture)
    {
        if (_loaded.TryGetValue(picture.Id, out var entry))
        {
            _loaded[picture.Id] = (entry.Texture, _frame);
            return entry.Texture;
        }

        if (_failed.Contains(picture.Id))
        {
            return null;
        }

        var texture = Load(picture);
        if (texture is { } loaded)
        {
            _loaded[picture.Id] = (loaded, _frame);
        }
        else
        {
            _failed.Add(picture.Id);
        }

        return texture;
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
        foreach (var (id, entry) in _loaded)
        {
            if (_frame - entry.LastUsed > IdleFramesBeforeRelease)
            {
                _expired.Add(id);
            }
        }

        foreach (var id in _expired)
        {
            Raylib.UnloadTexture(_loaded[id].Texture);
            _loaded.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _loaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _loaded.Clear();
    }

    private static Texture2D? Load(Picture picture)
    {
        var extension = Encoding.ASCII.GetBytes(picture.FileExtension + "\0");
        Image image;
        fixed (byte* type = extension)
        fixed (byte* data = picture.Data.Span)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, picture.Data.Length);
        }

        if (!Raylib.IsImageValid(image) || image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            Log.Warning($"{picture} could not be decoded; it is not drawn.");
            return null;
        }

        try
        {
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                Log.Warning($"{picture} could not be uploaded to the GPU; it is not drawn.");
                return null;
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

            // Stretched edges must not blend in the opposite edge (raylib repeats textures by default).
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
