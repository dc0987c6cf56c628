/*
 * Checks which texture atlas TextureAtlasProxy loads for a screen's dip scale, and what it leaves
 * behind when the atlas is found, missing or malformed. The tests start a headless phone, give its
 * runtime a source for atlas resources, and only then build an object with the proxy, since the
 * outcome is read as soon as TestScene.Build returns. Two of them run under a French culture and
 * restore the previous one in a finally block.
 */
using System.Globalization;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class TextureAtlasProxyTests
{
    [Fact]
    public void TheAtlasOfTheScaleIsLoadedWithItsBordersWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // French writes 2.25 as "2,25", so a key formatted with the current culture would not
        // match the expected texture_2.25.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            // 400 dpi gives the scale in the key: 400 / 160 − 0.25 = 2.25.
            using var host = TestScene.Phone(dpi: 400);
            UiAtlasResources.Register(host.Runtime);

            var proxy = TestScene.Build(host, "Atlas", o => o.AddComponent<TextureAtlasProxy>()).GetComponent<TextureAtlasProxy>()!;

            var atlas = proxy.atlas;
            Assert.NotNull(atlas);
            Assert.Same(atlas, TextureAtlasProxy.Current);
            Assert.Equal("texture_atlases/ui_smooth/texture_2.25", atlas.TextureKey);
            Assert.True(TextureStore.Shared.TryGet(atlas.TextureKey, out var image));
            Assert.Equal((atlas.Texture.Width, atlas.Texture.Height), (image.Width, image.Height));

            // trunc(2.25 × n), as (left, bottom, right, top).
            var expected = new Dictionary<string, (int, int, int, int)>
            {
                ["material_background_z8"] = (54, 54, 54, 54),
                ["material_background_z2"] = (27, 27, 27, 27),
                ["card_background"] = (27, 27, 27, 27),
                ["card_background_no_shadow_round_bottom"] = (36, 36, 36, 36),
                ["card_background_no_shadow_round_top"] = (36, 36, 36, 36),
                ["card_background_no_shadow"] = (36, 36, 36, 36),
                ["histogram_line"] = (9, 0, 9, 0),
            };
            foreach (var (name, borders) in expected)
            {
                // The name doubles as the failure message, so a missing sprite is identified.
                Assert.True(atlas.TryGetSprite(name, out var sprite), name);
                Assert.Equal(borders, (sprite.BorderLeft, sprite.BorderBottom, sprite.BorderRight, sprite.BorderTop));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AMissingAtlasLeavesNoAtlasAndNoReport()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            using var host = TestScene.Phone(dpi: 400);
            var asked = new List<string>();
            // Records the paths in the order they are asked for and answers null, which stands for
            // a resource that does not exist.
            host.Runtime.Resources.AddProvider("texture_atlases/", path =>
            {
                asked.Add(path);
                return null;
            });

            var proxy = TestScene.Build(host, "Atlas", o => o.AddComponent<TextureAtlasProxy>()).GetComponent<TextureAtlasProxy>()!;

            Assert.Null(proxy.atlas);
            Assert.Null(TextureAtlasProxy.Current);
            // The data is still asked for after the texture came back null, and the order is
            // texture first.
            Assert.Equal(["texture_atlases/ui_smooth/texture_2.25", "texture_atlases/ui_smooth/data_2.25"], asked);
            Assert.Empty(host.Logs.Entries);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void MalformedSpriteDataIsReportedAndLeavesNoAtlas()
    {
        using var host = TestScene.Phone(dpi: 160);
        // The image loads, so the failure can only come from the sprite data, which is plain text
        // that does not parse.
        host.Runtime.Resources.AddProvider("texture_atlases/", path =>
            path.EndsWith("texture_1", StringComparison.Ordinal) ? new RgbaImage(4, 4) : "not an atlas");

        var proxy = TestScene.Build(host, "Atlas", o => o.AddComponent<TextureAtlasProxy>()).GetComponent<TextureAtlasProxy>()!;

        Assert.Null(proxy.atlas);
        Assert.True(host.Logs.Contains(Kvat.Engine.LogKind.Error, "data_1"));
    }
}
