using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The rules of the older player statistics modules, over the official records (<c>liste/resultat</c>) and the
/// match list (<c>liste/partie</c>): the three-point chart, the average gap to the opponents, the opponents' classes,
/// perfs and contres, wins and defeats.
/// </summary>
public static partial class PlayerStatsRules
{
    public const string Absent = "Absent Absent";
    public const string NoMatchText = "Aucun match joué";
    public const int DefaultOpponentPoints = 500;
    public const float PerfExchange = 6.5f;
    public const float ContreExchange = -5.5f;

    private static readonly (double Exchange, int Gap)[] VictoryGaps =
    [
        (39, 500), (27, 450), (21, 350), (16, 250), (12, 175), (9, 125), (7.5, 75), (6.5, 25),
        (5.75, 0), (5.25, -25), (4.8, -75), (3.8, -125), (2.8, -175), (1.8, -250), (0.8, -350), (0.3, -450),
    ];

    private static readonly (double Exchange, int Gap)[] DefeatGaps =
    [
        (-28, 500), (-19, 450), (-15, 350), (-12, 250), (-9, 175), (-7.5, 125), (-6.5, 75), (-5.5, 25),
        (-4.75, 0), (-4.25, -25), (-3.75, -75), (-2.75, -125), (-1.75, -175), (-0.75, -250), (-0.25, -350),
    ];

    /// <summary>The three-point chart: the drawn height, its offset and the three points' y (pixels).</summary>
    public readonly record struct Chart(int Height, int Offset, int Left, int Center, int Right);

    /// <summary>A stat shown by a two-bar chart: v over t.</summary>
    public readonly record struct Stat(int Value, int Total)
    {
        public double Share => Total == 0 ? 0 : Value / (double)Total;
    }

    /// <summary>
    /// Draws three values: a spread of 30 points or more fills <paramref name="chartHeight"/>, a smaller one is drawn
    /// proportionally smaller and centred on <paramref name="yChartOffset"/>; equal values all stand at the offset.
    /// </summary>
    public static Chart ThreePoints(int chartHeight, int yChartOffset, int left, int center, int right)
    {
        var min = Math.Min(left, Math.Min(center, right));
        var max = Math.Max(left, Math.Max(center, right));
        var s = (max - min) / 30.0;
        var c = s < 1 ? (int)(chartHeight * s) : chartHeight;
        var offset = yChartOffset - ((chartHeight - c) / 2);
        int Y(int v) => max == min ? offset : (int)(offset - ((1 - ((v - min) / (double)(max - min))) * c));
        return new Chart(c, offset, Y(left), Y(center), Y(right));
    }

    /// <summary>The points exchanged per coefficient point; 0 for a coefficient of 0 or a value that does not read (never NaN or infinity).</summary>
    public static double Exchange(string pointres, string coefchamp)
    {
        if (!double.TryParse(pointres, NumberStyles.Float, CultureInfo.InvariantCulture, out var points)
            || !double.TryParse(coefchamp, NumberStyles.Float, CultureInfo.InvariantCulture, out var coef)
            || coef == 0)
        {
            return 0;
        }

        var exchange = points / coef;
        return double.IsFinite(exchange) ? exchange : 0;
    }

    /// <summary>The estimated gap to the opponent from a game's exchange: the first row of the table that applies.</summary>
    public static int GetDiffPoints(bool isVictory, double exchange)
    {
        if (isVictory)
        {
            foreach (var (limit, gap) in VictoryGaps)
            {
                if (exchange >= limit)
                {
                    return gap;
                }
            }
        }
        else
        {
            foreach (var (limit, gap) in DefeatGaps)
            {
                if (exchange <= limit)
                {
                    return gap;
                }
            }
        }

        return -500;
    }

    public static bool IsPerf(double exchange) => exchange >= PerfExchange;

    public static bool IsContre(double exchange) => exchange <= ContreExchange;

    /// <summary>The official records that count: an opponent present and a game played.</summary>
    public static IEnumerable<XmlNode> PlayedRecords(XmlDocument doc) =>
        Nodes(doc, "liste/resultat").Where(r => BroviUtils.GetXmlNodeValue(r, "nom") != Absent && BroviUtils.GetXmlNodeValue(r, "forfait") == "0");

    /// <summary>The opponent's points: the digits ending the ranking text, or 500 with a warning naming <paramref name="module"/>.</summary>
    public static int OpponentPoints(XmlNode record, string module)
    {
        var match = TrailingDigits().Match(BroviUtils.GetXmlNodeValue(record, "classement"));
        if (match.Success && int.TryParse(match.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var points))
        {
            return points;
        }

        Log.Warning("regexp didnt match (classement " + module + ")");
        return DefaultOpponentPoints;
    }

    /// <summary>The average gap's sum and count from the official records, for a player of <paramref name="vds"/> points.</summary>
    public static (long Sum, int Count) QualityFromRecords(XmlDocument doc, int vds)
    {
        long sum = 0;
        var n = 0;
        foreach (var record in PlayedRecords(doc))
        {
            sum += OpponentPoints(record, "ModuleQuality") - vds;
            n++;
        }

        return (sum, n);
    }

    /// <summary>The average gap's sum and count from the match list (every game counts).</summary>
    public static (long Sum, int Count) QualityFromMatches(XmlDocument doc)
    {
        long sum = 0;
        var n = 0;
        foreach (var game in Nodes(doc, "liste/partie"))
        {
            sum += GetDiffPoints(BroviUtils.GetXmlNodeValue(game, "vd") == "V", ExchangeOf(game));
            n++;
        }

        return (sum, n);
    }

