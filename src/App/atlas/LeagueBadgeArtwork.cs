using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;
using static Kvat.App.SpriteArt;

namespace Kvat.App;

/// <summary>
/// The badges of the 30 leagues, "L01" to "L30": a shield in the league's own colour carrying its number, 40 dips,
/// in their own colours (shown untinted).
/// </summary>
internal static class LeagueBadgeArtwork
{
    public const int LeagueCount = 30;

    // Deep, well separated hues that keep white numbers legible; neighbours in the list differ strongly.
    private static readonly uint[] Colours =
    [
        0xE53935, 0x1E88E5, 0x43A047, 0x8E24AA, 0xFB8C00, 0x00897B, 0xD81B60, 0x3949AB, 0x6D4C41, 0x039BE5,
        0x7CB342, 0x5E35B1, 0xF4511E, 0x00ACC1, 0xC62828, 0x546E7A, 0x2E7D32, 0xAD1457, 0x1565C0, 0xEF6C00,
        0x00695C, 0x6A1B9A, 0x827717, 0x283593, 0xBF360C, 0x0277BD, 0x4E342E, 0x558B2F, 0x4527A0, 0x00838F,
    ];

    /// <summary>The two-digit league codes, "01" to "30".</summary>
    public static IEnumerable<string> Codes() =>
        Enumerable.Range(1, LeagueCount).Select(n => n.ToString("00", CultureInfo.InvariantCulture));

    public static IEnumerable<UiSprite> Sprites() =>
        Codes().Select((code, i) => Icon(UiSpriteNames.LeagueBadge(code), 40, p => Badge(p, code, Rgb(Colours[i])), grid: 40));

    private static void Badge(ImagePainter p, string number, Color colour)
    {
        static ImagePath Shield(float inset) => new ImagePath()
            .MoveTo(20, 2.5f + inset)
            .LineTo(34.5f - inset, 7.2f + (inset * 0.4f))
            .LineTo(34.5f - inset, 19.5f)
            .QuadTo(34.5f - inset, 31.6f - (inset * 0.6f), 20, 37.6f - inset)
            .QuadTo(5.5f + inset, 31.6f - (inset * 0.6f), 5.5f + inset, 19.5f)
            .LineTo(5.5f + inset, 7.2f + (inset * 0.4f))
            .Close();
        var outer = Shield(0);
        p.FillPath(outer, colour);
        p.StrokePath(outer, 1.6f, colour);
        p.FillPath(outer, ImageBrush.Linear(V(0, 2), V(0, 38), White.WithAlpha(0.14f), Shadow.WithAlpha(0.1f)));
        p.StrokePath(Shield(2.6f), 1.1f, White.WithAlpha(0.55f));
        StrokeGlyphs.DrawCentred(p, number, 20, 19.4f, 11.4f, 2.4f, White);
    }
}
