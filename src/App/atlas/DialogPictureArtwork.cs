/*
 * Paints three small illustrations and offers them as sprites through one iterator. The badge goes
 * straight onto its sprite, while the two phone screens pass through PhoneScreen, which gives
 * their content method a painter on a separate layer, trims that layer and lays it over a shadow.
 * Content is painted back to front, so the order of calls decides what covers what. Icon outlines
 * use a 24-unit grid, which Glyph maps into place by changing the painter's transform for a
 * moment.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// The dialog's pictures: the beta badge and the two licence tutorials, small flat illustrations of the app's own
/// screens (text drawn as grey bars). They are painted at <see cref="SpriteArt.DialogPictureScale"/> for every screen
/// scale, because the dialog shows a picture at scale / 3 of its native size.
/// </summary>
internal static class DialogPictureArtwork
{
    private static readonly Color Bar = Rgb(0xDADDE2);
    private static readonly Color BarDark = Rgb(0xB9BEC6);
    private static readonly Color Page = Rgb(0xF2F4F7);
    /// <summary>
    /// Leaves 8 dips free on the four sides of a 232 × 136 picture (8 + 216 + 8 and 8 + 120 + 8),
    /// where PhoneScreen's shadow can show. The content methods repeat these numbers, so they must
    /// change together.
    /// </summary>
    private static readonly RectF Screen = new(8, 8, 216, 120);

    public static IEnumerable<UiSprite> Sprites()
    {
        yield return DialogPicture("icon_dialog_beta", 144, 56, Beta);
        yield return DialogPicture("tutorial_licence", 232, 136, TutorialLicence);
        yield return DialogPicture("tutorial_linked_licence", 232, 136, TutorialLinkedLicence);
    }

    private static void Beta(ImagePainter p)
    {
        var badge = new RectF(6, 6, 132, 44);
        p.FillShadow(badge, 22, 6, V(0, 2), Shadow.WithAlpha(0.22f));
        p.FillRoundedRect(badge, 22, ImageBrush.Linear(V(6, 6), V(138, 50), Primary, PrimaryDark));
        p.FillCircle(31, 28, 11, White.WithAlpha(0.18f));
        Flask(p, 31, 28);
        StrokeGlyphs.DrawCentred(p, "BETA", 89, 28, 20, 3.2f, White);
    }

    private static void Flask(ImagePainter p, float cx, float cy)
    {
        Vector2[] flask = [V(cx - 2.4f, cy - 7), V(cx + 2.4f, cy - 7), V(cx + 2.4f, cy - 2.2f), V(cx + 6.4f, cy + 5.6f), V(cx - 6.4f, cy + 5.6f), V(cx - 2.4f, cy - 2.2f)];
        p.StrokePolyline(flask, 1.8f, White, closed: true);
        // The liquid's upper corners lie on the slanted walls: 4 dips below the neck's foot the
        // wall is 2.4 + 4 × 4 / 7.8, about 4.45, from the axis, hence 4.4.
        p.FillPolygon([V(cx - 4.4f, cy + 1.8f), V(cx + 4.4f, cy + 1.8f), V(cx + 6.4f, cy + 5.6f), V(cx - 6.4f, cy + 5.6f)], White);
        p.StrokeLine(V(cx - 3.6f, cy - 7), V(cx + 3.6f, cy - 7), 1.8f, White);
    }

    /// <summary>The player page's title bar with its settings menu open and the linking row under a finger.</summary>
    private static void TutorialLicence(ImagePainter outer) => PhoneScreen(outer, TutorialLicenceContent);

    private static void TutorialLicenceContent(ImagePainter p)
    {
        p.FillRect(new RectF(8, 8, 216, 30), Primary);
        Glyph(p, Outline.Back, 22, 23, 0.62f);
        p.FillRoundedRect(new RectF(38, 19, 62, 8), 4, White.WithAlpha(0.9f));
        Glyph(p, Outline.Star, 170, 23, 0.62f);
        Glyph(p, Outline.Dots, 206, 23, 0.62f);
        ProfileCard(p, new RectF(18, 48, 112, 70));
        var menu = new RectF(112, 30, 104, 62);
        p.FillShadow(menu, 3, 8, V(0, 3), Shadow.WithAlpha(0.28f));
        p.FillRoundedRect(menu, 3, White);
        p.FillRect(new RectF(112, 36, 104, 24), Primary.WithAlpha(0.12f));
        Glyph(p, Outline.Globe, 125, 48, 0.56f, Primary);
        p.FillRoundedRect(new RectF(137, 45, 66, 6), 3, Primary.WithAlpha(0.75f));
        Glyph(p, Outline.Refresh, 125, 74, 0.56f, TextSecondary);
        p.FillRoundedRect(new RectF(137, 71, 42, 6), 3, Bar);
        Tap(p, 176, 52);
    }

    /// <summary>The side menu open on "my space", the linked licence card beside it, marked with a check.</summary>
    private static void TutorialLinkedLicence(ImagePainter outer) => PhoneScreen(outer, TutorialLinkedLicenceContent);

    private static void TutorialLinkedLicenceContent(ImagePainter p)
    {
        p.FillRect(new RectF(8, 8, 216, 30), Primary);
        ProfileCard(p, new RectF(104, 48, 108, 70));
        // Dims what is painted so far. The panel and the green check mark come later and keep
        // their full brightness.
        p.FillRect(Screen, Shadow.WithAlpha(0.35f));
        var panel = new RectF(8, 8, 92, 120);
        p.FillShadow(panel, 0, 10, V(3, 0), Shadow.WithAlpha(0.4f));
        p.FillRect(panel, Menu);
        p.FillCircle(26, 26, 9, Rgb(0xDCEBFD));
        ArtShapes.Person(p, 26, 19.5f, 13, Rgb(0x7DB1F6));
        p.FillRoundedRect(new RectF(40, 22, 44, 6), 3, White.WithAlpha(0.7f));
        var rows = new[] { 52f, 72, 92, 112 };
        for (var i = 0; i < rows.Length; i++)
        {
            var active = i == 1;
            if (active)
            {
                p.FillRect(new RectF(8, rows[i] - 9, 92, 18), White.WithAlpha(0.08f));
                p.FillRect(new RectF(8, rows[i] - 9, 3, 18), Primary);
            }

            var tint = active ? White : White.WithAlpha(0.45f);
            p.FillCircle(23, rows[i], 4.2f, tint);
            p.FillRoundedRect(new RectF(34, rows[i] - 3, active ? 48 : 38 - (i * 3), 6), 3, tint);
        }

        // Has to match the look of the highlighted row, Menu under 8 % white: the figure is
        // painted over the row's disc, and its shoulders end at y 77.2, a dip below the disc's
        // edge at 76.2.
        var rowBackground = Rgb(0x363A41);
        p.FillCircle(23, 70.6f, 1.5f, rowBackground);
        p.FillRoundedRect(new RectF(19.8f, 73.2f, 6.4f, 4), new CornerRadii(3.2f, 3.2f, 0, 0), rowBackground);
        p.FillCircle(194, 60, 12, White);
        p.FillCircle(194, 60, 10, Rgb(0x2EAD5B));
        p.StrokePolyline([V(189, 60.4f), V(192.6f, 64), V(199.2f, 56.8f)], 2.4f, White);
    }

    /// <summary>
    /// A rounded screen with a soft shadow. <paramref name="draw"/> paints its content on a layer of its own, which is
    /// trimmed to the screen's corners before it is laid over the shadow.
    /// </summary>
    private static void PhoneScreen(ImagePainter p, Action<ImagePainter> draw)
    {
        // Same pixel size as the target, so that the layer drawn back at 0, 0 lines up with the
        // shadow and the outline. Trimming on p itself would also erase what p already holds.
        var layer = new RgbaImage(p.Target.Width, p.Target.Height);
        var content = p.WithTarget(layer);
        var outline = new ImagePath().AddRoundedRect(Screen.X, Screen.Y, Screen.Width, Screen.Height, CornerRadii.All(6));
        content.FillPath(outline, Page);
        draw(content);
        // Under the even-odd rule a point inside both shapes is spared and one inside the
        // rectangle alone is erased: (100, 60) stays, while (9, 9) goes, being about 7.1 from the
        // corner's centre (14, 14) with a radius of 6. The rectangle has to cover the whole
        // picture.
        Erasing(content, () => content.FillPath(
            new ImagePath().AddRect(0, 0, 232, 136).AddRoundedRect(Screen.X, Screen.Y, Screen.Width, Screen.Height, CornerRadii.All(6)),
            White,
            FillRule.EvenOdd));
        p.FillShadow(Screen, 6, 8, V(0, 2), Shadow.WithAlpha(0.22f));
        p.DrawImage(layer, 0, 0);
        p.StrokePath(outline, 0.8f, Shadow.WithAlpha(0.08f));
    }

    private static void ProfileCard(ImagePainter p, RectF card)
    {
        p.FillShadow(card, 4, 3, V(0, 1), Shadow.WithAlpha(0.18f));
        p.FillRoundedRect(card, 4, White);
        var cx = card.X + 20;
        var cy = card.Y + 20;
        p.FillCircle(cx, cy, 12, Rgb(0x6DC4D9));
        p.FillCircle(cx, cy, 10.8f, White);
        p.FillCircle(cx, cy, 10, Rgb(0xDCEBFD));
        ArtShapes.Person(p, cx, cy - 6.6f, 15, Rgb(0x7DB1F6));
        // Clears the band between the portrait and the blue ring, with any part of the figure that
        // reaches into it. The clearing also takes the card beneath, so the white ring has to be
        // painted again straight after.
        Erasing(p, () => p.Ring(cx, cy, 10, 10.8f, White));
        p.Ring(cx, cy, 10, 10.8f, White);
        p.FillRoundedRect(new RectF(card.X + 38, card.Y + 13, card.Width - 50, 6), 3, BarDark);
        p.FillRoundedRect(new RectF(card.X + 38, card.Y + 23, card.Width - 66, 5), 2.5f, Bar);
        foreach (var (dx, w) in new[] { (10f, 22f), (42, 18), (74, 24) })
        {
            // Drops a column that would come within 6 dips of the card's right edge. The last one
            // ends at 74 + 24 = 98 and needs a card wider than 104; the cards here are 112 and
            // 108.
            if (dx + w < card.Width - 6)
            {
                p.FillRoundedRect(new RectF(card.X + dx, card.Y + 44, w, 7), 3.5f, Primary.WithAlpha(0.7f));
                p.FillRoundedRect(new RectF(card.X + dx, card.Y + 55, w - 4, 5), 2.5f, Bar);
            }
        }
    }

    /// <summary>A fingertip's touch: a soft halo with a solid centre.</summary>
    private static void Tap(ImagePainter p, float cx, float cy)
    {
        // The translucent discs add up towards the middle: 0.16 at the rim, and 1 - 0.84 × 0.78,
        // about 0.34, where both overlap.
        p.FillCircle(cx, cy, 13, Primary.WithAlpha(0.16f));
        p.FillCircle(cx, cy, 8.6f, Primary.WithAlpha(0.22f));
        p.FillShadow(new RectF(cx - 5.5f, cy - 5.5f, 11, 11), 5.5f, 3, V(0, 1), Shadow.WithAlpha(0.3f));
        p.FillCircle(cx, cy, 5.5f, White);
    }

    private static void Glyph(ImagePainter p, Action<ImagePainter, Color> glyph, float cx, float cy, float size, Color? color = null)
    {
        var scale = p.Scale;
        var offsetX = p.OffsetX;
        var offsetY = p.OffsetY;
        // Puts the grid's middle, 12, 12, at cx, cy. For x 206 and size 0.62 the grid starts at
        // 206 - 7.44 = 198.56, and 12 × 0.62 leads back to 206. The old scale and offset are
        // folded in, since the new transform takes their place.
        p.SetTransform(scale * size, offsetX + ((cx - (12 * size)) * scale), offsetY + ((cy - (12 * size)) * scale));
        glyph(p, color ?? White);
        p.SetTransform(scale, offsetX, offsetY);
    }

    /// <summary>A few icon outlines redrawn in any colour for the illustrations.</summary>
    private static class Outline
    {
        public static void Back(ImagePainter p, Color c)
        {
            p.StrokeLine(V(19.5f, 12), V(5, 12), 2.4f, c);
            p.StrokePolyline([V(11.5f, 5.5f), V(5, 12), V(11.5f, 18.5f)], 2.4f, c);
        }

        public static void Star(ImagePainter p, Color c) => p.FillPolygon(ArtShapes.Star(12, 12.8f, 10.2f, 4.3f), c);

        public static void Dots(ImagePainter p, Color c)
        {
            foreach (var y in new[] { 5.5f, 12, 18.5f })
            {
                p.FillCircle(12, y, 2.3f, c);
            }
        }

        public static void Globe(ImagePainter p, Color c)
        {
            p.Ring(12, 12, 8.2f, 10, c);
            p.StrokePath(new ImagePath().AddEllipse(12, 12, 4, 9), 1.8f, c);
            p.StrokeLine(V(3, 12), V(21, 12), 1.8f, c);
        }

        public static void Refresh(ImagePainter p, Color c)
        {
            p.StrokeArc(12, 12.5f, 7.4f, 20, 292, 2.4f, c);
            // The arc's end, start 20 plus sweep 292; change it along with them or the arrowhead
            // comes loose. The tangent points the way the arc runs, so the tip lies 3.6 ahead of
            // the end and the base 0.6 behind it, overlapping the stroke.
            var end = 312f * MathF.PI / 180f;
            var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
            var tangent = new Vector2(-radial.Y, radial.X);
            var at = new Vector2(12, 12.5f) + (radial * 7.4f);
            p.FillPolygon([at + (tangent * 3.6f), at - (tangent * 0.6f) + (radial * 3.6f), at - (tangent * 0.6f) - (radial * 3.6f)], c);
        }
    }
}
