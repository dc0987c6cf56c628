namespace Kvat.App.Tests;

/// <summary>Writes the atlas and a contact sheet of it as PNG files beside the test binaries, for a person to look at.</summary>
public class AtlasExportTests
{
    [Theory]
    [InlineData(1.25f)]
    [InlineData(2.75f)]
    public void The_atlas_is_exported_as_png_for_review(float scale)
    {
        var atlas = UiSpriteArtwork.Paint(scale, "preview");
        var folder = Path.Combine(AppContext.BaseDirectory, "atlas-preview");
        var text = UiAtlasScales.ToText(scale);
        var texturePath = Path.Combine(folder, $"ui_smooth_{text}.png");
        var sheetPath = Path.Combine(folder, $"ui_smooth_{text}_sheet.png");

        AtlasPreview.WritePng(atlas.Texture, texturePath);
        AtlasPreview.WritePng(AtlasPreview.Sheet(atlas, scale), sheetPath);
        WritePages(atlas, scale, folder, text);

        Assert.True(new FileInfo(texturePath).Length > 0);
        Assert.True(new FileInfo(sheetPath).Length > 0);
    }

    /// <summary>Pages small enough to be looked at pixel for pixel: the small sprites in groups, then the larger ones.</summary>
    private static void WritePages(Kvat.Ui.UiAtlas atlas, float scale, string folder, string text)
    {
        var columns = scale < 2 ? 6 : 3;
        var cell = (int)(64 * scale);
        var sprites = atlas.SpriteNames.Select(n => atlas.TryGetSprite(n, out var s) ? s : throw new InvalidOperationException(n)).ToList();
        var small = sprites.Where(s => !s.HasBorders && s.Width <= cell && s.Height <= cell).Select(s => s.Name).ToList();
        var perPage = columns * 6;
        var page = 0;
        for (var start = 0; start < small.Count; start += perPage, page++)
        {
            Write(small.Skip(start).Take(perPage), page);
        }

        Write(sprites.Where(s => s.HasBorders).Select(s => s.Name), page++);
        foreach (var large in sprites.Where(s => !s.HasBorders && (s.Width > cell || s.Height > cell)))
        {
            Write([large.Name], page++);
        }

        void Write(IEnumerable<string> names, int number) =>
            AtlasPreview.WritePng(AtlasPreview.Sheet(atlas, scale, names, columns), Path.Combine(folder, $"ui_smooth_{text}_page{number:00}.png"));
    }
}
