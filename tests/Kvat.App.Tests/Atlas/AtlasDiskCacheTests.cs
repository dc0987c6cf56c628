/*
 * Checks that an atlas survives the trip through its cache file, and that a file with the wrong
 * version, scale or content is turned down instead of loaded. xUnit makes a new instance for each
 * test, so each one starts with its own empty temporary folder, which Dispose removes. The first
 * tests call AtlasDiskCache directly; the last two go through UiAtlasResources and AppPreload,
 * with a temporary folder as the data folder.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class AtlasDiskCacheTests : IDisposable
{
    private const string Version = "build-a";
    private const float Scale = 1.5f;
    /// <summary>
    /// Holds a character that takes two bytes in UTF-8 and a line break, so a length counted in
    /// characters or a reader that stops at the line's end would show.
    /// </summary>
    private const string SpriteData = "sprite data: é, 2 lines\nsecond";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string CacheFile => AtlasDiskCache.PathFor(_folder.Path, Scale);

    private static RgbaImage Texture()
    {
        var texture = new RgbaImage(3, 2);
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            // The 24 bytes run 0, 7, 14 up to 161 without a repeat, so a swapped or shifted byte
            // cannot go unnoticed.
            texture.Pixels[i] = (byte)(i * 7);
        }

        return texture;
    }

    [Fact]
    public void What_is_saved_loads_back_pixel_for_pixel_and_replaces_an_older_file()
    {
        // The older file differs in version, size and text, so anything left of it would fail the
        // checks below.
        AtlasDiskCache.Save(CacheFile, "older", Scale, new RgbaImage(1, 1), "old");
        AtlasDiskCache.Save(CacheFile, Version, Scale, Texture(), SpriteData);

        var loaded = AtlasDiskCache.TryLoad(CacheFile, Version, Scale);

        Assert.NotNull(loaded);
        Assert.Equal((3, 2), (loaded.Value.Texture.Width, loaded.Value.Texture.Height));
        Assert.Equal(Texture().Pixels, loaded.Value.Texture.Pixels);
        Assert.Equal(SpriteData, loaded.Value.SpriteData);
        // The cache file must be alone in its folder: a temporary file left by either save fails
        // here.
        Assert.Equal([Path.GetFileName(CacheFile)], Directory.GetFiles(Path.GetDirectoryName(CacheFile)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row gives a name, the change made to the saved bytes, and whether a warning is
    /// expected. A file of another version or with other leading bytes is passed over silently; one
    /// with a wrong length is reported.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, bool> Unusable => new()
    {
        { "another build", bytes => bytes, false },
        { "cut short", bytes => bytes[..^5], true },
        { "a byte too many", bytes => [.. bytes, 0], true },
        { "empty", _ => [], true },
        { "another format", bytes => [.. "NOPE"u8, .. bytes[4..]], false },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_of_another_build_or_damaged_is_not_used(string name, Func<byte[], byte[]> damage, bool reported)
    {
        // The "another build" row leaves the bytes alone, so its difference has to come from the
        // version saved here.
        AtlasDiskCache.Save(CacheFile, name == "another build" ? "build-b" : Version, Scale, Texture(), SpriteData);
        File.WriteAllBytes(CacheFile, damage(File.ReadAllBytes(CacheFile)));
        // Opened once the file is ready, so the messages examined belong to the load.
        using var logs = new LogCapture();

        Assert.Null(AtlasDiskCache.TryLoad(CacheFile, Version, Scale));
        Assert.Equal(reported, logs.Messages(LogKind.Warning).Any(m => m.Contains(CacheFile, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_of_another_scale_or_no_file_is_not_used()
    {
        Assert.Null(AtlasDiskCache.TryLoad(CacheFile, Version, Scale));
        // Saved under the path for 1.5 but with scale 2, so the file name alone cannot make it
        // acceptable.
        AtlasDiskCache.Save(CacheFile, Version, 2f, Texture(), SpriteData);

        Assert.Null(AtlasDiskCache.TryLoad(CacheFile, Version, Scale));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_reported_and_leaves_nothing()
    {
        // The cache folder's name is taken by a file.
        File.WriteAllText(Path.Combine(_folder.Path, "cache"), "not a folder");
        using var logs = new LogCapture();

        AtlasDiskCache.Save(CacheFile, Version, Scale, Texture(), SpriteData);

        Assert.Contains(logs.Messages(LogKind.Warning), m => m.Contains(CacheFile, StringComparison.Ordinal));
        // The blocking file must be the only entry left, and Save must have returned without
        // throwing to get here.
        Assert.Equal([Path.Combine(_folder.Path, "cache")], Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void The_atlas_comes_from_the_data_folder_cache_when_there_is_one_and_is_cached_there_when_painted()
    {
        // A cached atlas of this build is used as it is (nothing painted).
        AtlasDiskCache.Save(CacheFile, AtlasDiskCache.ArtworkVersion, Scale, Texture(), SpriteData);
        var cached = UiAtlasResources.PaintedAtlas.For(Scale, _folder.Path);
        // The 3 by 2 test pattern is nothing the painter would produce, so getting it back proves
        // the file was read.
        Assert.Equal(Texture().Pixels, cached.Texture.Pixels);
        Assert.Equal(SpriteData, cached.SpriteData);

        // Without one the atlas is painted and stored; the next start reads the same atlas back.
        using var other = new TempFolder();
        var painted = UiAtlasResources.PaintedAtlas.For(Scale, other.Path);
        var stored = UiAtlasResources.PaintedAtlas.For(Scale, other.Path);
        Assert.True(File.Exists(AtlasDiskCache.PathFor(other.Path, Scale)));
        Assert.Equal(painted.SpriteData, stored.SpriteData);
        Assert.Equal(painted.Texture.Pixels, stored.Texture.Pixels);
        var atlas = UiAtlas.FromSpriteData("t", stored.Texture, stored.SpriteData);
        Assert.True(atlas.TryGetSprite("icon_refresh", out _));
    }

    [Fact]
    public async Task The_start_up_preload_leaves_the_screens_atlas_ready_for_the_runtime()
    {
        var screen = new ScreenInfo(dpi: 400);

        await AppPreload.Start(screen, _folder.Path);

        using var host = new HeadlessHost(screen: screen, dataFolder: _folder.Path);
        UiAtlasResources.Register(host.Runtime);
        var texture = host.Runtime.Resources.Load<RgbaImage>(UiAtlasResources.TexturePrefix + "2.25");
        // Same compares references: the runtime must hand out the very image that Resolve holds,
        // not an equal copy.
        Assert.Same(UiAtlasResources.Resolve(UiAtlasResources.TexturePrefix + "2.25"), texture);
    }
}
