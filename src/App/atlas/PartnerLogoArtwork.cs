/*
 * Builds the partner logos as a lazy sequence: a neutral one first, then one for each row of the
 * colour table. A row's index selects both its emblem and, plus one, its logo name, so table order
 * and the emblem switch must stay in step. The drawings run later, when the atlas is painted, and
 * work in dips on a 96 × 48 card.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// The partners' logos, 96 × 48 dips in their own colours: the template's neutral logo and one per partner of the
/// table in <see cref="Partenaire"/>, each a coloured card with its own emblem.
/// </summary>
internal static class PartnerLogoArtwork
{
    public const float WidthDp = 96;
    public const float HeightDp = 48;

    /// <summary>
    /// Colours are RGB without alpha; Rgb makes them opaque. Inserting or moving a row renumbers
    /// the logos after it and changes their emblems.
    /// </summary>
    private static readonly (uint Background, uint Accent)[] Colours =
    [
        (0x1E5AA8, 0xFFC531), (0x0E7C61, 0xFFFFFF), (0xB3261E, 0xFFFFFF), (0xF2A900, 0x3B2A00), (0x37474F, 0x4FC3F7),
        (0x6A1B9A, 0xF8BBD0), (0x00838F, 0xFFF59D), (0xE65100, 0xFFFFFF), (0x2E7D32, 0xC8E6C9),
    ];

    public static IEnumerable<UiSprite> Sprites()
    {
        yield return Picture(Partenaire.DefaultLogo, WidthDp, HeightDp, p =>
        {
            Card(p, Rgb(0xECEFF1));
            p.FillCircle(48, 24, 12, Rgb(0xB0BEC5));
            // Repeats the card's colour so that the disc reads as a ring.
            p.FillCircle(48, 24, 5, Rgb(0xECEFF1));
        });
        for (var i = 0; i < Colours.Length; i++)
        {
            var (background, accent) = Colours[i];
            // The drawing runs after the loop has moved on, and all drawings would share i; this
            // copy keeps each row's own index.
            var emblem = i;
            // At scale 5 the image is 480 × 240 pixels and is painted in two parallel bands, so
            // the drawing may run twice at once and must change nothing but its painter.
            yield return Picture(Partenaire.LogoName(i + 1), WidthDp, HeightDp, p =>
            {
                Card(p, Rgb(background));
                Emblem(p, emblem, Rgb(accent));
            });
        }
    }

    private static void Card(ImagePainter p, Color color) => p.FillRoundedRect(new RectF(2, 2, WidthDp - 4, HeightDp - 4), 8, color);

    private static Vector2 V(float x, float y) => new(x, y);

    // Nine emblems, one per partner: discs, bars, a diamond, rings, a triangle, a star-like cross, waves, a bolt, leaves.
    private static void Emblem(ImagePainter p, int kind, Color c)
    {
        switch (kind)
        {
            case 0:
                p.FillCircle(34, 24, 11, c);
                p.FillCircle(62, 24, 7, c);
                break;
            case 1:
                for (var k = 0; k < 4; k++)
                {
                    // Top and height change by the same 5 units, so each bar ends at y = 40: 34 +
                    // 6 for the first, 19 + 21 for the last.
                    p.FillRect(new RectF(26 + (k * 12), 34 - (k * 5), 8, 6 + (k * 5)), c);
                }

                break;
            case 2:
                p.FillPolygon([V(48, 8), V(64, 24), V(48, 40), V(32, 24)], c);
                break;
            case 3:
                p.Ring(40, 24, 6, 11, c);
                p.Ring(58, 24, 6, 11, c);
                break;
            case 4:
                p.FillPolygon([V(48, 9), V(65, 39), V(31, 39)], c);
                break;
            case 5:
                // Four strokes of about 28 units cross at the card's centre, (48, 24), giving
                // eight nearly equal arms.
                p.StrokeLine(V(34, 24), V(62, 24), 5, c);
                p.StrokeLine(V(48, 10), V(48, 38), 5, c);
                p.StrokeLine(V(38, 14), V(58, 34), 5, c);
                p.StrokeLine(V(58, 14), V(38, 34), 5, c);
                break;
            case 6:
                // Angles run clockwise from the right, so this is an upper half circle from x = 26
                // to 46 and the next a lower one from 46 to 66.
                p.StrokeArc(36, 28, 10, 180, 180, 4, c);
                p.StrokeArc(56, 20, 10, 0, 180, 4, c);
                break;
            case 7:
                p.FillPolygon([V(52, 7), V(36, 27), V(47, 27), V(43, 41), V(60, 20), V(49, 20)], c);
                break;
            // Draws index 8, and would also draw any row added to the table without a case of its
            // own.
            default:
                p.FillEllipse(40, 24, 10, 6, c);
                p.FillEllipse(57, 24, 10, 6, c);
                break;
        }
    }
}
