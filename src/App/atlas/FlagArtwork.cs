/*
 * Paints small country flags from a table that maps a country code to a drawing action. Sprites
 * yields the plain white flag first, then walks the table, and Flag gives them the same finish:
 * draw, cut the rounded corners, stroke the edge. Simple designs share helpers for stripes,
 * crosses and crescents, and others layer shapes by hand, back to front. An action has to cover
 * the whole 30 × 20 area and clear any clip it sets, because the finishing steps use the same
 * painter.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// Country flags, "fr-flag" and so on, and "white-flag" for a player without one: 30 × 20 dips, drawn simply in the
/// flags' own colours (emblems reduced to their main shapes), with slightly rounded corners and a hairline edge.
/// </summary>
internal static class FlagArtwork
{
    /// <summary>
    /// Both are floats so that stripe sums such as 7 * H / 13 keep their fraction: 10.77, where
    /// whole numbers would give 10.
    /// </summary>
    private const float W = 30;
    private const float H = 20;

    /// <summary>The countries drawn, by their lower-case two-letter code.</summary>
    public static IReadOnlyList<string> Countries => Flags.Keys.ToList();

    /// <summary>
    /// The keys become sprite names and the list in Countries. With these indexer initialisers a
    /// repeated code would silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<ImagePainter>> Flags = new(StringComparer.Ordinal)
    {
        ["fr"] = p => Vertical(p, 0x0055A4, 0xFFFFFF, 0xEF4135),
        ["it"] = p => Vertical(p, 0x009246, 0xFFFFFF, 0xCE2B37),
        ["be"] = p => Vertical(p, 0x1A1A1A, 0xFDDA24, 0xEF3340),
        ["ie"] = p => Vertical(p, 0x169B62, 0xFFFFFF, 0xFF883E),
        ["ro"] = p => Vertical(p, 0x002B7F, 0xFCD116, 0xCE1126),
        ["ci"] = p => Vertical(p, 0xF77F00, 0xFFFFFF, 0x009E60),
        ["ml"] = p => Vertical(p, 0x14B53A, 0xFCD116, 0xCE1126),
        ["ng"] = p => Vertical(p, 0x008751, 0xFFFFFF, 0x008751),
        ["mx"] = p =>
        {
            Vertical(p, 0x006847, 0xFFFFFF, 0xCE1126);
            p.FillCircle(15, 10, 2.6f, Rgb(0x8C5A2B));
            p.StrokeArc(15, 10.4f, 3.4f, 20, 140, 0.7f, Rgb(0x006847));
        },
        ["sn"] = p =>
        {
            Vertical(p, 0x00853F, 0xFDEF42, 0xE31B23);
            p.FillPolygon(ArtShapes.Star(15, 10.4f, 3, 1.2f), Rgb(0x00853F));
        },
        ["cm"] = p =>
        {
            Vertical(p, 0x007A5E, 0xCE1126, 0xFCD116);
            p.FillPolygon(ArtShapes.Star(15, 10.4f, 3, 1.2f), Rgb(0xFCD116));
        },
        ["de"] = p => Horizontal(p, 0x000000, 0xDD0000, 0xFFCE00),
        ["nl"] = p => Horizontal(p, 0xAE1C28, 0xFFFFFF, 0x21468B),
        ["lu"] = p => Horizontal(p, 0xEF3340, 0xFFFFFF, 0x00A3E0),
        ["at"] = p => Horizontal(p, 0xED2939, 0xFFFFFF, 0xED2939),
        ["hu"] = p => Horizontal(p, 0xCD2A3E, 0xFFFFFF, 0x436F4D),
        ["bg"] = p => Horizontal(p, 0xFFFFFF, 0x00966E, 0xD62612),
        ["ru"] = p => Horizontal(p, 0xFFFFFF, 0x0039A6, 0xD52B1E),
        ["ee"] = p => Horizontal(p, 0x0072CE, 0x000000, 0xFFFFFF),
        ["lt"] = p => Horizontal(p, 0xFDB913, 0x006A44, 0xC1272D),
        ["hr"] = p => Horizontal(p, 0xFF0000, 0xFFFFFF, 0x171796),
        ["si"] = p => Horizontal(p, 0xFFFFFF, 0x005DA4, 0xED1C24),
        ["rs"] = p => Horizontal(p, 0xC6363C, 0x0C4076, 0xFFFFFF),
        ["sk"] = p => Horizontal(p, 0xFFFFFF, 0x0B4EA2, 0xEE1C25),
        ["ar"] = p =>
        {
            Horizontal(p, 0x74ACDF, 0xFFFFFF, 0x74ACDF);
            p.FillCircle(15, 10, 2.4f, Rgb(0xF6B40E));
        },
        ["in"] = p =>
        {
            Horizontal(p, 0xFF9933, 0xFFFFFF, 0x138808);
            p.Ring(15, 10, 2.2f, 2.9f, Rgb(0x000080));
            p.FillCircle(15, 10, 0.7f, Rgb(0x000080));
        },
        ["pl"] = p => Stripes(p, horizontal: true, 0xFFFFFF, 0xDC143C),
        ["ua"] = p => Stripes(p, horizontal: true, 0x0057B7, 0xFFD700),
        ["id"] = p => Stripes(p, horizontal: true, 0xCE1126, 0xFFFFFF),
        ["lv"] = p => Stripes(p, horizontal: true, 0x9E3039, 0x9E3039, 0xFFFFFF, 0x9E3039, 0x9E3039),
        ["th"] = p => Stripes(p, horizontal: true, 0xA51931, 0xFFFFFF, 0x2D2A4A, 0x2D2A4A, 0xFFFFFF, 0xA51931),
        ["es"] = p => Stripes(p, horizontal: true, 0xAA151B, 0xF1BF00, 0xF1BF00, 0xAA151B),
        ["se"] = p => Nordic(p, 0x006AA7, 0xFECC00, null),
        ["dk"] = p => Nordic(p, 0xC8102E, 0xFFFFFF, null),
        ["fi"] = p => Nordic(p, 0xFFFFFF, 0x002F6C, null),
        ["no"] = p => Nordic(p, 0xBA0C2F, 0xFFFFFF, 0x00205B),
        ["is"] = p => Nordic(p, 0x02529C, 0xFFFFFF, 0xDC1E35),
        ["ch"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0xDA291C));
            p.FillRect(new RectF(13.3f, 4.2f, 3.4f, 11.6f), White);
            p.FillRect(new RectF(9.2f, 8.3f, 11.6f, 3.4f), White);
        },
        ["gb"] = p => UnionJack(p, new RectF(0, 0, W, H)),
        ["au"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0x012169));
            UnionJack(p, new RectF(0, 0, 15, 10));
            p.FillPolygon(ArtShapes.Star(7.5f, 15, 2.4f, 1.1f, 7), White);
            foreach (var (x, y) in new[] { (22.5f, 4.5f), (26, 9.2f), (20.5f, 11), (22.5f, 16.5f) })
            {
                p.FillPolygon(ArtShapes.Star(x, y, 1.3f, 0.6f, 7), White);
            }
        },
        ["nz"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0x012169));
            UnionJack(p, new RectF(0, 0, 15, 10));
            foreach (var (x, y) in new[] { (22.5f, 4.5f), (26, 9), (20, 10.5f), (22.5f, 16) })
            {
                p.FillPolygon(ArtShapes.Star(x, y, 1.9f, 0.8f), White);
                p.FillPolygon(ArtShapes.Star(x, y, 1.3f, 0.55f), Rgb(0xC8102E));
            }
        },
        ["us"] = UnitedStates,
        ["ca"] = Canada,
        ["gr"] = p =>
        {
            for (var i = 0; i < 9; i++)
            {
                p.FillRect(new RectF(0, i * H / 9, W, H / 9), i % 2 == 0 ? Rgb(0x0D5EAF) : White);
            }

            // The canton is a square five stripes high, 11.11. Its cross arms are one stripe
            // thick, 2.22, and start at (11.11 - 2.22) / 2 = 4.44, so the level arm lies exactly
            // on the third stripe.
            var c = 5 * H / 9;
            p.FillRect(new RectF(0, 0, c, c), Rgb(0x0D5EAF));
            p.FillRect(new RectF((c - (H / 9)) / 2, 0, H / 9, c), White);
            p.FillRect(new RectF(0, (c - (H / 9)) / 2, c, H / 9), White);
        },
        ["cz"] = p =>
        {
            Stripes(p, horizontal: true, 0xFFFFFF, 0xD7141A);
            p.FillPolygon([V(0, 0), V(15, 10), V(0, 20)], Rgb(0x11457E));
        },
        ["pt"] = p =>
        {
            p.FillRect(new RectF(0, 0, 12, H), Rgb(0x046A38));
            p.FillRect(new RectF(12, 0, W - 12, H), Rgb(0xDA291C));
            p.Ring(12, 10, 3.2f, 4.2f, Rgb(0xFFCC00));
            p.FillRoundedRect(new RectF(10.2f, 7.6f, 3.6f, 4.6f), new CornerRadii(0.3f, 0.3f, 1.8f, 1.8f), White);
            p.FillRoundedRect(new RectF(10.8f, 8.2f, 2.4f, 3.4f), new CornerRadii(0.2f, 0.2f, 1.2f, 1.2f), Rgb(0xDA291C));
        },
        ["tr"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0xE30A17));
            // The inner disc moves right by 1.35, more than the difference of the radii, 5 - 4 =
            // 1, so it breaks through the outer edge and leaves the crescent open on the right.
            p.FillPath(Crescent(11.5f, 10, 5, 1.35f, 4), White);
            p.FillPolygon(ArtShapes.Star(18.2f, 10, 2.5f, 1, 5, 180), White);
        },
        ["tn"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0xE70013));
            p.FillCircle(15, 10, 5.2f, White);
            p.FillPath(Crescent(14.6f, 10, 3.9f, 1.1f, 3.1f), Rgb(0xE70013));
            p.FillPolygon(ArtShapes.Star(16.3f, 10, 2.1f, 0.85f, 5, 180), Rgb(0xE70013));
        },
        ["dz"] = p =>
        {
            p.FillRect(new RectF(0, 0, 15, H), Rgb(0x006633));
            p.FillRect(new RectF(15, 0, 15, H), White);
            p.FillPath(Crescent(14.2f, 10, 5, 1.5f, 4), Rgb(0xD21034));
            p.FillPolygon(ArtShapes.Star(17.4f, 10, 2.4f, 1, 5, 180), Rgb(0xD21034));
        },
        ["ma"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0xC1272D));
            // Equal outer and inner radii put ten points on one circle, of which the even ones
            // serve as five tips. Joining them as 0, 2, 4, 1, 3 and back skips a neighbour at each
            // step, which gives the interlaced star.
            var tips = ArtShapes.Star(15, 10.5f, 5, 5).Where((_, i) => i % 2 == 0).ToList();
            p.StrokePolyline([tips[0], tips[2], tips[4], tips[1], tips[3]], 0.9f, Rgb(0x006233), closed: true);
        },
        ["jp"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), White);
            p.FillCircle(15, 10, 6, Rgb(0xBC002D));
        },
        ["kr"] = Korea,
        ["cn"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0xEE1C25));
            var yellow = Rgb(0xFFFF00);
            p.FillPolygon(ArtShapes.Star(5, 5, 3, 1.15f), yellow);
            foreach (var (x, y) in new[] { (10, 2f), (12, 4), (12, 7), (10, 9f) })
            {
                p.FillPolygon(ArtShapes.Star(x, y, 1, 0.4f, 5, -60), yellow);
            }
        },
        ["vn"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0xDA251D));
            p.FillPolygon(ArtShapes.Star(15, 10.5f, 6, 2.3f), Rgb(0xFFFF00));
        },
        ["br"] = p =>
        {
            p.FillRect(new RectF(0, 0, W, H), Rgb(0x009C3B));
            p.FillPolygon([V(2.6f, 10), V(15, 2.2f), V(27.4f, 10), V(15, 17.8f)], Rgb(0xFFDF00));
            p.FillCircle(15, 10, 4.6f, Rgb(0x002776));
            // The clip is the square around the disc, from 15 - 4.6 = 10.4 and 2 × 4.6 = 9.2 wide,
            // and trims the band's ends at the rim. Left in place, it would keep Flag from
            // finishing the corners and edge.
            p.SetClip(new RectF(10.4f, 5.4f, 9.2f, 9.2f));
            p.StrokeArc(13.6f, 17.5f, 8.6f, -112, 66, 0.9f, White);
            p.ResetClip();
        },
    };

    public static IEnumerable<UiSprite> Sprites()
    {
        yield return Flag(UiSpriteNames.WhiteFlag, p => p.FillRect(new RectF(0, 0, W, H), White), 0.22f);
        foreach (var (code, draw) in Flags)
        {
            yield return Flag(UiSpriteNames.Flag(code), draw, 0.12f);
        }
    }

    private static UiSprite Flag(string name, Action<ImagePainter> draw, float edgeAlpha) => Picture(name, W, H, p =>
    {
        draw(p);
        // Inset by half the stroke width, 0.3 of 0.6, so that the edge line falls inside the flag.
        var outline = new ImagePath().AddRoundedRect(0.3f, 0.3f, W - 0.6f, H - 0.6f, CornerRadii.All(1.8f));
        // Erases what lies outside the rounded corners, as even-odd spares points inside both
        // shapes. The rectangle reaches a dip past the flag, which also removes overhang such as
        // the last stripe of UnitedStates. The edge is stroked afterwards so that it isn't cut.
        Erasing(p, () => p.FillPath(new ImagePath().AddRect(-1, -1, W + 2, H + 2).AddRoundedRect(0, 0, W, H, CornerRadii.All(2)), White, FillRule.EvenOdd));
        p.StrokePath(outline, 0.6f, Shadow.WithAlpha(edgeAlpha));
    });

    private static void Vertical(ImagePainter p, uint a, uint b, uint c) => Stripes(p, horizontal: false, a, b, c);

    private static void Horizontal(ImagePainter p, uint a, uint b, uint c) => Stripes(p, horizontal: true, a, b, c);

    /// <summary>Equal stripes, the first at the top (or the left).</summary>
    private static void Stripes(ImagePainter p, bool horizontal, params uint[] colours)
    {
        // Repeating a colour makes a wider band: five stripes of 4 dips coloured a, a, b, a, a
        // read as 8, 4, 8. Three level stripes are 6.67 high, the first two painted as 7.17; the
        // last gets no extension, which would run out of the flag. Without colours nothing is
        // painted.
        var n = colours.Length;
        for (var i = 0; i < n; i++)
        {
            var band = horizontal ? new RectF(0, i * H / n, W, H / n) : new RectF(i * W / n, 0, W / n, H);
            // Each band reaches under the next one so that no seam of background shows between them.
            band = horizontal ? band with { Height = band.Height + (i < n - 1 ? 0.5f : 0) } : band with { Width = band.Width + (i < n - 1 ? 0.5f : 0) };
            p.FillRect(band, Rgb(colours[i]));
        }
    }

    private static void Nordic(ImagePainter p, uint field, uint cross, uint? inner)
    {
        p.FillRect(new RectF(0, 0, W, H), Rgb(field));
        p.FillRect(new RectF(8.2f, 0, 5.6f, H), Rgb(cross));
        p.FillRect(new RectF(0, 7.2f, W, 5.6f), Rgb(cross));
        // Null leaves the cross plain, while a colour of 0, black, would still be drawn. The inner
        // bars share the centre lines x 11 and y 10 and leave 1.4 of the outer colour on both
        // sides.
        if (inner is uint c)
        {
            p.FillRect(new RectF(9.6f, 0, 2.8f, H), Rgb(c));
            p.FillRect(new RectF(0, 8.6f, W, 2.8f), Rgb(c));
        }
    }

    private static void UnionJack(ImagePainter p, RectF area)
    {
        var blue = Rgb(0x012169);
        var red = Rgb(0xC8102E);
        // Keeps the ends of the diagonals inside the area, which matters when it is the canton of
        // a larger flag. It takes the place of a clip set earlier, so callers should hold none of
        // their own.
        p.SetClip(area);
        p.FillRect(area, blue);
        // Widths are given for a height of 20 and scaled: a canton of 15 × 10 has k = 0.5, so its
        // red cross is 2 wide instead of 4.
        var k = area.Height / 20f;
        var (x0, y0, x1, y1) = (area.X, area.Y, area.XMax, area.YMax);
        p.StrokeLine(V(x0, y0), V(x1, y1), 4 * k, White);
        p.StrokeLine(V(x1, y0), V(x0, y1), 4 * k, White);
        p.StrokeLine(V(x0, y0), V(x1, y1), 1.4f * k, red);
        p.StrokeLine(V(x1, y0), V(x0, y1), 1.4f * k, red);
        var cx = (x0 + x1) / 2;
        var cy = (y0 + y1) / 2;
        p.FillRect(new RectF(cx - (3.4f * k), y0, 6.8f * k, area.Height), White);
        p.FillRect(new RectF(x0, cy - (3.4f * k), area.Width, 6.8f * k), White);
        p.FillRect(new RectF(cx - (2 * k), y0, 4 * k, area.Height), red);
        p.FillRect(new RectF(x0, cy - (2 * k), area.Width, 4 * k), red);
        p.ResetClip();
    }

    private static void UnitedStates(ImagePainter p)
    {
        for (var i = 0; i < 13; i++)
        {
            // The extra 0.3 hides seams, as the next stripe paints over it. The last one ends at
            // 20.3, and Flag erases the overhang.
            p.FillRect(new RectF(0, i * H / 13, W, (H / 13) + 0.3f), i % 2 == 0 ? Rgb(0xB22234) : White);
        }

        var cantonHeight = 7 * H / 13;
        p.FillRect(new RectF(0, 0, 12, cantonHeight), Rgb(0x3C3B6E));
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < (row % 2 == 0 ? 6 : 5); col++)
            {
                var x = 1.1f + (col * 1.95f) + (row % 2 == 0 ? 0 : 0.98f);
                p.FillCircle(x, 1.2f + (row * 1.9f), 0.42f, White);
            }
        }
    }

    private static void Canada(ImagePainter p)
    {
        var red = Rgb(0xFF0000);
        p.FillRect(new RectF(0, 0, W, H), White);
        p.FillRect(new RectF(0, 0, 7.5f, H), red);
        p.FillRect(new RectF(22.5f, 0, 7.5f, H), red);
        // Points are relative to the leaf's own centre. They run from the top down the right side,
        // then up the left as mirror images with x negated, so changing one means changing its
        // twin.
        Vector2[] leaf =
        [
            V(0, -5.6f), V(1.2f, -3.3f), V(2.7f, -3.9f), V(2.2f, -1), V(4.7f, -2.5f), V(4.1f, -0.6f), V(5.5f, 0), V(3.1f, 2),
            V(3.5f, 3.1f), V(0.45f, 2.7f), V(0.45f, 5.4f), V(-0.45f, 5.4f), V(-0.45f, 2.7f), V(-3.5f, 3.1f), V(-3.1f, 2),
            V(-5.5f, 0), V(-4.1f, -0.6f), V(-4.7f, -2.5f), V(-2.2f, -1), V(-2.7f, -3.9f), V(-1.2f, -3.3f),
        ];
        p.FillPolygon(leaf.Select(v => V(15 + (v.X * 0.95f), 9.6f + (v.Y * 0.95f))).ToList(), red);
    }

    private static void Korea(ImagePainter p)
    {
        p.FillRect(new RectF(0, 0, W, H), White);
        var red = Rgb(0xCD2E3A);
        var blue = Rgb(0x0047A0);
        // One disc is painted in two halves by clipping above and below y 10. The second SetClip
        // has to replace the first, as the two areas have nothing in common and the blue half
        // would otherwise be empty.
        p.SetClip(new RectF(0, 0, W, 10));
        p.FillCircle(15, 10, 5, red);
        p.SetClip(new RectF(0, 10, W, 10));
        p.FillCircle(15, 10, 5, blue);
        p.ResetClip();
        // Two discs of half the radius bend the straight border into an S, red dipping on the left
        // and blue rising on the right. They cross y 10, so the clip has to be off by now.
        p.FillCircle(12.5f, 10, 2.5f, red);
        p.FillCircle(17.5f, 10, 2.5f, blue);
        var black = Rgb(0x000000);
        // The four groups mirror each other about the centre, 15, 10. The angle 33.7 is the slope
        // of the flag's diagonal, atan(20 / 30); three bars stand 1.1 apart along it, 3.8 long
        // across it.
        foreach (var (x, y, angle) in new[] { (6.2f, 4.4f, 33.7f), (23.8f, 15.6f, 33.7f), (23.8f, 4.4f, -33.7f), (6.2f, 15.6f, -33.7f) })
        {
            var (s, c) = MathF.SinCos(angle * MathF.PI / 180f);
            var along = V(c, s);
            var across = V(-s, c);
            for (var bar = -1; bar <= 1; bar++)
            {
                var centre = V(x, y) + (along * bar * 1.1f);
                p.StrokeLine(centre - (across * 1.9f), centre + (across * 1.9f), 0.7f, black);
            }
        }
    }

    /// <summary>A crescent: the disc (cx, cy, r1) less the disc of radius r2 moved right by <paramref name="shift"/>.</summary>
    private static ImagePath Crescent(float cx, float cy, float r1, float shift, float r2)
    {
        // The x of the points where the two circles cross, measured from the first centre. With r1
        // 5, r2 4 and shift 1.35 it is 10.82 / 2.7 = 4.01, and yi becomes 2.99. The shift is a
        // divisor, so it must not be zero.
        var xi = ((shift * shift) + (r1 * r1) - (r2 * r2)) / (2 * shift);
        // Circles that don't cross can give a negative value under the root; Max turns it into 0
        // instead of NaN.
        var yi = MathF.Sqrt(MathF.Max(0, (r1 * r1) - (xi * xi)));
        // a1 is seen from the first centre, b1 and b2 from the second. In the same example they
        // are 36.7, 48.4 and -48.4 degrees.
        var a1 = MathF.Atan2(yi, xi) * 180f / MathF.PI;
        var b1 = MathF.Atan2(yi, xi - shift) * 180f / MathF.PI;
        var b2 = MathF.Atan2(-yi, xi - shift) * 180f / MathF.PI;
        // The outer arc goes the long way round the left, 286.6 degrees, from the lower crossing
        // to the upper. The inner arc starts there, at 311.6, and sweeps back by 263.3 to the
        // lower one, so the path closes without a gap.
        return new ImagePath()
            .ArcTo(cx, cy, r1, a1, 360 - (2 * a1))
            .ArcTo(cx + shift, cy, r2, b2 + 360, b1 - (b2 + 360))
            .Close();
    }
}
