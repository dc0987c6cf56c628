/*
 * Yields coloured picture sprites lazily, with each drawing run when its sprite is painted.
 * Avatars and competition pictures go through OnDisc, which fills a disc, runs the given drawing
 * and then trims it; Team adds three figures on top of that. These use a 40-unit grid over 40
 * dips, so one unit is one dip, while the rank icons keep the default 24-unit grid and are
 * enlarged by 40/24. Erasing clears the disc along with the figures, so gaps cut between figures
 * are transparent.
 */
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// Pictures in their own colours, shown untinted: the avatars (a person, or a bat for a club, on a pale disc), the
/// team and individual competition pictures, and the rank level icons in the primary blue.
/// </summary>
internal static class PictureArtwork
{
    /// <summary>
    /// Follows the application palette, whereas the pale and soft blues below are fixed values and
    /// stay as they are if the palette's primary changes.
    /// </summary>
    private static readonly Color Blue = Primary;
    /// <summary>
    /// Pale shades fill the discs; soft shades colour the avatar figures and the people at the back
    /// of a team, so the full colour stands out in front.
    /// </summary>
    private static readonly Color PaleBlue = Rgb(0xDCEBFD);
    private static readonly Color SoftBlue = Rgb(0x7DB1F6);
    private static readonly Color Pink = Rgb(0xE8457C);
    private static readonly Color PalePink = Rgb(0xFCE4EE);
    private static readonly Color SoftPink = Rgb(0xF39BBE);
    private static readonly Color Teal = Rgb(0x12A18B);
    private static readonly Color PaleTeal = Rgb(0xDCF3EE);
    private static readonly Color SoftTeal = Rgb(0x7ECFC0);
    private static readonly Color Orange = Rgb(0xF57C00);
    private static readonly Color PaleOrange = Rgb(0xFFEBD6);
    private static readonly Color Wood = Rgb(0xD39B5B);

    public static IEnumerable<UiSprite> Sprites()
    {
        yield return Icon(UiSpriteNames.AvatarMale, 40, p => OnDisc(p, PaleBlue, () => ArtShapes.Person(p, 20, 8.5f, 30, SoftBlue)), grid: 40);
        yield return Icon(UiSpriteNames.AvatarFemale, 40, p => OnDisc(p, PalePink, () => ArtShapes.Woman(p, 20, 8.5f, 30, SoftPink, Rgb(0xE0709C))), grid: 40);
        yield return Icon(UiSpriteNames.AvatarClub, 40, p => OnDisc(p, PaleBlue, () =>
        {
            ArtShapes.Bat(p, 17, 17, 9.2f, Blue, Wood);
            // Its far edge is about 17 units from the disc's centre, inside the radius of 20, so
            // the final trim leaves it whole.
            p.FillCircle(29.5f, 10, 3.2f, Orange);
        }), grid: 40);
        yield return Icon("choix_epreuve_equipe", 40, p => Team(p, PaleBlue, SoftBlue, Blue, women: false), grid: 40);
        yield return Icon("choix_epreuve_equipe_female", 40, p => Team(p, PalePink, SoftPink, Pink, women: true), grid: 40);
        yield return Icon("choix_epreuve_equipe_other", 40, p => Team(p, PaleTeal, SoftTeal, Teal, women: null), grid: 40);
        yield return Icon("choix_epreuve_individuel", 40, p => OnDisc(p, PaleOrange, () =>
        {
            ArtShapes.Person(p, 17, 9, 27, Orange);
            // Clears person and disc around the place where the bat goes next, so a transparent
            // gap separates them. After the bat, this would erase it.
            Erasing(p, () => p.FillCircle(29.5f, 19.5f, 6.8f, White));
            ArtShapes.Bat(p, 29.5f, 19.5f, 4.8f, Rgb(0xD84315), Wood);
        }), grid: 40);
        yield return Icon("icon_rang_national", 40, RankNational);
        yield return Icon("icon_rang_regional", 40, p =>
        {
            p.FillPolygon([V(3, 5.6f), V(9, 3.6f), V(15, 5.6f), V(21, 3.6f), V(21, 18.4f), V(15, 20.4f), V(9, 18.4f), V(3, 20.4f)], Blue);
            Erasing(p, () =>
            {
                // Each fold line runs between the top and bottom corners at the same x, splitting
                // the sheet into three strips 6 units wide.
                p.StrokeLine(V(9, 3.6f), V(9, 18.4f), 1.2f, White);
                p.StrokeLine(V(15, 5.6f), V(15, 20.4f), 1.2f, White);
            });
        });
        // Pin is called as the sequence reaches this item and returns the drawing, already bound
        // to the colour.
        yield return Icon("icon_rang_departemental", 40, ContentIcons.Pin(Blue));
        yield return Icon("icon_rang_club", 40, p =>
        {
            ArtShapes.Bat(p, 10, 10, 6.6f, Blue, Wood);
            p.FillCircle(19.2f, 4.8f, 2.3f, Orange);
        });
    }

