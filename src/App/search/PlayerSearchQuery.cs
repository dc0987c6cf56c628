using System.Text;

namespace Kvat.App;

/// <summary>
/// The page queries of the player search: a licence prefix when the text holds a digit, the numbered players when it
/// is blank, the name words otherwise. Every text is a bound value; each query ends with the page's limit clause.
/// </summary>
public static class PlayerSearchQuery
{
    /// <summary>The columns a search row shows, in the order the rows are read.</summary>
    public const string Columns = "SELECT " + Variables;

    public const string LicenceFrom = " FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region";

    public const string TopFrom = " FROM joueur_numerote NATURAL JOIN joueur NATURAL JOIN club NATURAL JOIN prenom";

    public const string NameFrom = " FROM joueur NATURAL JOIN club NATURAL JOIN prenom";

    /// <summary>A limit that takes every row from the start on.</summary>
    public const int Unlimited = -1;

    private const string Limit = " LIMIT ?,?";

    private const string Variables = "prenom.prenom_display, joueur_licence, joueur_nom, joueur_clast, joueur_sexe, club_nom, club_numero";

    /// <summary>Which of the three queries a text runs.</summary>
    public enum Kind
    {
        /// <summary>Licences beginning with the trimmed text.</summary>
        Licence,

        /// <summary>The numbered players, best first.</summary>
        Top,

        /// <summary>The name words as surname and first-name prefixes.</summary>
        Name,
    }

    public static Kind Choose(string search)
    {
        ArgumentNullException.ThrowIfNull(search);
        string trimmed = search.Trim();
        if (trimmed.Length == 0)
        {
            return Kind.Top;
        }

        return search.Any(char.IsAsciiDigit) ? Kind.Licence : Kind.Name;
    }

    /// <summary>
    /// The query of one page for <paramref name="search"/> (<see cref="Unlimited"/>: every row from the start on); its
    /// values are appended to <paramref name="values"/>.
    /// </summary>
    public static string Build(string search, int start, int limit, List<object?> values)
    {
        ArgumentNullException.ThrowIfNull(search);
        ArgumentNullException.ThrowIfNull(values);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, Unlimited);
        string query;
        switch (Choose(search))
        {
            case Kind.Licence:
                string trimmed = search.Trim();
                values.Add(trimmed);
                values.Add(trimmed + "z");
                query = Columns + LicenceFrom + " WHERE joueur.joueur_licence BETWEEN ? AND ?" + Limit;
                break;
            case Kind.Top:
                query = Columns + TopFrom + " ORDER BY joueur_numerote_clast ASC, joueur_numerote_sexe DESC" + Limit;
                break;
            default:
                var words = PlayerNameTerms.SplitWords(search);
                var where = new StringBuilder(256 * words.Length);
                for (int i = 0; i < words.Length; i++)
                {
                    where.Append(addNewSqliteCondition((i + (i % 2)) / 2, i % 2 == 0 ? i / 2 : 0, words, values));
                }

                query = Columns + NameFrom + " WHERE " + where + Limit;
                break;
        }

        values.Add(start);
        values.Add(limit);
        return query;
    }

    /// <summary>The columns of a search row, in the order they are read.</summary>
    public static string GetSQLiteVariables() => Variables;

    /// <summary>
    /// One term of the name condition: the words rotated to start at <paramref name="binaryDecalValue"/>, cut before the
    /// last <paramref name="splitValue"/> of them, each group tried as the first name and the other as the surname.
    /// A group's words follow one blank each, unless the group is still empty.
    /// </summary>
    public static string addNewSqliteCondition(int splitValue, int binaryDecalValue, IReadOnlyList<string> words, List<object?> values) =>
        PlayerNameTerms.AddNewTest(splitValue, binaryDecalValue, words, values, PlayerNameTerms.Joining.BlankUnlessEmpty);

    /// <summary>One page of players; a failing query is reported by <see cref="SqlUtil"/> and gives an empty page.</summary>
    public static List<SQLiteJoueur> Page(string search, int start, int limit)
    {
        var values = new List<object?>(16);
        string query = Build(search, start, limit, values);
        return SqlUtil.Instance.Query<SQLiteJoueur>(query, [.. values]);
    }
}
