/*
 * Checks the atlas packer through the texture and sprite list it returns. One generated set of
 * pictures feeds the tests of spacing, pixel content and overall size, while the last test covers
 * a repeated name and empty input. Results come back in input order, which lets the tests pair
 * pictures and sprites by index.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests;

public class AtlasPackerTests
{
    /// <summary>Pictures of assorted sizes, each filled with its own colour and a marked corner.</summary>
    private static List<AtlasEntry> Pictures()
    {
        // The fixed seed gives the same sizes and colours on each call; the squareness test relies
        // on this when it packs one set and measures another.
        var random = new Random(7);
        var entries = new List<AtlasEntry>();
        for (var i = 0; i < 60; i++)
        {
            var image = new RgbaImage(random.Next(1, 90), random.Next(1, 70));
            image.Clear(new Color(i / 60f, random.NextSingle(), 1 - (i / 60f), 1));
            image.SetPixel(0, 0, Color.Black);
            entries.Add(new AtlasEntry($"sprite_{i}", image) { BorderLeft = i % 3, BorderTop = i % 2 });
        }

        // At 300 pixels this is far wider than the random pictures, which are at most 89 x 69, so
        // one long strip has to fit among them.
        entries.Add(new AtlasEntry("wide", new RgbaImage(300, 3)));
        return entries;
    }

    [Fact]
    public void Sprites_lie_inside_the_texture_apart_from_each_other_by_the_padding_on_every_side()
    {
        var entries = Pictures();

        var (texture, sprites) = AtlasPacker.Pack(entries);

        Assert.Equal(entries.Select(e => e.Name), sprites.Select(s => s.Name));
        // Each cell is the sprite grown by its padding on all four sides. Cells that do not
        // overlap leave two paddings between neighbouring pictures, so neither sprite's border
        // copies overwrite the other's.
        var cells = sprites.Select(s => new RectF(
            s.Source.X - AtlasPacker.Padding,
            s.Source.Y - AtlasPacker.Padding,
            s.Source.Width + (2 * AtlasPacker.Padding),
            s.Source.Height + (2 * AtlasPacker.Padding))).ToList();
        foreach (var cell in cells)
        {
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.XMax <= texture.Width && cell.YMax <= texture.Height, $"{cell} is inside");
        }

        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                Assert.True(cells[i].Intersect(cells[j]).IsEmpty, $"{sprites[i]} and {sprites[j]} do not overlap");
            }
        }
    }

    [Fact]
    public void Each_sprite_holds_its_picture_its_borders_and_copies_of_its_edges_in_the_padding()
    {
        var entries = Pictures();

        var (texture, sprites) = AtlasPacker.Pack(entries);

        for (var i = 0; i < entries.Count; i++)
        {
            var image = entries[i].Image;
            var s = sprites[i];
            var (x0, y0) = ((int)s.Source.X, (int)s.Source.Y);
            Assert.Equal((image.Width, image.Height), (s.Width, s.Height));
            Assert.Equal((entries[i].BorderLeft, entries[i].BorderTop), (s.BorderLeft, s.BorderTop));
            for (var y = -AtlasPacker.Padding; y < image.Height + AtlasPacker.Padding; y++)
            {
                for (var x = -AtlasPacker.Padding; x < image.Width + AtlasPacker.Padding; x++)
                {
                    // Clamping turns a padding position into the nearest picture pixel: x = -1
                    // reads column 0, and x = Width reads column Width - 1. The black pixel at (0,
                    // 0) must therefore fill the whole top left padding corner.
                    var source = image.GetPixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                    Assert.Equal(source, texture.GetPixel(x0 + x, y0 + y));
                }
            }
        }
    }

    [Fact]
    public void The_texture_is_kept_roughly_square()
    {
        var (texture, _) = AtlasPacker.Pack(Pictures());

        // Each picture counts with 4 extra pixels per axis, so the limits below scale with the
        // space the pictures need and not with a fixed texture size.
        var area = Pictures().Sum(e => (e.Image.Width + 4) * (e.Image.Height + 4));
        Assert.True(Math.Max(texture.Width, texture.Height) <= 2 * Math.Sqrt(area) + 64, $"{texture}");
        Assert.True((long)texture.Width * texture.Height <= area * 2.5, $"{texture} wastes too much");
    }

    [Fact]
    public void A_name_given_twice_is_refused_and_nothing_packs_to_an_empty_atlas()
    {
        var image = new RgbaImage(2, 2);

        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([new AtlasEntry("a", image), new AtlasEntry("a", image)]));
        var (texture, sprites) = AtlasPacker.Pack(Array.Empty<AtlasEntry>());
        Assert.Empty(sprites);
        // The texture is 1 x 1 because an RgbaImage cannot have a zero side.
        Assert.Equal((1, 1), (texture.Width, texture.Height));
    }
}
