using System.Collections.Concurrent;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Serves the interface atlas as resources: "texture_atlases/ui_smooth/texture_" + scale text is the texture (an
/// <see cref="RgbaImage"/>) and "texture_atlases/ui_smooth/data_" + scale text its sprite data (a string), for the 17
/// scales of <see cref="UiAtlasScales"/> written as <see cref="UiAtlasScales.ToText"/> does. Any other path under the
/// folder has no resource. Each scale is painted once per process, on first request, whichever thread asks; the texture
/// handed out is shared and must not be changed.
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
        runtime.Resources.AddProvider(Folder, Resolve);
    }

    /// <summary>The resource at <paramref name="path"/>: a texture, sprite data, or null when the path names neither.</summary>
    public static object? Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.StartsWith(TexturePrefix, StringComparison.Ordinal) && UiAtlasScales.TryParse(path[TexturePrefix.Length..], out var scale))
        {
            return Get(scale).Texture;
        }

        if (path.StartsWith(DataPrefix, StringComparison.Ordinal) && UiAtlasScales.TryParse(path[DataPrefix.Length..], out scale))
        {
            return Get(scale).SpriteData;
        }

        return null;
    }

    private static PaintedAtlas Get(float scale) =>
        Painted.GetOrAdd(scale, s => new Lazy<PaintedAtlas>(() => PaintedAtlas.For(s), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private sealed record PaintedAtlas(UiAtlas Atlas, string SpriteData)
    {
        public RgbaImage Texture => Atlas.Texture;

        public static PaintedAtlas For(float scale)
        {
            var atlas = UiSpriteArtwork.Paint(scale, TexturePrefix + UiAtlasScales.ToText(scale));
            return new PaintedAtlas(atlas, atlas.ToSpriteData());
        }
    }
}