    /// <summary>Draws a picture on a pale disc and trims whatever falls outside the disc.</summary>
    private static void OnDisc(ImagePainter p, Color background, Action draw)
    {
        // Centre and radius assume the 40-unit grid, where the disc touches all four sides; a
        // caller on another grid would get it off centre.
        p.FillCircle(20, 20, 20, background);
        draw();
        // The ring starts at the disc's edge and reaches 40 units, beyond the square's corners at
        // about 28.3, so nothing outside the disc survives. It has to follow the drawing.
        Erasing(p, () => p.Ring(20, 20, 20, 40, White));
    }

    /// <summary>Three people, the front one outlined against the two behind; null mixes a man and a woman behind.</summary>
    private static void Team(ImagePainter p, Color background, Color back, Color front, bool? women) => OnDisc(p, background, () =>
    {
        void Bust(float cx, float top, float size, Color color, bool woman)
        {
            if (woman)
            {
                // The second colour is the first with each channel cut by 18%, so it follows
                // whichever team colour is passed.
                ArtShapes.Woman(p, cx, top, size, color, new Color(color.R * 0.82f, color.G * 0.82f, color.B * 0.82f));
            }
            else
            {
                ArtShapes.Person(p, cx, top, size, color);
            }
        }

        // With null the fallbacks give a woman on the left, a man on the right and a man in front;
        // true or false makes all three alike.
        Bust(10.5f, 10, 19, back, women ?? true);
        Bust(29.5f, 10, 19, back, women ?? false);
        // Cuts a head and shoulders shape out of the back pair and the disc. It must run between
        // the back and front figures, since the front one is then painted into the hole and keeps
        // a clear margin.
        Erasing(p, () =>
        {
            p.FillCircle(20, 17.6f, 7.4f, White);
            p.FillRoundedRect(new RectF(8.4f, 27, 23.2f, 14), new CornerRadii(11.6f, 11.6f, 0, 0), White);
        });
        Bust(20, 12, 26, front, women ?? false);
    });

    /// <summary>The country's outline, roughly a hexagon with its western peninsula, with a star cut out.</summary>
    private static void RankNational(ImagePainter p)
    {
        // Corners in order around the shape on the 24-unit grid; fill and outline share them, so a
        // moved point changes both.
        var outline = new[]
        {
            V(12.2f, 2.4f), V(16.4f, 4.6f), V(20.2f, 6.2f), V(19.2f, 11.8f), V(21, 16.8f), V(16.6f, 20.2f),
            V(13.2f, 21.6f), V(7.4f, 20.6f), V(7, 14.6f), V(5.2f, 10.4f), V(2.4f, 9.2f), V(4.2f, 7.6f), V(8.4f, 7.4f), V(10.4f, 4.4f),
        };
        p.FillPolygon(outline, Blue);
        // Widens the shape by 0.7 units, taking the western tip from x = 2.4 to about 1.7.
        p.StrokePolyline(outline, 1.4f, Blue, closed: true);
        Erasing(p, () => p.FillPolygon(ArtShapes.Star(12.6f, 12.6f, 4.6f, 1.9f), White));
    }
}
