/*
 * Builds the white glyph sprites as a lazy sequence that UiSpriteArtwork gathers into its
 * catalogue. Each entry pairs a name with a drawing that runs only when the atlas is painted at
 * some scale. SpriteArt.Icon has by then scaled the painter so that 24 units span the image, with
 * y growing downwards. A detail inside a solid shape is cut with Erasing after that shape is
 * painted, since one tint colours the whole glyph and a painted detail would vanish into it.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// The glyph icons of title bars, rows and inputs: white on a 24-unit grid, 24 dips, tinted where they are shown.
/// </summary>
internal static class NavigationIcons
{
    private const float Stroke = 2.2f;

    public static IEnumerable<UiSprite> Sprites()
    {
        yield return Icon(UiSpriteNames.IconBack, 24, p =>
        {
            p.StrokeLine(V(19.5f, 12), V(5, 12), Stroke, White);
            p.StrokePolyline([V(11.5f, 5.5f), V(5, 12), V(11.5f, 18.5f)], Stroke, White);
        });
        yield return Icon(UiSpriteNames.IconMenu, 24, p =>
        {
            foreach (var y in new[] { 6.5f, 12, 17.5f })
            {
                p.StrokeLine(V(4, y), V(20, y), Stroke, White);
            }
        });
        yield return Icon(UiSpriteNames.IconSettings, 24, p =>
        {
            foreach (var y in new[] { 5.5f, 12, 18.5f })
            {
                p.FillCircle(12, y, 2.1f, White);
            }
        });
        yield return Icon(UiSpriteNames.IconRefresh, 24, Refresh);
        yield return Icon(UiSpriteNames.IconStar, 24, p => p.FillPolygon(ArtShapes.Star(12, 12.8f, 10.2f, 4.3f), White));
        yield return Icon("icon_arrowright", 24, p => p.StrokePolyline([V(9, 5.5f), V(15.5f, 12), V(9, 18.5f)], 2.4f, White));
        yield return Icon("icon_arrowdown", 24, p => p.StrokePolyline([V(5.5f, 9), V(12, 15.5f), V(18.5f, 9)], 2.4f, White));
        yield return Icon("icon_close", 24, p =>
        {
            p.StrokeLine(V(6, 6), V(18, 18), Stroke, White);
            p.StrokeLine(V(18, 6), V(6, 18), Stroke, White);
        });
        yield return Icon("icon_check", 24, p => p.StrokePolyline([V(4.5f, 12.5f), V(9.5f, 17.5f), V(19.5f, 7)], 2.4f, White));
        yield return Icon("icon_add", 24, p =>
        {
            p.StrokeLine(V(12, 5), V(12, 19), Stroke, White);
            p.StrokeLine(V(5, 12), V(19, 12), Stroke, White);
        });
        yield return Icon("icon_edit", 24, Pencil);
        yield return Icon("icon_search", 24, p =>
        {
            // The ring's outer edge crosses the diagonal at 10.5 + 7.3 × 0.707 ≈ 15.7, so a handle
            // starting at 15.5 joins it without a gap.
            p.Ring(10.5f, 10.5f, 5.2f, 7.3f, White);
            p.StrokeLine(V(15.5f, 15.5f), V(20.5f, 20.5f), 2.6f, White);
        });
        yield return Icon("icon_reset_searchfield", 24, p =>
        {
            p.FillCircle(12, 12, 10, White);
            Erasing(p, () => p.FillPolygon(ArtShapes.Cross(12, 12, 5.2f, 1.1f, 45), White));
        });
        yield return Icon(UiSpriteNames.IconReferee, 24, Whistle);
        // The corners average to x ≈ 11.8, so the triangle looks centred although its box runs
        // from 8 to 19.5.
        yield return Icon(UiSpriteNames.IconPlay, 24, p => p.FillPolygon([V(8, 5), V(19.5f, 12), V(8, 19)], White));
    }

    /// <summary>An arrow turning clockwise, its head at the top right where the circle opens.</summary>
    private static void Refresh(ImagePainter p)
    {
        const float r = 7.4f;
        p.StrokeArc(12, 12.5f, r, 20, 292, Stroke, White);
        // The arc's start plus its sweep, 20 + 292; change all three together or the head leaves
        // the arc's end.
        var end = 312f * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // Points towards growing angles, which is clockwise on screen because y grows downwards.
        var tangent = new Vector2(-radial.Y, radial.X);
        var at = new Vector2(12, 12.5f) + (radial * r);
        p.FillPolygon([at + (tangent * 3.6f), at - (tangent * 0.6f) + (radial * 3.6f), at - (tangent * 0.6f) - (radial * 3.6f)], White);
    }

    private static void Pencil(ImagePainter p)
    {
        var u = Vector2.Normalize(V(1, -1));
        // Perpendicular to the pencil's axis u, so each n × half offset is half the body's width.
        var n = new Vector2(-u.Y, u.X);
        var tip = V(3.5f, 20.5f);
        var b0 = tip + (u * 4.2f);
        var b1 = tip + (u * 17.5f);
        const float half = 2.7f;
        p.FillPolygon([tip, b0 + (n * half), b1 + (n * half), b1 - (n * half), b0 - (n * half)], White);
        // The cut reaches 4 units to each side, past the half width of 2.7, so it severs the end
        // cap completely.
        Erasing(p, () => p.StrokeLine(tip + (u * 13.6f) + (n * 4), tip + (u * 13.6f) - (n * 4), 1.3f, White));
    }

    private static void Whistle(ImagePainter p)
    {
        p.FillCircle(9.4f, 14.4f, 6.6f, White);
        // Its top, 7.8, is the circle's top (14.4 - 6.6), so the two merge smoothly; the square
        // left corners lie inside the circle.
        p.FillRoundedRect(new RectF(9.4f, 7.8f, 12.2f, 5.4f), new CornerRadii(0, 1.4f, 1.4f, 0), White);
        Erasing(p, () =>
        {
            p.FillCircle(9.4f, 14.4f, 2.3f, White);
            p.StrokeLine(V(15.6f, 7.8f), V(15.6f, 10.2f), 1.3f, White);
        });
        p.Ring(4.4f, 7.4f, 1.3f, 2.5f, White);
    }
}
