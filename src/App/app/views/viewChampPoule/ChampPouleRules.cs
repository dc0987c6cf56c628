using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The pool and standings screens' rules without a screen: the pools and rounds read, the unique names, the favourite's id and labels, the standings view JSON.</summary>
public static partial class ChampPouleRules
{
    public const string PouleUnique = "Poule Unique";

    /// <summary>Column letters of <paramref name="n"/>: 1 → A, 26 → Z, 27 → AA, 28 → AB.</summary>
    public static string ColumnLetters(int n)
    {
        var letters = new StringBuilder();
        while (n > 0)
        {
            var r = (n - 1) % 26;
            letters.Insert(0, (char)('A' + r));
            n = (n - r) / 26;
        }

        return letters.ToString();
    }

    /// <summary>
    /// Names made unique in order: a repeated name renames its first holder "name (A)"; each later one takes the next
    /// free suffix from 2 ("name (B)", "name (C)"), after a trailing bracketed part " (…)" is removed.
    /// </summary>
    public static List<string> UniqueNames(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var result = new List<string>();
        var used = new List<string>();
        foreach (var original in names)
        {
            var name = original;
            if (used.Contains(name))
            {
                var first = result.IndexOf(name);
                if (first >= 0)
                {
                    result[first] = WithSuffix(name, 1);
                }
            }

            for (var suffix = 2; used.Contains(name); suffix++)
            {
                name = WithSuffix(name, suffix);
            }

            used.Add(name);
            result.Add(name);
        }

        return result;
    }

    /// <summary>The pools of a pools answer, in order, with unique names and the id of each link.</summary>
    public static List<DataPoule> ParsePoules(XmlDocument answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var nodes = answer.SelectNodes("liste/poule")!.Cast<XmlNode>().ToList();
        var names = UniqueNames(nodes.Select(n => BroviUtils.GetXmlNodeValue(n, "libelle")));
        var list = new List<DataPoule>();
        for (var i = 0; i < nodes.Count; i++)
        {
            var link = BroviUtils.GetXmlNodeValue(nodes[i], "lien");
            var id = IdIn(CxPoule(), link);
            if (id == null)
            {
                Log.Error("No poule id found in link received '" + link + "'");
            }

            list.Add(new DataPoule { poule_libelle = names[i], poule_link = link, poule_id = id });
        }

        return list;
    }

    /// <summary>The rounds of a results answer in the order their title first occurs, each with its matches in answer order.</summary>
    public static List<DataTour> ParseTours(XmlDocument answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var tours = new List<DataTour>();
        foreach (XmlNode node in answer.SelectNodes("liste/tour")!)
        {
            var title = BroviUtils.GetXmlNodeValue(node, "libelle");
            var tour = tours.Find(t => t.tour_libelle == title);
            if (tour == null)
            {
                tour = new DataTour { tour_libelle = title };
                tours.Add(tour);
            }

            tour.list_rencontres.Add(DataRencontre.FromXml(node));
        }

        return tours;
    }

    /// <summary>The favourite's id: the division, "_" and the shown pool's id (nothing after the "_" without a pool).</summary>
    public static string FavoriteId(string divisionId, DataPoule? poule) => divisionId + "_" + (poule?.poule_id ?? string.Empty);

    /// <summary>The division's label for the favourites: from the first "Poule" followed by white space to the end cut.</summary>
    public static string DivisionName(string divisionLibelle) => PouleSuffix().Replace(divisionLibelle ?? string.Empty, string.Empty);

    /// <summary>The pool's label for the favourites: its name, or "Poule Unique" without a pool.</summary>
    public static string PouleName(DataPoule? poule) => poule?.poule_libelle ?? PouleUnique;

    /// <summary>
    /// The standings screen's view JSON, in its exact spaced form (one blank after each colon and after each comma
    /// between keys, none between the array's objects); <c>cx_poule</c> is left out without a shown pool.
    /// </summary>
    public static string StandingsJson(string divisionId, DataPoule? shown, IReadOnlyList<DataPoule> poules)
    {
        ArgumentNullException.ThrowIfNull(poules);
        var text = new StringBuilder("{\"division_id\": ").Append(Quote(divisionId));
        if (shown != null)
        {
            text.Append(", \"cx_poule\": ").Append(Quote(shown.poule_id));
        }

        text.Append(", \"poules\": [");
        for (var i = 0; i < poules.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append("{\"id\": ").Append(Quote(poules[i].poule_id)).Append(", \"libelle\": ").Append(Quote(poules[i].poule_libelle)).Append('}');
        }

        return text.Append("]}").ToString();
    }

    /// <summary>
    /// The standings view JSON with the pool id written after <c>cx_poule": "</c> replaced by
    /// <paramref name="pouleId"/>; the text is kept as it is when it holds none.
    /// </summary>
    public static string ReplaceCxPoule(string json, string pouleId)
    {
        ArgumentNullException.ThrowIfNull(json);
        const string marker = "cx_poule\": \"";
        var at = json.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return json;
        }

        var start = at + marker.Length;

        // The old id ends at its closing quote; an id is digits, but an escaped quote is skipped all the same.
        var end = start;
        while (end < json.Length && json[end] != '"')
        {
            end += json[end] == '\\' ? 2 : 1;
        }

        var escaped = JNode.String(pouleId ?? string.Empty).ToString();
        return string.Concat(json.AsSpan(0, start), escaped.AsSpan(1, escaped.Length - 2), json.AsSpan(Math.Min(end, json.Length)));
    }

    /// <summary>The digits of the first match of <paramref name="pattern"/> (one group) in <paramref name="text"/>; null without a match.</summary>
    public static string? IdIn(Regex pattern, string? text)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var match = pattern.Match(text ?? string.Empty);
        return match.Success ? match.Groups[1].Value : null;
    }

    [GeneratedRegex(@"cx_poule=(\d+)")]
    public static partial Regex CxPoule();

    private static string Quote(string? value) => JNode.String(value ?? string.Empty).ToString();

    private static string WithSuffix(string name, int suffix) =>
        BracketSuffix().Replace(name, string.Empty) + " (" + ColumnLetters(suffix) + ")";

    [GeneratedRegex(@" \(.+\)$")]
    private static partial Regex BracketSuffix();

    [GeneratedRegex(@"Poule\s+?.*?$")]
    private static partial Regex PouleSuffix();
}
