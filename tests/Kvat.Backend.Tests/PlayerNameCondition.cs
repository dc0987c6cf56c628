/*
 * Turns typed words into one OR condition that matches them as surname and first name in either
 * order. Each helper returns a piece of SQL and adds its values to a shared list, so the order of
 * the calls sets the placeholder numbers.
 */
namespace Kvat.Backend.Tests;

/// <summary>The WHERE clause the app's player searches build from the typed words, with its bound values.</summary>
internal static class PlayerNameCondition
{
    public static (string Sql, List<object?> Values) Build(string text)
    {
        string[] words = text.Split(' ');
        int n = words.Length;
        var values = new List<object?>();
        var terms = new List<string>();
        for (int i = 0; i < n; i++)
        {
            // One term takes the whole text and the others each cut it at a different place. For
            // "jean pierre martin", i=0 keeps it whole, i=1 cuts before "martin" and i=2 after
            // "jean".
            int split = (i + (i % 2)) / 2;
            int offset = i % 2 == 0 ? i / 2 : 0;
            var rotated = Enumerable.Range(0, n).Select(k => words[(offset + k) % n]).ToArray();
            string a = string.Join(" ", rotated.Take(n - split));
            string b = string.Join(" ", rotated.Skip(n - split));
            if (split == 0)
            {
                terms.Add(SurnamePrefix(a, values) + " OR " + FirstNamePrefix(a, values));
            }
            else if (offset == 0)
            {
                // The words typed last may be unfinished and match as a prefix; those before must
                // match in full. Here they are b, and in the branch below a, because of the
                // rotation.
                terms.Add($"({FirstNamePrefix(b, values)} AND {SurnameEqual(a, values)}) OR ({FirstNameEqual(a, values)} AND {SurnamePrefix(b, values)})");
            }
            else
            {
                terms.Add($"({FirstNameEqual(b, values)} AND {SurnamePrefix(a, values)}) OR ({FirstNamePrefix(a, values)} AND {SurnameEqual(b, values)})");
            }
        }

        return (string.Join(" OR ", terms), values);
    }

    /// <summary>
    /// A prefix is written as a range from the text to the text followed by z's, which an index can
    /// serve.
    /// </summary>
    private static string SurnamePrefix(string t, List<object?> values) =>
        $"joueur.joueur_nom BETWEEN {Bind(t, values)} AND {Bind(t + new string('z', 17), values)}";

    private static string SurnameEqual(string t, List<object?> values) => $"joueur.joueur_nom = {Bind(t, values)}";

    private static string FirstNamePrefix(string t, List<object?> values) =>
        $"joueur.prenom_id IN (SELECT prenom.prenom_id FROM prenom WHERE prenom.prenom_search BETWEEN {Bind(t, values)} AND {Bind(t + new string('z', 12), values)})";

    private static string FirstNameEqual(string t, List<object?> values) =>
        $"joueur.prenom_id IN (SELECT prenom.prenom_id FROM prenom WHERE prenom.prenom_search = {Bind(t, values)})";

    /// <summary>
    /// The number is the count after adding, so $1 is the first value.
    /// </summary>
    private static string Bind(string value, List<object?> values)
    {
        values.Add(value);
        return "$" + values.Count;
    }
}
