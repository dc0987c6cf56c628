/*
 * Exercises an atlas of named sprites over one texture and the text format that stores its sprite
 * records. The text holds a header, the texture size and one record per sprite; the image itself
 * is passed separately on reading. The tests cover the round trip, tolerated layout, errors with
 * line numbers, border changes, and the rules that the constructors enforce.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests;

public class UiAtlasTests
{
    private static UiAtlas Sample()
    {
        var texture = new RgbaImage(64, 32);
        return new UiAtlas("atlas/sample", texture,
        [
            new AtlasSprite("card", new RectF(2, 2, 30, 20)) { BorderLeft = 8, BorderBottom = 6, BorderRight = 8, BorderTop = 6 },
            new AtlasSprite("icon_star", new RectF(36, 2, 24, 24)),
        ]);
    }

    [Fact]
    public void Sprite_data_reads_back_into_the_same_sprites()
    {
        var atlas = Sample();

        var copy = UiAtlas.FromSpriteData("atlas/copy", atlas.Texture, atlas.ToSpriteData());

        Assert.Equal(atlas.SpriteNames, copy.SpriteNames);
        foreach (var name in atlas.SpriteNames)
        {
            Assert.True(atlas.TryGetSprite(name, out var a));
            Assert.True(copy.TryGetSprite(name, out var b));
            // Sprites are compared through their text form, so this check sees only what ToString
            // prints.
            Assert.Equal(a.ToString(), b.ToString());
        }

        // The key comes from the argument, not from the sprite data, and the texture is shared
        // with the first atlas.
        Assert.Equal("atlas/copy", copy.TextureKey);
        Assert.Same(atlas.Texture, copy.Texture);
    }

    [Fact]
    public void Comments_blank_lines_tabs_and_crlf_are_allowed()
    {
        // The comment stands even before the header, and the sprite record mixes a tab with a
        // double space between its fields.
        const string data = "# made by hand\r\nkvat-atlas 1\r\n\r\ntexture 64 32\r\nsprite\tdot  1 1 4 4 0 0 0 0\r\n";

        var atlas = UiAtlas.FromSpriteData("k", new RgbaImage(64, 32), data);

        Assert.True(atlas.TryGetSprite("dot", out var dot));
        Assert.Equal(new RectF(1, 1, 4, 4), dot.Source);
    }

    [Theory]
    [InlineData("", 1, "header")]
    [InlineData("kvat-atlas 2\ntexture 64 32\n", 1, "header")]
    [InlineData("kvat-atlas 1\n", 1, "texture size is missing")]
    [InlineData("kvat-atlas 1\nsprite a 0 0 1 1 0 0 0 0\n", 2, "before the texture")]
    [InlineData("kvat-atlas 1\ntexture 64 16\n", 2, "64 x 16")]
    [InlineData("kvat-atlas 1\ntexture 64 32\ntexture 64 32\n", 3, "twice")]
    [InlineData("kvat-atlas 1\ntexture 64 32\nsprite a 0 0 1 1 0 0 0\n", 3, "takes 9 values")]
    [InlineData("kvat-atlas 1\ntexture 64 32\n\nsprite a 0 0 x 1 0 0 0 0\n", 4, "width \"x\"")]
    [InlineData("kvat-atlas 1\ntexture 64 32\nsprite a -1 0 1 1 0 0 0 0\n", 3, "x \"-1\"")]
    [InlineData("kvat-atlas 1\ntexture 64 32\nsprite a 60 0 5 1 0 0 0 0\n", 3, "outside")]
    [InlineData("kvat-atlas 1\ntexture 64 32\nsprite a 0 0 0 1 0 0 0 0\n", 3, "empty")]
    [InlineData("kvat-atlas 1\ntexture 64 32\nsprite a 0 0 8 8 5 0 4 0\n", 3, "borders")]
    [InlineData("kvat-atlas 1\ntexture 64 32\nsprite a 0 0 8 8 0 0 0 0\nsprite a 8 0 8 8 0 0 0 0\n", 4, "twice")]
    [InlineData("kvat-atlas 1\ntexture 64 32\nsprites a 0 0 8 8 0 0 0 0\n", 3, "unknown record")]
    public void Malformed_sprite_data_is_refused_naming_the_line(string data, int line, string detail)
    {
        var error = Assert.Throws<FormatException>(() => UiAtlas.FromSpriteData("k", new RgbaImage(64, 32), data));

        Assert.Contains($"line {line}:", error.Message);
        Assert.Contains(detail, error.Message);
    }

    [Fact]
    public void Borders_are_set_at_run_time_and_an_unknown_name_is_ignored()
    {
        var atlas = Sample();

        atlas.SetBorder("icon_star", 1, 2, 3, 4);
        atlas.SetBorder("no_such_sprite", 1, 1, 1, 1);

        Assert.True(atlas.TryGetSprite("icon_star", out var star));
        // Borders go left, bottom, right, top, both in SetBorder and at the end of a sprite
        // record, after x, y, width and height.
        Assert.Equal((1, 2, 3, 4), (star.BorderLeft, star.BorderBottom, star.BorderRight, star.BorderTop));
        Assert.Contains("sprite icon_star 36 2 24 24 1 2 3 4", atlas.ToSpriteData());
        Assert.False(atlas.TryGetSprite("no_such_sprite", out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.SetBorder("icon_star", -1, 0, 0, 0));
    }

    [Fact]
    public void An_atlas_refuses_sprites_outside_its_texture_names_given_twice_and_blank_names()
    {
        var texture = new RgbaImage(16, 16);

        // The sprite would end at 10 + 8 = 18, beyond the 16 pixel texture.
        Assert.Throws<ArgumentException>(() => new UiAtlas("k", texture, [new AtlasSprite("a", new RectF(10, 0, 8, 8))]));
        Assert.Throws<ArgumentException>(() => new UiAtlas("k", texture, [new AtlasSprite("a", new RectF(0, 0, 8, 8)), new AtlasSprite("a", new RectF(8, 0, 8, 8))]));
        // Spaces separate the fields of a sprite record, so a name containing one could not be
        // read back.
        Assert.Throws<ArgumentException>(() => new AtlasSprite("two words", new RectF(0, 0, 1, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AtlasSprite("a", new RectF(0, 0, 0, 1)));
        // The border is checked as the initializer sets it, so the error names the property and
        // not a constructor parameter.
        Assert.Equal("BorderTop", Assert.Throws<ArgumentOutOfRangeException>(() => new AtlasSprite("a", new RectF(0, 0, 1, 1)) { BorderTop = -2 }).ParamName);
    }
}
