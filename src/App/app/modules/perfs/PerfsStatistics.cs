using System.Globalization;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The season's statistics of the <c>joueur</c> answer as the statistics cards read them.</summary>
public static class PerfsStatistics
{
    public const string NoMatchText = "0 match joué cette saison.\nMis à jour quotidiennement";
    public const string NetworkErrorPrefix = "Erreur réseau.\n(";

    /// <summary>A slice of the victories pie: its count, pie and legend colours (0xRRGGBB) and title.</summary>
    public readonly record struct Slice(int Value, uint PieColor, uint LegendColor, string Title);

    /// <summary>The level box's title and points text for an opponents' quality.</summary>
    public static (string Title, string Points) Quality(double q)
    {
        var text = q.ToString("0.0", CultureInfo.InvariantCulture);
        if (q >= 1)
        {
            return ("Adversaires plus forts", "+" + text + " points");
        }

        if (q <= -1)
        {
            return ("Adversaires moins forts", text + " points");
        }

        return ("Adversaires du même niveau", "~0 point");
    }

    /// <summary>The slices of the victories pie: four (normal wins, perfs, normal defeats, upsets) or two (wins, defeats).</summary>
    public static IReadOnlyList<Slice> Slices(int victoires, int defaites, int perfs, int contres, bool displayPerfs) => displayPerfs
        ?
        [
            new(victoires - perfs, 0x012D66, 0x035BCC, "Vict. \"normales\""),
            new(perfs, ColorPalette.PRIMARY & 0xFFFFFF, ColorPalette.PRIMARY & 0xFFFFFF, "Perfs"),
            new(defaites - contres, 0x7E232D, 0xCB3848, "Déf. \"normales\""),
            new(contres, 0xFE465A, 0xFE465A, "Contres"),
        ]
        :
        [
            new(victoires, ColorPalette.PRIMARY & 0xFFFFFF, ColorPalette.PRIMARY & 0xFFFFFF, "Victoires"),
            new(defaites, 0xFE465A, 0xFE465A, "Défaites"),
        ];

    /// <summary>
    /// The opponents' entries, at most the palette's 17, each with its win rate; a rate the answer lacks (the two arrays
    /// may differ in length) reads as 0, and a negative count as 0.
    /// </summary>
    public static IReadOnlyList<(int Count, float WinPercentage)> Opponents(JNode answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var counts = answer["opponents"].AsArray;
        var rates = answer["opponents_win_percentage"].AsArray;
        var n = Math.Min(counts.Count, ClassementPalette.Count);
        var entries = new List<(int, float)>(n);
        for (var i = 0; i < n; i++)
        {
            var rate = i < rates.Count ? rates[i].AsFloat : 0f;
            entries.Add((Math.Max(0, counts[i].AsInt), rate));
        }

        return entries;
    }

    /// <summary>The card's height in dips for <paramref name="entries"/> opponent rows.</summary>
    public static int OpponentsHeightDp(int entries) => (entries * 20) + 184;
}
