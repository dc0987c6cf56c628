/*
 * Supplies glyphs as named sprites, each pairing a name with a painting action that receives an
 * ImagePainter. Small glyphs are painted by inline lambdas and longer ones by the private methods
 * below, while Speaker is a base shared by two icons and Pin returns an action for a chosen
 * colour. Coordinates have y pointing down and angles grow clockwise from the right. Painting
 * order matters throughout: shapes inside Erasing cut into what is already painted, so the body
 * comes first and any detail within the hole comes last.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// The glyph icons of cards and rows (news, lists, web, contact, sound, warnings, genders, medals), white on a 24-unit
/// grid so that the screens tint them, except the crown and the service ball, which keep their own colours.
/// </summary>
internal static class ContentIcons
{
    /// <summary>
    /// Line width, in grid units, of the common strokes; finer details pass their own width.
    /// </summary>
    private const float Stroke = 2f;

    /// <summary>
    /// The names are the keys that screens ask for: ViewFavorites uses "icon_searchplayer" and
    /// "icon_list" for its headings, so renaming one here means changing its users too.
    /// </summary>
    public static IEnumerable<UiSprite> Sprites()
    {
        yield return Icon("icon_actus", 24, News);
        yield return Icon("icon_list", 24, p =>
        {
            foreach (var y in new[] { 6.5f, 12, 17.5f })
            {
                p.FillCircle(4.8f, y, 1.7f, White);
                p.StrokeLine(V(9, y), V(20.5f, y), Stroke, White);
            }
        });
        yield return Icon("icon_website", 24, Globe);
        yield return Icon("icon_searchplayer", 24, SearchPlayer);
        yield return Icon("icon_mute", 24, p =>
        {
            Speaker(p);
            // Both waves are centred on the cone's mouth at x = 11.5, and each sweep is twice its
            // start angle, which keeps them symmetric about the horizontal: -48 plus 96 ends at
            // 48.
            p.StrokeArc(11.5f, 12, 4.6f, -48, 96, Stroke, White);
            p.StrokeArc(11.5f, 12, 8.6f, -52, 104, Stroke, White);
        });
        yield return Icon("icon_unmute", 24, p =>
        {
            Speaker(p);
            p.StrokeLine(V(15.5f, 9.5f), V(20.5f, 14.5f), Stroke, White);
            p.StrokeLine(V(20.5f, 9.5f), V(15.5f, 14.5f), Stroke, White);
        });
        yield return Icon("icon_warning", 24, p =>
        {
            Vector2[] triangle = [V(12, 3.6f), V(21.4f, 19.8f), V(2.6f, 19.8f)];
            p.FillPolygon(triangle, White);
            // Stroking the filled outline grows it by half the stroke width, 1.2 units, so the
            // base at y = 19.8 reaches 21.
            p.StrokePolyline(triangle, 2.4f, White, closed: true);
            Erasing(p, () =>
            {
                p.StrokeLine(V(12, 9.4f), V(12, 14), 2.3f, White);
                p.FillCircle(12, 17, 1.3f, White);
            });
        });
        yield return Icon("icon_about", 24, p =>
        {
            p.FillCircle(12, 12, 10, White);
            Erasing(p, () =>
            {
                p.FillCircle(12, 7.4f, 1.45f, White);
                p.StrokeLine(V(12, 11), V(12, 17), 2.5f, White);
            });
        });
        yield return Icon("icon_phone", 24, Phone);
        yield return Icon("icon_mail", 24, p =>
        {
            var frame = new ImagePath().AddRoundedRect(2.5f, 5, 19, 14, CornerRadii.All(2.2f));
            p.StrokePath(frame, Stroke, White);
            p.StrokePolyline([V(3.6f, 6.6f), V(12, 12.6f), V(20.4f, 6.6f)], Stroke, White);
        });
        yield return Icon("icon_location", 24, Pin(White));
        yield return Icon("icon_eye", 24, p =>
        {
            // A quadratic curve reaches halfway to its control point, so the lids peak at y = 6.6
            // and 17.4, not 1.2 and 22.8. The hole of radius 4.7 starts at y = 7.3 and leaves a
            // lid 0.7 thick.
            var eye = new ImagePath().MoveTo(1.5f, 12).QuadTo(12, 1.2f, 22.5f, 12).QuadTo(12, 22.8f, 1.5f, 12).Close();
            p.FillPath(eye, White);
            Erasing(p, () => p.FillCircle(12, 12, 4.7f, White));
            p.FillCircle(12, 12, 2.6f, White);
        });
        yield return Icon("icon_gender_male", 24, p =>
        {
            p.FillCircle(12, 12, 12, White);
            Erasing(p, () =>
            {
                p.Ring(10.4f, 13.6f, 3.2f, 5.2f, White);
                // The shaft starts about 4.7 from the ring's centre, inside its 3.2 to 5.2 band,
                // so the two cuts join without a gap.
                p.StrokeLine(V(13.7f, 10.3f), V(17.4f, 6.6f), 2, White);
                p.StrokePolyline([V(13.6f, 6.6f), V(17.4f, 6.6f), V(17.4f, 10.4f)], 2, White);
            });
        });
        yield return Icon("icon_gender_female", 24, p =>
        {
            p.FillCircle(12, 12, 12, White);
            Erasing(p, () =>
            {
                p.Ring(12, 9.6f, 3.2f, 5.2f, White);
                p.StrokeLine(V(12, 14.6f), V(12, 19.6f), 2, White);
                p.StrokeLine(V(9.4f, 17.3f), V(14.6f, 17.3f), 2, White);
            });
        });
        yield return Icon(UiSpriteNames.Medal, 24, Medal);
        yield return Icon("icon_crown", 24, Crown);
        yield return Icon("icon_ball", 24, p =>
        {
            p.FillCircle(12, 12, 9, ImageBrush.Linear(V(6, 5), V(18, 20), Rgb(0xFFB14A), Rgb(0xF27A00)));
            p.FillEllipse(9.2f, 8.6f, 3, 2, Rgb(0xFFFFFF, 0.55f));
        });
    }

    /// <summary>A map pin with a hole, in <paramref name="color"/>.</summary>
    public static Action<ImagePainter> Pin(Color color) => p =>
    {
        var cy = 9.5f;
        var r = 7.2f;
        var apex = V(12, 22);
        // Angle at the circle's centre between the line to the apex and a tangent point, which
        // lets the straight sides leave the arc without a kink. With r = 7.2 and a distance of
        // 12.5 it is about 54.8 degrees: the arc starts near 144.8, lower left, and sweeps about
        // 250.3 over the top. The apex must stay farther from the centre than r, or no tangent
        // exists.
        var spread = MathF.Acos(r / (apex.Y - cy)) * 180f / MathF.PI;
        var start = 90 + spread;
        p.FillPath(new ImagePath().MoveTo(apex.X, apex.Y).ArcTo(12, cy, r, start, 360 - (2 * spread)).Close(), color);
        Erasing(p, () => p.FillCircle(12, cy, 2.8f, White));
    };

    private static void News(ImagePainter p)
    {
        p.StrokePath(new ImagePath().AddRoundedRect(3, 4.5f, 18, 15, CornerRadii.All(2.2f)), Stroke, White);
        p.FillRoundedRect(new RectF(6.5f, 8, 5, 4.6f), 0.8f, White);
        p.StrokeLine(V(14.2f, 9), V(17.5f, 9), 1.8f, White);
        p.StrokeLine(V(14.2f, 12), V(17.5f, 12), 1.8f, White);
        p.StrokeLine(V(6.5f, 16), V(17.5f, 16), 1.8f, White);
    }

    private static void Globe(ImagePainter p)
    {
        const float w = 1.7f;
        // The ring covers radii 8.3 to 10, and the equator's ends, 8.6 from the centre, fall
        // within that band. The other two parallels are shorter because the circle narrows 4.4
        // units from its middle.
        p.Ring(12, 12, 9.15f - (w / 2), 9.15f + (w / 2), White);
        p.StrokePath(new ImagePath().AddEllipse(12, 12, 3.9f, 9.15f), w, White);
        p.StrokeLine(V(3.4f, 12), V(20.6f, 12), w, White);
        p.StrokeLine(V(5.2f, 7.6f), V(18.8f, 7.6f), w, White);
        p.StrokeLine(V(5.2f, 16.4f), V(18.8f, 16.4f), w, White);
    }

    private static void SearchPlayer(ImagePainter p)
    {
        ArtShapes.Person(p, 10, 3, 17.5f, White);
        var lens = V(16.8f, 15.6f);
        // Clears a margin around the lens before it is drawn, so that it stays readable against
        // the bust in the same white: 1.6 units beyond the ring's outer radius and 1.4 on either
        // side of the handle.
        Erasing(p, () =>
        {
            p.FillCircle(lens.X, lens.Y, 5.6f, White);
            p.StrokeLine(lens, V(21.6f, 20.4f), 5, White);
        });
        p.Ring(lens.X, lens.Y, 2.3f, 4, White);
        p.StrokeLine(V(19.2f, 18), V(21.6f, 20.4f), 2.2f, White);
    }

    private static void Speaker(ImagePainter p)
    {
        Vector2[] cone = [V(3, 9), V(6.8f, 9), V(11.5f, 4.6f), V(11.5f, 19.4f), V(6.8f, 15), V(3, 15)];
        p.FillPolygon(cone, White);
        p.StrokePolyline(cone, 1, White, closed: true);
    }

    /// <summary>A handset: a curved grip between two pads (ear and mouth pieces) that face the top-right corner.</summary>
    private static void Phone(ImagePainter p)
    {
        var (cx, cy) = (19.6f, 4.4f);
        const float outer = 15.6f;
        const float grip = 11.6f;
        const float pad = 7.6f;
        // Four arcs about one centre make the closed outline: the back runs from 91 to 179
        // degrees, then the inner side returns through a pad, the grip and the other pad. Each
        // inner arc must start at the angle where the previous one ended. The differences in
        // radius give pads 8 units thick and a grip of 4.
        var handset = new ImagePath()
            .ArcTo(cx, cy, outer, 91, 88)
            .ArcTo(cx, cy, pad, 179, -21)
            .ArcTo(cx, cy, grip, 158, -46)
            .ArcTo(cx, cy, pad, 112, -21)
            .Close();
        p.FillPath(handset, White);
        p.StrokePath(handset, 1.4f, White);
    }

    private static void Medal(ImagePainter p)
    {
        var strap = Rgb(0xC4C4C4);
        p.FillPolygon([V(6.5f, 1.5f), V(10.8f, 1.5f), V(14, 9.5f), V(9.7f, 9.5f)], strap);
        p.FillPolygon([V(17.5f, 1.5f), V(13.2f, 1.5f), V(10, 9.5f), V(14.3f, 9.5f)], Rgb(0xDADADA));
        // Painted after the crossed straps to hide their lower ends at y = 9.5, since the disc's
        // top is at y = 7.4.
        p.FillCircle(12, 15, 7.6f, White);
        p.Ring(12, 15, 5.1f, 6, Rgb(0xDCDCDC));
        // Centred 0.3 below the disc because a five-pointed star reaches 3.2 up but only about 2.6
        // down; its height is then centred on y = 15.
        p.FillPolygon(ArtShapes.Star(12, 15.3f, 3.2f, 1.35f), Rgb(0xEAEAEA));
    }

    private static void Crown(ImagePainter p)
    {
        var gold = Rgb(0xFFC107);
        Vector2[] crown = [V(3.5f, 8.5f), V(8, 12.6f), V(12, 5.5f), V(16, 12.6f), V(20.5f, 8.5f), V(18.6f, 17.5f), V(5.4f, 17.5f)];
        p.FillPolygon(crown, gold);
        p.StrokePolyline(crown, 1.4f, gold, closed: true);
        p.FillRoundedRect(new RectF(5.4f, 18.8f, 13.2f, 2.2f), 0.8f, Rgb(0xF0A500));
        // Repeats the three upper points of the crown's outline, so moving a point there means
        // moving it here too.
        foreach (var tip in new[] { V(3.5f, 8.5f), V(12, 5.5f), V(20.5f, 8.5f) })
        {
            p.FillCircle(tip.X, tip.Y, 1.5f, gold);
        }
    }
}
