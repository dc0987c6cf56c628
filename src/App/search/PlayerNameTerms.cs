using System.Text;

namespace Kvat.App;

/// <summary>
/// Builds the WHERE terms of a player search by name words, shared by the tapped-name search and the player search
/// list. The whole text is tried as a surname or first-name prefix, then every cut of the words into a leading and a
/// trailing group with either group as the first name; the group holding the last word is always a prefix.
/// Every word is a bound value: the text holds only "?" placeholders.
/// </summary>
public static class PlayerNameTerms
{
    /// <summary>How far a first-name prefix reaches: the word followed by this many "z".</summary>
    public const int FirstNameWindow = 12;

    /// <summary>How far a surname prefix reaches: the word followed by this many "z".</summary>
    public const int SurnameWindow = 17;

    private const string Surname = "joueur.joueur_nom";
    private const string FirstName = "prenom.prenom_search";
    private static readonly string FirstNameTail = new('z', FirstNameWindow);
    private static readonly string SurnameTail = new('z', SurnameWindow);

    /// <summary>How the words of a group are joined. They differ only when the group starts with an empty word.</summary>
    public enum Joining
    {
        /// <summary>Every word after the first follows one blank ("", "b" → " b"): the tapped-name search.</summary>
        SingleBlanks,

        /// <summary>A blank before a word unless the text is still empty ("", "b" → "b"): the player search list.</summary>
        BlankUnlessEmpty,
    }

    /// <summary>The words of a search: split on single blanks, empty pieces kept ("a  b" gives "a", "", "b").</summary>
    public static string[] SplitWords(string search)
    {
        ArgumentNullException.ThrowIfNull(search);
        return search.Split(' ');
    }

    /// <summary>The whole WHERE condition (without "WHERE") for the words; the values to bind are appended in order.</summary>
    public static string Build(IReadOnlyList<string> words, List<object?> values, Joining joining)
    {
        ArgumentNullException.ThrowIfNull(words);
        ArgumentNullException.ThrowIfNull(values);
        if (words.Count == 0)
        {
            throw new ArgumentException("A search has at least one word.", nameof(words));
        }

        var where = new StringBuilder(256 * words.Count);
        for (int i = 0; i < words.Count; i++)
        {
            int split = (i + (i % 2)) / 2;
            int offset = i % 2 == 0 ? i / 2 : 0;
            where.Append(AddNewTest(split, offset, words, values, joining));
        }

        return where.ToString();
    }

    /// <summary>
    /// One term: with split 0 the prefix tests of the whole text; otherwise "OR" and the two mixes of prefix and
    /// equality tests of the groups A (first count − split rotated words) and B (the last split).
    /// </summary>
    public static string AddNewTest(int splitValue, int binaryDecalValue, IReadOnlyList<string> words, List<object?> values, Joining joining)
    {
        ArgumentNullException.ThrowIfNull(words);
        ArgumentNullException.ThrowIfNull(values);
        int n = words.Count;
        ArgumentOutOfRangeException.ThrowIfNegative(splitValue);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(splitValue, n);
        ArgumentOutOfRangeException.ThrowIfNegative(binaryDecalValue);
        var rotated = new string[n];
        for (int i = 0; i < n; i++)
        {
            rotated[i] = words[(binaryDecalValue + i) % n];
        }

        string partA = Join(rotated.AsSpan(0, n - splitValue), joining);
        string partB = Join(rotated.AsSpan(n - splitValue), joining);
        if (splitValue == 0)
        {
            return "(" + getSQLiteBetweenSyntax(Surname, partA, SurnameTail, values)
                + " OR " + FirstNameIn(getSQLiteBetweenSyntax(FirstName, partA, FirstNameTail, values)) + ")";
        }

        if (binaryDecalValue == 0)
        {
            return " OR (" + FirstNameIn(getSQLiteBetweenSyntax(FirstName, partB, FirstNameTail, values))
                + " AND " + getSQLiteEqualSyntax(Surname, partA, values)
                + ") OR (" + FirstNameIn(getSQLiteEqualSyntax(FirstName, partA, values))
                + " AND " + getSQLiteBetweenSyntax(Surname, partB, SurnameTail, values) + ")";
        }

        return " OR (" + FirstNameIn(getSQLiteEqualSyntax(FirstName, partB, values))
            + " AND " + getSQLiteBetweenSyntax(Surname, partA, SurnameTail, values)
            + ") OR (" + FirstNameIn(getSQLiteBetweenSyntax(FirstName, partA, FirstNameTail, values))
            + " AND " + getSQLiteEqualSyntax(Surname, partB, values) + ")";
    }

    /// <summary>A prefix test: <paramref name="column"/> between the word and the word followed by <paramref name="tail"/>; both are bound.</summary>
    public static string getSQLiteBetweenSyntax(string column, string word, string tail, List<object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        values.Add(word);
        values.Add(word + tail);
        return column + " BETWEEN ? AND ?";
    }

    /// <summary>An equality test of <paramref name="column"/> with the bound word.</summary>
    public static string getSQLiteEqualSyntax(string column, string word, List<object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        values.Add(word);
        return column + " = ?";
    }

    /// <summary>Joins a group of words the way <paramref name="joining"/> says.</summary>
    public static string Join(ReadOnlySpan<string> words, Joining joining)
    {
        if (joining == Joining.SingleBlanks)
        {
            return string.Join(' ', words);
        }

        var part = new StringBuilder();
        foreach (string word in words)
        {
            if (part.Length > 0)
            {
                part.Append(' ');
            }

            part.Append(word);
        }

        return part.ToString();
    }

    // A first-name test reaches the players through the first names it matches.
    private static string FirstNameIn(string test) => "joueur.prenom_id IN (SELECT prenom.prenom_id FROM prenom WHERE " + test + ")";
}
