using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The colours and the sprite-building helpers that every artwork family shares.</summary>
internal static class SpriteArt
{
    /// <summary>Dialog pictures are drawn at this scale whatever the screen's, because the dialog shows them at scale / 3 of their pixels.</summary>
    public const float DialogPictureScale = 3f;

    public static readonly Color White = Color.White;
    public static readonly Color Primary = Color.FromArgb(ColorPalette.PRIMARY);
    public static readonly Color PrimaryDark = Color.FromArgb(ColorPalette.PRIMARY_DARK);
    public static readonly Color Text = Color.FromArgb(ColorPalette.TEXT);
    public static readonly Color TextSecondary = Color.FromArgb(ColorPalette.TEXT_SECONDARY);
    public static readonly Color TextLight = Color.FromArgb(ColorPalette.TEXT_LIGHT);
    public static readonly Color VeryLight = Color.FromArgb(ColorPalette.VERY_LIGHT);
    public static readonly Color Menu = Color.FromArgb(ColorPalette.MENU);
    public static readonly Color MenuDark = Color.FromArgb(ColorPalette.MENU_DARK);
    public static readonly Color Shadow = new(0, 0, 0, 1);

    /// <summary>Pictures of more pixels than this are painted in parallel bands.</summary>
    private const int BandPixels = 40_000;

    /// <summary>A length in dips as whole pixels at <paramref name="scale"/>, at least one.</summary>
    public static int Pixels(float dips, float scale) => Math.Max(1, (int)MathF.Round(dips * scale));

    public static Color Rgb(uint rgb, float alpha = 1f) => Color.FromRgb(rgb, alpha);

    /// <summary>
    /// A square sprite <paramref name="dips"/> wide whose drawing is written on a <paramref name="grid"/>-unit grid
    /// (24 for icons, after the usual phone icon grid).
    /// </summary>
    public static UiSprite Icon(string name, float dips, Action<ImagePainter> draw, float grid = 24f, bool banded = true) =>
        Picture(name, dips, dips, draw, grid, banded);

    /// <summary>
    /// A sprite of <paramref name="widthDips"/> × <paramref name="heightDips"/>, drawn in units of width / grid. Large
    /// pictures are painted in horizontal bands at once, each band by a painter limited to it, unless
    /// <paramref name="banded"/> is false (for drawings that work on the whole image's pixels).
    /// </summary>
    public static UiSprite Picture(
        string name, float widthDips, float heightDips, Action<ImagePainter> draw, float? grid = null, bool banded = true) =>
        new(name, scale =>
        {
            var image = new RgbaImage(Pixels(widthDips, scale), Pixels(heightDips, scale));
            var unit = image.Width / (grid ?? widthDips);
            var bands = banded ? Math.Clamp(image.Width * image.Height / BandPixels, 1, Math.Max(1, Math.Min(8, image.Height / 16))) : 1;
            Parallel.For(0, bands, band =>
            {
                var painter = new ImagePainter(image, 0, image.Height * band / bands, image.Width, image.Height * (band + 1) / bands);
                painter.SetTransform(unit);
                draw(painter);
            });
            return new AtlasEntry(name, image);
        });

    /// <summary>
    /// A picture for the dialog, drawn in dips at <see cref="DialogPictureScale"/> whatever the screen's scale, so it
    /// is painted once per process and shared by every scale's atlas.
    /// </summary>
    public static UiSprite DialogPicture(string name, float widthDips, float heightDips, Action<ImagePainter> draw)
    {
        var fixedPicture = new Lazy<AtlasEntry>(
            () => Picture(name, widthDips, heightDips, draw).Paint(DialogPictureScale), LazyThreadSafetyMode.ExecutionAndPublication);
        return new UiSprite(name, _ => fixedPicture.Value);
    }

    /// <summary>Paints <paramref name="draw"/> with knock-outs: shapes drawn inside it in erase mode cut holes.</summary>
    public static void Erasing(ImagePainter painter, Action draw)
    {
        var mode = painter.Mode;
        painter.Mode = CompositeMode.Erase;
        try
        {
            draw();
        }
        finally
        {
            painter.Mode = mode;
        }
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
