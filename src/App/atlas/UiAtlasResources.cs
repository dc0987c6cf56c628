using System.Collections.Concurrent;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Serves the interface atlas as resources: "texture_atlases/ui_smooth/texture_" + scale text is the texture (an
/// <see cref="RgbaImage"/>) and "texture_atlases/ui_smooth/data_" + scale text its sprite data (a string), for the 17
/// scales of <see cref="UiAtlasScales"/> written as <see cref="UiAtlasScales.ToText"/> does. Any other path under the
/// folder has no resource. Each scale is painted once per process, on first request, whichever thread asks; the texture
/// handed out is shared and must not be changed. A runtime's provider first looks in its data folder's atlas cache,
/// and stores there what it paints.
/// </summary>
public static class UiAtlasResources
{
    public const string Folder = "texture_atlases/ui_smooth/";
    public const string TexturePrefix = Folder + "texture_";
    public const string DataPrefix = Folder + "data_";

    private static readonly ConcurrentDictionary<float, Lazy<PaintedAtlas>> Painted = new();

    /// <summary>Adds the atlas provider to <paramref name="runtime"/>'s resources.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var cacheFolder = runtime.DataFolderPath;
        runtime.Resources.AddProvider(Folder, path => Resolve(path, cacheFolder));
    }

    /// <summary>The resource at <paramref name="path"/>: a texture, sprite data, or null when the path names neither.</summary>
    public static object? Resolve(string path) => Resolve(path, cacheFolder: null);

    /// <summary>
    /// Loads (or paints) the atlas of <paramref name="scale"/> now, with the cache of <paramref name="dataFolder"/>, so
    /// that the runtime's first request finds it ready. Any thread; a scale outside the atlas scales does nothing.
    /// </summary>
    public static void Preload(float scale, string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        if (UiAtlasScales.All.Contains(scale))
        {
            _ = Get(scale, dataFolder);
        }
    }

    private static object? Resolve(string path, string? cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.StartsWith(TexturePrefix, StringComparison.Ordinal) && UiAtlasScales.TryParse(path[TexturePrefix.Length..], out var scale))
        {
            return Get(scale, cacheFolder).Texture;
        }

        if (path.StartsWith(DataPrefix, StringComparison.Ordinal) && UiAtlasScales.TryParse(path[DataPrefix.Length..], out scale))
        {
            return Get(scale, cacheFolder).SpriteData;
        }

        return null;
    }

    private static PaintedAtlas Get(float scale, string? cacheFolder) =>
        Painted.GetOrAdd(scale, s => new Lazy<PaintedAtlas>(() => PaintedAtlas.For(s, cacheFolder), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The atlas for <paramref name="scale"/> from the cache of <paramref name="cacheFolder"/>, else painted (and cached there).</summary>
    internal sealed record PaintedAtlas(RgbaImage Texture, string SpriteData)
    {
        public static PaintedAtlas For(float scale, string? cacheFolder)
        {
            var file = cacheFolder is null ? null : AtlasDiskCache.PathFor(cacheFolder, scale);
            if (file is not null && AtlasDiskCache.TryLoad(file, AtlasDiskCache.ArtworkVersion, scale) is var (texture, spriteData))
            {
                return new PaintedAtlas(texture, spriteData);
            }

            var atlas = UiSpriteArtwork.Paint(scale, TexturePrefix + UiAtlasScales.ToText(scale));
            var painted = new PaintedAtlas(atlas.Texture, atlas.ToSpriteData());
            if (file is not null)
            {
                AtlasDiskCache.Save(file, AtlasDiskCache.ArtworkVersion, scale, painted.Texture, painted.SpriteData);
            }

            return painted;
        }
    }
}