    /// <summary>The quality text of a sum over n games.</summary>
    public static string QualityText(long sum, int n)
    {
        if (n == 0)
        {
            return NoMatchText;
        }

        var a = sum / n;
        return a >= 1 ? "En moyenne plus forts avec +" + a.ToString(CultureInfo.InvariantCulture) + " points"
            : a == 0 ? "Du même niveau (écart = 0 points)"
            : "En moyenne plus faibles avec " + a.ToString(CultureInfo.InvariantCulture) + " points";
    }

    /// <summary>The opponents' classes of the official records: "N…" as 21, else the points divided by 100.</summary>
    public static List<int> ClassesFromRecords(XmlDocument doc) =>
        [.. PlayedRecords(doc).Select(r => BroviUtils.GetXmlNodeValue(r, "classement")).Select(c => IsNumbered(c) ? 21 : Integer(c) / 100)];

    /// <summary>The opponents' classes of the match list, as they are ("N…" as 21).</summary>
    public static List<int> ClassesFromMatches(XmlDocument doc) =>
        [.. Nodes(doc, "liste/partie").Where(p => BroviUtils.GetXmlNodeValue(p, "advnompre") != Absent)
            .Select(p => BroviUtils.GetXmlNodeValue(p, "advclaof")).Select(c => IsNumbered(c) ? 21 : Integer(c))];

    /// <summary>Counts per class 5 to the highest (at least 4, capped at 21), classes below 5 as 5.</summary>
    public static int[] ClassCounts(IReadOnlyList<int> classes)
    {
        var clamped = classes.Select(c => Math.Clamp(c, 5, 21)).ToList();
        var counts = new int[(clamped.Count == 0 ? 4 : clamped.Max()) - 4];
        foreach (var c in clamped)
        {
            counts[c - 5]++;
        }

        return counts;
    }

    /// <summary>Wins against stronger opponents over games against them; defeats against the others over games against them.</summary>
    public static (Stat Left, Stat Right) PerfsFromRecords(XmlDocument doc, int vds)
    {
        int winsStronger = 0, stronger = 0, defeatsWeaker = 0, weaker = 0;
        foreach (var record in PlayedRecords(doc))
        {
            var won = BroviUtils.GetXmlNodeValue(record, "victoire") == "V";
            if (OpponentPoints(record, "ModuleStatsPerfs") > vds)
            {
                stronger++;
                winsStronger += won ? 1 : 0;
            }
            else
            {
                weaker++;
                defeatsWeaker += BroviUtils.GetXmlNodeValue(record, "victoire") == "D" ? 1 : 0;
            }
        }

        return (new Stat(winsStronger, stronger), new Stat(defeatsWeaker, weaker));
    }

    /// <summary>Perfs over perfs and plain defeats; contres over contres and plain wins.</summary>
    public static (Stat Left, Stat Right) PerfsFromMatches(XmlDocument doc)
    {
        int perfs = 0, contres = 0, plainWins = 0, plainDefeats = 0;
        foreach (var game in Nodes(doc, "liste/partie"))
        {
            var exchange = ExchangeOf(game);
            if (BroviUtils.GetXmlNodeValue(game, "vd") == "V")
            {
                if (IsPerf(exchange))
                {
                    perfs++;
                }
                else
                {
                    plainWins++;
                }
            }
            else if (IsContre(exchange))
            {
                contres++;
            }
            else
            {
                plainDefeats++;
            }
        }

        return (new Stat(perfs, perfs + plainDefeats), new Stat(contres, contres + plainWins));
    }

    /// <summary>Wins and defeats over every element (records: <c>victoire</c>; match list: <c>vd</c>).</summary>
    public static (Stat Left, Stat Right) Victories(XmlDocument doc)
    {
        var records = Nodes(doc, "liste/resultat").Select(r => BroviUtils.GetXmlNodeValue(r, "victoire"));
        var games = Nodes(doc, "liste/partie").Select(p => BroviUtils.GetXmlNodeValue(p, "vd"));
        var all = records.Concat(games).ToList();
        var wins = all.Count(v => v == "V");
        return (new Stat(wins, all.Count), new Stat(all.Count - wins, all.Count));
    }

    /// <summary>A two-bar chart's ratio: the share as a whole percentage (halves to even), then "% (v/t)" or "% (v)".</summary>
    public static string RatioText(Stat stat, bool withTotal) =>
        Math.Round(stat.Share * 100, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture)
        + "% (" + stat.Value.ToString(CultureInfo.InvariantCulture) + (withTotal ? "/" + stat.Total.ToString(CultureInfo.InvariantCulture) : string.Empty) + ")";

    /// <summary>The progression text: "+" only for p ≥ 0, then p and " Points".</summary>
    public static string ProgressionText(double p) =>
        (p >= 0 ? "+" : string.Empty) + p.ToString(CultureInfo.InvariantCulture) + " Points";

    private static double ExchangeOf(XmlNode game) =>
        Exchange(BroviUtils.GetXmlNodeValue(game, "pointres"), BroviUtils.GetXmlNodeValue(game, "coefchamp"));

    private static IEnumerable<XmlNode> Nodes(XmlDocument doc, string path) => doc.SelectNodes(path)?.Cast<XmlNode>() ?? [];

    private static bool IsNumbered(string text) => text.Length > 0 && text[0] is 'N' or 'n';

    private static int Integer(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && Math.Abs(v) < int.MaxValue ? (int)v : 0;

    [GeneratedRegex(@"\d+$")]
    private static partial Regex TrailingDigits();
}
