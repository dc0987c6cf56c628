/*
 * Builds answer texts by plain concatenation: the results of Match go into Day, those of Day into
 * Group and those of Group into List, while Records writes a whole XML answer in one call. Nothing
 * is escaped, so arguments must not contain quotes, backslashes or XML marks.
 */
using System.Globalization;

namespace Kvat.App.Tests;

/// <summary>Small <c>parties</c> and <c>xml_partie</c> answers written by hand, as the back-end would send them.</summary>
internal static class PartiesAnswers
{
    public static string List(params string[] groups) => "{\"list\":[" + string.Join(",", groups) + "]}";

    /// <summary>
    /// The tests pass 0 for matches not yet validated and 1 for validated ones.
    /// </summary>
    public static string Group(int processed, params string[] days) =>
        "{\"processed\":" + processed + ",\"num_matchs\":\"" + days.Length + "\",\"journees\":[" + string.Join(",", days) + "]}";

    public static string Day(string date, string epreuve, params string[] matchs) =>
        "{\"date\":\"" + date + "\",\"epreuve\":\"" + epreuve + "\",\"ex\":1.5,\"matchs\":[" + string.Join(",", matchs) + "]}";

    /// <summary>A match; <paramref name="score"/> is the JSON of the sets, or null to leave the key out.</summary>
    public static string Match(string nom = "DUPONT Jean", double ex = 2.5, string? score = "[[11,5],[11,7],[11,9]]", string licence = "1234567", string p = "1512", string coeff = "1")
    {
        // The invariant culture keeps 2.5 from becoming "2,5" on a machine with a decimal comma,
        // which would break the JSON.
        var text = "{\"licence\":\"" + licence + "\",\"nom\":\"" + nom + "\",\"p\":\"" + p + "\",\"coeff\":\"" + coeff
            + "\",\"ex\":" + ex.ToString("R", CultureInfo.InvariantCulture) + ",\"vdf\":0";
        return text + (score == null ? string.Empty : ",\"score\":" + score) + "}";
    }

    /// <summary>
    /// Without records it gives "&lt;liste&gt;&lt;/liste&gt;", and an empty field still gives its
    /// element, only empty.
    /// </summary>
    public static string Records(params (string Date, string Epreuve, string Victoire, string Forfait, string Classement, string Nom)[] records) =>
        "<liste>" + string.Concat(records.Select(r =>
            "<resultat><date>" + r.Date + "</date><nom>" + r.Nom + "</nom><classement>" + r.Classement + "</classement><epreuve>" + r.Epreuve
            + "</epreuve><victoire>" + r.Victoire + "</victoire><forfait>" + r.Forfait + "</forfait></resultat>")) + "</liste>";
}
