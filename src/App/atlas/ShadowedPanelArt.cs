using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Paints a white, rounded, shadowed surface as a nine-slice sprite whose border is trunc(scale × border dips) pixels,
/// the border the app gives it at run time. The surface is inset by trunc(scale × margin dips) pixels on every side,
/// the rest of the border holding its shadow. The picture is painted on a larger canvas and its middle rows and
/// columns are taken from the canvas's centre, where the shadow no longer changes along the edge, so the stretched
/// middle joins the corners without a seam.
/// </summary>
internal static class ShadowedPanelArt
{
    /// <summary>One shadow of a surface: moved down by <paramref name="OffsetY"/> dips, blurred over <paramref name="Blur"/> dips.</summary>
    public readonly record struct ShadowLayer(float OffsetY, float Blur, float Alpha);

    public static UiSprite Panel(string name, int borderDips, float marginDips, CornerRadii radiiDips, params ShadowLayer[] shadows) =>
        new(name, scale =>
        {
            var border = (int)(borderDips * scale);
            var margin = (int)(marginDips * scale);
            var centre = Math.Max(2, (int)MathF.Ceiling(2 * scale));
            var size = (2 * border) + centre;
            var reach = shadows.Length == 0 ? 0 : shadows.Max(s => s.OffsetY + (1.5f * s.Blur));
            var extra = (int)MathF.Ceiling(reach * scale) + border;
            var canvas = new RgbaImage(size + (2 * extra), size + (2 * extra));
            var painter = new ImagePainter(canvas);
            var surface = new RectF(margin, margin, canvas.Width - (2 * margin), canvas.Height - (2 * margin));
            var radii = new CornerRadii(
                radiiDips.TopLeft * scale, radiiDips.TopRight * scale, radiiDips.BottomRight * scale, radiiDips.BottomLeft * scale);
            foreach (var s in shadows)
            {
                painter.FillShadow(surface, radii, s.Blur * scale, new Vector2(0, s.OffsetY * scale), SpriteArt.Shadow.WithAlpha(s.Alpha));
            }

            painter.FillRoundedRect(surface, radii, SpriteArt.White);
            return new AtlasEntry(name, NineCrop(canvas, border, centre)).WithBorders(border);
        });

    /// <summary>The corners of <paramref name="canvas"/> (<paramref name="border"/> pixels) around <paramref name="centre"/> pixels of its middle.</summary>
    public static RgbaImage NineCrop(RgbaImage canvas, int border, int centre)
    {
        var size = (2 * border) + centre;
        var result = new RgbaImage(size, size);
        (int From, int To, int Length)[] bands(int length) =>
        [
            (0, 0, border),
            ((length - centre) / 2, border, centre),
            (length - border, border + centre, border),
        ];
        foreach (var (fromX, toX, w) in bands(canvas.Width))
        {
            foreach (var (fromY, toY, h) in bands(canvas.Height))
            {
                if (w > 0 && h > 0)
                {
                    result.CopyFrom(canvas, fromX, fromY, w, h, toX, toY);
                }
            }
        }

        return result;
    }
}
