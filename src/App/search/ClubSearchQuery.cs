using System.Text.RegularExpressions;

namespace Kvat.App;

/// <summary>
/// The page query of the club search: a name match on the cleaned text or, when the text starts or ends with a
/// department number, a postcode prefix with the rest of the text as the name; largest clubs first. Values are bound.
/// A blank and a dash match each other in the names ("saint etienne" finds "SAINT-ETIENNE TT"), the stored names
/// staying as they are.
/// </summary>
public static partial class ClubSearchQuery
{
    public const string Select = "SELECT *, club_numero FROM club NATURAL JOIN departement NATURAL JOIN region";

    private const string Order = " ORDER BY club_nblicencies DESC LIMIT ?,?";

    // The stored name with its dashes read as blanks, compared with the text whose dashes are blanks too.
    private const string Name = "REPLACE(club_nom, '-', ' ')";

    /// <summary>
    /// The department number at the start of the text, else at its end (a digit, a digit or A or B, any digits), and
    /// the text without every occurrence of it, cleaned up: runs of two or more blanks removed entirely, then one
    /// leading and one trailing blank removed.
    /// </summary>
    public static (string Department, string Remainder) SplitDepartment(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var match = LeadingDepartment().Match(text);
        if (!match.Success)
        {
            match = TrailingDepartment().Match(text);
        }

        string department = match.Success ? match.Value : string.Empty;
        string rest = department.Length > 0 ? text.Replace(department, string.Empty, StringComparison.Ordinal) : text;
        rest = Blanks().Replace(rest, string.Empty);
        if (rest.StartsWith(' '))
        {
            rest = rest[1..];
        }

        if (rest.EndsWith(' '))
        {
            rest = rest[..^1];
        }

        return (department, rest);
    }

    /// <summary>The query of one page for the cleaned <paramref name="text"/>; its values are appended to <paramref name="values"/>.</summary>
    public static string Build(string text, int start, int limit, List<object?> values)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(values);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        string query = Select;
        if (text.Length > 0)
        {
            values.Add("%" + DashesAsBlanks(text) + "%");
            query += " WHERE " + Name + " LIKE ?";
            var (department, rest) = SplitDepartment(text);
            if (department.Length > 0)
            {
                values.Add(department + "%");
                values.Add("%" + DashesAsBlanks(rest) + "%");
                query += " OR (club_cp LIKE ? AND " + Name + " LIKE ?)";
            }
        }

        values.Add(start);
        values.Add(limit);
        return query + Order;
    }

    /// <summary>One page of clubs; a failing query is reported by <see cref="SqlUtil"/> and gives an empty page.</summary>
    public static List<SQLiteClub> Page(string text, int start, int limit)
    {
        var values = new List<object?>(5);
        string query = Build(text, start, limit, values);
        return SqlUtil.Instance.Query<SQLiteClub>(query, [.. values]);
    }

    private static string DashesAsBlanks(string text) => text.Replace('-', ' ');

    [GeneratedRegex(@"^\d[\dAB]\d{0,}")]
    private static partial Regex LeadingDepartment();

    [GeneratedRegex(@"\d[\dAB]\d{0,}$")]
    private static partial Regex TrailingDepartment();

    [GeneratedRegex(@"\s{2,}")]
    private static partial Regex Blanks();
}
