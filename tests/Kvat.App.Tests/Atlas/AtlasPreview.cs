/*
 * Turns an atlas into one image that a person can check by eye, and writes images as PNG files.
 * Sheet splits the sprites into small ones that fit a cell, larger ones, and those with borders,
 * and draws the groups from top to bottom. Cut takes each picture out of the atlas texture, and
 * Stretch enlarges the bordered ones first. The sheet's size is computed before anything is drawn,
 * so the size formulas and the drawing positions must change together.
 */
using Kvat.Engine;
using Kvat.Ui;
using StbImageWriteSharp;

namespace Kvat.App.Tests;

/// <summary>
/// Lays an atlas's sprites out on a contact sheet the way screens show them: glyphs tinted dark on white and white on
/// the primary blue, pictures untinted, sliced surfaces stretched to several times their size on a grey page.
/// </summary>
internal static class AtlasPreview
{
    /// <summary>
    /// Matched anywhere in a sprite's name, with case, not only at its start. A match keeps the
    /// sprite untinted on both tiles.
    /// </summary>
    private static readonly string[] OwnColours = ["icon_avatar_", "choix_", "tutorial_", "icon_rang_", "icon_crown", "icon_ball", "icon_dialog_beta", "-flag", "L0", "L1", "L2", "L3"];

    public static void WritePng(RgbaImage image, string path)
    {
        // The path needs a folder part. The folder is created when missing, and a file already
        // there is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>The sheet of the sprites named (all by default), <paramref name="columns"/> pairs of tiles wide.</summary>
    public static RgbaImage Sheet(UiAtlas atlas, float scale, IEnumerable<string>? names = null, int columns = 12)
    {
        // A name the atlas lacks throws, so a misspelt one cannot just be absent from the sheet.
        var sprites = (names ?? atlas.SpriteNames).Select(n => atlas.TryGetSprite(n, out var s) ? s : throw new InvalidOperationException(n)).ToList();
        var cell = (int)(64 * scale);
        var sliced = sprites.Where(s => s.HasBorders).ToList();
        var small = sprites.Where(s => !s.HasBorders && s.Width <= cell && s.Height <= cell).ToList();
        var large = sprites.Where(s => !s.HasBorders && (s.Width > cell || s.Height > cell)).ToList();
        var slicedCell = (int)(150 * scale);
        // Rounds up, so a part-filled row gets its height: 13 sprites in 12 columns give (13 + 11)
        // / 12 = 2 rows.
        var rowsSmall = (small.Count + columns - 1) / columns;
        // At scale 1 with 12 columns, 1536 / 150 gives 10 a row. The minimum of 1 avoids dividing
        // by zero on a narrow sheet.
        var perRow = Math.Max(1, columns * cell * 2 / slicedCell);
        var slicedRows = (sliced.Count + perRow - 1) / perRow;
        var width = Math.Max(columns * cell * 2, large.Count == 0 ? 0 : large.Max(s => s.Width + 20)) + 20;
        var largeHeightAll = large.Sum(s => s.Height + 20);
        // Follows y through the drawing below: 20 for the gaps around the small rows, then the
        // larger and sliced groups, with 40 left at the bottom.
        var height = 20 + (rowsSmall * cell) + largeHeightAll + (slicedRows * slicedCell) + 40;
        var sheet = new RgbaImage(width, height);
        var painter = new ImagePainter(sheet);
        painter.Clear(Color.FromRgb(0xECEFF1));
        var y = 10;
        for (var i = 0; i < small.Count; i++)
        {
            var s = small[i];
            // Each sprite takes two cells side by side. With 12 columns, sprite 13 lands in column
            // 1 of row 1, at x = 10 + 2 cells.
            var x = 10 + (i % columns * cell * 2);
            var top = y + (i / columns * cell);
            var own = OwnColours.Any(s.Name.Contains);
            painter.FillRect(new RectF(x, top, cell - 2, cell - 2), Color.White);
            painter.FillRect(new RectF(x + cell, top, cell - 2, cell - 2), own ? Color.FromRgb(0xF6F7F9) : Color.FromArgb(ColorPalette.PRIMARY));
            var cut = Cut(atlas.Texture, s);
            painter.DrawImage(cut, x + ((cell - s.Width) / 2), top + ((cell - s.Height) / 2), own ? Color.White : Color.FromArgb(ColorPalette.TEXT));
            painter.DrawImage(cut, x + cell + ((cell - s.Width) / 2), top + ((cell - s.Height) / 2), own ? Color.White : Color.White);
        }

        y += (rowsSmall * cell) + 10;
        foreach (var s in large)
        {
            painter.FillRect(new RectF(6, y - 4, s.Width + 8, s.Height + 8), Color.White);
            painter.DrawImage(Cut(atlas.Texture, s), 10, y);
            y += s.Height + 20;
        }

        for (var i = 0; i < sliced.Count; i++)
        {
            var s = sliced[i];
            var w = slicedCell - 20;
            // This sprite is stretched in width only.
            var h = s.Name == "histogram_line" ? s.Height : slicedCell - 40;
            painter.DrawImage(Stretch(Cut(atlas.Texture, s), s, w, h), 10 + (i % perRow * slicedCell), y + (i / perRow * slicedCell), Color.White);
        }

        return sheet;
    }

    private static RgbaImage Cut(RgbaImage texture, AtlasSprite s) => texture.Crop((int)s.Source.X, (int)s.Source.Y, s.Width, s.Height);

    /// <summary>A nine-slice stretch with nearest sampling in the middle, enough to see seams.</summary>
    private static RgbaImage Stretch(RgbaImage source, AtlasSprite s, int width, int height)
    {
        var result = new RgbaImage(width, height);
        // Finds the source pixel for a target pixel along one axis. Borders are copied one to one
        // and the middle is sampled in proportion: with size 10, borders 3 and 3 and target 20, 2
        // gives 2, 10 gives 5 and 18 gives 8.
        static int Map(int d, int size, int a, int b, int target)
        {
            if (d < a)
            {
                return d;
            }

            if (d >= target - b)
            {
                return size - (target - d);
            }

            var middle = size - a - b;
            // The cap keeps rounding from reaching into the far border. With no middle at all it
            // gives a - 1, repeating the near border's last pixel.
            return a + Math.Min(middle - 1, (int)((d - a) / (float)(target - a - b) * middle));
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sxp = Map(x, s.Width, s.BorderLeft, s.BorderRight, width);
                var syp = Map(y, s.Height, s.BorderTop, s.BorderBottom, height);
                result.SetPixel(x, y, source.GetPixel(sxp, syp));
            }
        }

        return result;
    }
}
