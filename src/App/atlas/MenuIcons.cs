/*
 * Yields named icon sprites lazily, each pairing a name with a drawing that SpriteArt.Icon runs
 * later, when the sprite is painted at a given scale. Picture may call one drawing from several
 * threads, once per horizontal band, so the drawings here keep their state in locals. Shapes build
 * up in call order: solid white first, then Erasing cuts holes in what is already painted, then
 * any detail that has to stand inside a hole.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// The side menu's screen icons (clubs, competitions, live scores, favourites, account, calculator, partners, rules,
/// terms, privacy, zones), white glyphs on a 24-unit grid, 24 dips. The player search, news, contact and about rows
/// use the content icons.
/// </summary>
internal static class MenuIcons
{
    /// <summary>
    /// In grid units, so it grows with the icon: at scale 1.5 the picture is 36 pixels wide, one
    /// unit is 1.5 pixels and this line is 3 pixels.
    /// </summary>
    private const float Stroke = 2f;

    public static IEnumerable<UiSprite> Sprites()
    {
        yield return Icon("icon_searchclub", 24, ClubHouse);
        yield return Icon("icon_competitions", 24, Trophy);
        yield return Icon("icon_livescore", 24, p =>
        {
            p.FillCircle(12, 12, 2.7f, White);
            foreach (var (r, w) in new[] { (6f, Stroke), (10f, Stroke) })
            {
                // Angles run clockwise from the right because y points down: 140 to 220 is centred
                // on the left, and -40 to 40 below is its mirror. With half the stroke, the larger
                // arc reaches 11 units from the centre, still inside the grid.
                p.StrokeArc(12, 12, r, 140, 80, w, White);
                p.StrokeArc(12, 12, r, -40, 80, w, White);
            }
        });
        yield return Icon("icon_favorites", 24, p => p.StrokePolyline(ArtShapes.Star(12, 12.8f, 9.6f, 4.1f), Stroke, White, closed: true));
        yield return Icon("icon_account", 24, p =>
        {
            p.FillCircle(12, 12, 10.5f, White);
            Erasing(p, () =>
            {
                p.FillCircle(12, 9.2f, 3.7f, White);
                // Runs to y = 26.8, past the disc's bottom at 22.5, so the shoulders open through
                // the rim. The radius 6.8 is half the width, which makes the top a half circle.
                p.FillRoundedRect(new RectF(5.2f, 14.8f, 13.6f, 12), new CornerRadii(6.8f, 6.8f, 0, 0), White);
            });
        });
        yield return Icon("icon_calcul", 24, p =>
        {
            p.FillRoundedRect(new RectF(5, 2.5f, 14, 19), 2.6f, White);
            Erasing(p, () =>
            {
                p.FillRoundedRect(new RectF(7.4f, 5, 9.2f, 4.4f), 1, White);
                foreach (var y in new[] { 12.6f, 15.6f, 18.6f })
                {
                    foreach (var x in new[] { 8.6f, 12, 15.4f })
                    {
                        p.FillCircle(x, y, 1.15f, White);
                    }
                }
            });
        });
        yield return Icon("icon_partenaires", 24, p =>
        {
            // The handle ends at y = 7.2, just under the body's top edge at 7, so no gap shows
            // between them.
            p.StrokePolyline([V(8.8f, 7.2f), V(8.8f, 4.6f), V(15.2f, 4.6f), V(15.2f, 7.2f)], 1.9f, White);
            p.FillRoundedRect(new RectF(2.5f, 7, 19, 13.5f), 2.2f, White);
            Erasing(p, () => p.StrokeLine(V(1, 12.8f), V(23, 12.8f), 1.4f, White));
            // The hole comes before the clasp, which is one unit smaller on each side (10.6
            // against 9.6) and so keeps a clear frame. Filled earlier, the clasp would be erased
            // with the rest.
            Erasing(p, () => p.FillRoundedRect(new RectF(9.6f, 10.6f, 4.8f, 4.6f), 1.2f, White));
            p.FillRoundedRect(new RectF(10.6f, 11.6f, 2.8f, 2.6f), 0.6f, White);
        });
        yield return Icon("icon_reglements", 24, p =>
        {
            Vector2[] left = [V(2.5f, 5.2f), V(10.9f, 6.6f), V(10.9f, 20.2f), V(2.5f, 18.8f)];
            Vector2[] right = [V(13.1f, 6.6f), V(21.5f, 5.2f), V(21.5f, 18.8f), V(13.1f, 20.2f)];
            foreach (var page in new[] { left, right })
            {
                p.FillPolygon(page, White);
                // The outline adds 0.6 units around each page, so the 2.2-unit gap between x =
                // 10.9 and 13.1 shows as 1 unit.
                p.StrokePolyline(page, 1.2f, White, closed: true);
            }
        });
        yield return Icon("icon_cgu", 24, Document);
        yield return Icon("icon_privacy", 24, p =>
        {
            var shield = new ImagePath().MoveTo(12, 2).LineTo(20, 5.2f).LineTo(20, 11).QuadTo(20, 18.6f, 12, 22)
                .QuadTo(4, 18.6f, 4, 11).LineTo(4, 5.2f).Close();
            p.FillPath(shield, White);
            Erasing(p, () => p.StrokePolyline([V(8.2f, 12), V(11, 14.8f), V(15.9f, 9.6f)], 2.1f, White));
        });
        yield return Icon("icon_zone", 24, p =>
        {
            p.Ring(12, 12, 8.2f, 10, White);
            p.FillPolygon([V(12, 4.8f), V(14.4f, 12), V(12, 19.2f), V(9.6f, 12)], White);
            // Alpha 0.65 removes only part of the paint, so the needle's lower half stays visible
            // but fainter. The hub is filled afterwards to be solid over both halves.
            Erasing(p, () => p.FillPolygon([V(12, 12), V(14.4f, 12), V(12, 19.2f), V(9.6f, 12)], White.WithAlpha(0.65f)));
            p.FillCircle(12, 12, 1.1f, White);
        });
    }

    private static void ClubHouse(ImagePainter p)
    {
        Vector2[] house = [V(12, 3.2f), V(21, 10.6f), V(18.8f, 10.6f), V(18.8f, 20.5f), V(5.2f, 20.5f), V(5.2f, 10.6f), V(3, 10.6f)];
        p.FillPolygon(house, White);
        p.StrokePolyline(house, 1.4f, White, closed: true);
        // The door reaches y = 21.6, while the wall ends at 20.5 plus 0.7 of outline, so the cut
        // goes right through the bottom edge.
        Erasing(p, () => p.FillRoundedRect(new RectF(9.8f, 13.6f, 4.4f, 8), new CornerRadii(2.2f, 2.2f, 0, 0), White));
    }

    private static void Trophy(ImagePainter p)
    {
        // The arc starts at (17.4, 8.6), where the line ends, and sweeps down through (12, 14) to
        // (6.6, 8.6), so the bowl closes without a step.
        p.FillPath(new ImagePath().MoveTo(6.6f, 3.2f).LineTo(17.4f, 3.2f).LineTo(17.4f, 8.6f).ArcTo(12, 8.6f, 5.4f, 0, 180).Close(), White);
        p.StrokeArc(6.8f, 7.4f, 3, 90, 180, 1.8f, White);
        p.StrokeArc(17.2f, 7.4f, 3, -90, 180, 1.8f, White);
        // Overlaps the bowl's bottom at 14 and the base's top at 17.6, which joins the three
        // parts.
        p.FillRect(new RectF(10.9f, 13.5f, 2.2f, 4.5f), White);
        p.FillRoundedRect(new RectF(7.4f, 17.6f, 9.2f, 3.2f), 1.1f, White);
    }

    private static void Document(ImagePainter p)
    {
        Vector2[] page = [V(6, 2.6f), V(14.2f, 2.6f), V(19, 7.4f), V(19, 21.4f), V(6, 21.4f)];
        p.FillPolygon(page, White);
        p.StrokePolyline(page, 1.4f, White, closed: true);
        Erasing(p, () =>
        {
            p.FillPolygon([V(13.4f, 1), V(21, 1), V(21, 8.6f)], White);
            p.StrokeLine(V(9, 12.2f), V(16, 12.2f), 1.6f, White);
            p.StrokeLine(V(9, 15.2f), V(16, 15.2f), 1.6f, White);
            p.StrokeLine(V(9, 18.2f), V(13.6f, 18.2f), 1.6f, White);
        });
        Vector2[] fold = [V(14.2f, 3.2f), V(18.4f, 7.4f), V(14.2f, 7.4f)];
        p.FillPolygon(fold, White);
        p.StrokePolyline(fold, 0.8f, White, closed: true);
    }
}
