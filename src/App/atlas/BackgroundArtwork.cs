using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.ShadowedPanelArt;

namespace Kvat.App;

/// <summary>
/// Surfaces and plain shapes, all white so that the interface tints them: the shadowed material and card
/// backgrounds (nine-sliced), the flat card pieces, the histogram line, rings, discs, gradients and the spinner.
/// Shadow margins (the distance from a sprite's edge to its surface): "material_background_z8" 16 dips, "material_background_z2"
/// 8 dips, "card_background" 4 dips, the flat cards 0.
/// </summary>
internal static class BackgroundArtwork
{
    public const int MaterialZ8Border = 24;
    public const int MaterialZ2Border = 12;
    public const int CardBorder = 12;
    public const int FlatCardBorder = 16;
    public const int HistogramLineBorder = 4;

    public static IEnumerable<UiSprite> Sprites()
    {
        yield return Panel(UiSpriteNames.MaterialBackgroundZ8, MaterialZ8Border, 16, CornerRadii.All(4), new(4, 8, 0.2f), new(1, 10, 0.1f));
        yield return Panel(UiSpriteNames.MaterialBackgroundZ2, MaterialZ2Border, 8, CornerRadii.All(4), new(1.5f, 4, 0.22f), new(0, 5, 0.1f));
        yield return Panel(UiSpriteNames.CardBackground, CardBorder, 4, CornerRadii.All(6), new(1, 2.4f, 0.2f), new(0, 2.6f, 0.08f));
        yield return Panel(UiSpriteNames.CardBackgroundNoShadow, FlatCardBorder, 0, CornerRadii.All(8));
        yield return Panel(UiSpriteNames.CardBackgroundNoShadowRoundTop, FlatCardBorder, 0, CornerRadii.Top(8));
        yield return Panel(UiSpriteNames.CardBackgroundNoShadowRoundBottom, FlatCardBorder, 0, CornerRadii.Bottom(8));
        yield return HistogramLine();
        yield return RoundedBox();
        yield return SpriteArt.Icon(UiSpriteNames.Circle48, 48, p => p.Ring(24, 24, 16, 24, SpriteArt.White), grid: 48);
        yield return SpriteArt.Icon(UiSpriteNames.Disc48, 48, p => p.FillCircle(24, 24, 24, SpriteArt.White), grid: 48);
        yield return SpriteArt.Icon(UiSpriteNames.Disc12, 12, p => p.FillCircle(6, 6, 6, SpriteArt.White), grid: 12);
        yield return SpriteArt.Picture(UiSpriteNames.GradientHorizontal, 32, 4, p =>
            p.FillRect(new RectF(0, 0, 32, 4), ImageBrush.Linear(new(0, 0), new(32, 0), SpriteArt.White, SpriteArt.White.WithAlpha(0))));
        yield return SpriteArt.Picture(UiSpriteNames.GradientVertical, 4, 32, p =>
            p.FillRect(new RectF(0, 0, 4, 32), ImageBrush.Linear(new(0, 0), new(0, 32), SpriteArt.White, SpriteArt.White.WithAlpha(0))));
        yield return SpriteArt.Icon(UiSpriteNames.Loader, 36, Loader, grid: 36, banded: false);
    }

    /// <summary>A capsule whose round ends fill the left and right borders exactly, for bars and thick chart lines.</summary>
    private static UiSprite HistogramLine() => new(UiSpriteNames.HistogramLine, scale =>
    {
        var border = Math.Max(1, (int)(HistogramLineBorder * scale));
        var image = new RgbaImage((2 * border) + 2, 2 * border);
        new ImagePainter(image).FillRoundedRect(new RectF(0, 0, image.Width, image.Height), border, SpriteArt.White);
        return new AtlasEntry(UiSpriteNames.HistogramLine, image) { BorderLeft = border, BorderRight = border };
    });

    /// <summary>A small rounded box (4-dip corners) for badges and score cells, sliced on its corners.</summary>
    private static UiSprite RoundedBox() => new(UiSpriteNames.RoundedBox, scale =>
    {
        var border = (int)MathF.Ceiling(4 * scale);
        var image = new RgbaImage((2 * border) + 2, (2 * border) + 2);
        new ImagePainter(image).FillRoundedRect(new RectF(0, 0, image.Width, image.Height), 4 * scale, SpriteArt.White);
        return new AtlasEntry(UiSpriteNames.RoundedBox, image).WithBorders(border);
    });

    /// <summary>An open ring whose tail fades out, so that turning it reads as motion.</summary>
    private static void Loader(ImagePainter p)
    {
        const float start = -90f;
        const float sweep = 300f;
        p.StrokeArc(18, 18, 14, start, sweep, 3.6f, SpriteArt.White);

        // The alpha grows with the angle travelled from the tail, squared, over the first two thirds of the arc.
        var image = p.Target;
        var centre = image.Width / 2f;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var degrees = MathF.Atan2(y + 0.5f - centre, x + 0.5f - centre) * 180f / MathF.PI;
                var travelled = (degrees - start + 360f + 12f) % 360f;
                var fade = Math.Clamp(travelled / (sweep * 0.66f), 0f, 1f);
                var i = ((y * image.Width) + x) * 4 + 3;
                image.Pixels[i] = (byte)MathF.Round(image.Pixels[i] * (0.08f + (0.92f * fade * fade)));
            }
        }
    }
}
