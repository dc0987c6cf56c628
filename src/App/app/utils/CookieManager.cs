using System.Text.RegularExpressions;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The user's favourites: three comma-separated id lists in the preferences (no blanks, no leading or trailing comma,
/// no duplicates; an absent key reads as an empty list). Ids arrive in their pattern form (regular-expression escaped,
/// as the title bar's star prepares them); ids of letters, digits and "_" are the same in both forms. Stateless.
/// </summary>
public static class CookieManager
{
    public const string ListFavoritePlayers = "list_favorite_players";
    public const string ListFavoriteClubs = "list_favorite_clubs";
    public const string ListFavoriteCompetitions = "list_favorite_competitions";

    /// <summary>The three list keys, in the order the favourites screen shows them.</summary>
    public static IReadOnlyList<string> ListKeys { get; } = [ListFavoritePlayers, ListFavoriteClubs, ListFavoriteCompetitions];

    /// <summary>The list stored under <paramref name="cookieName"/>, "" when the key is absent.</summary>
    public static string GetList(string cookieName)
    {
        CheckName(cookieName);
        var preferences = Runtime.Current.Preferences;
        return preferences.HasKey(cookieName) ? preferences.GetString(cookieName) : string.Empty;
    }

    /// <summary>The ids of the list, in stored order, empty items dropped.</summary>
    public static string[] GetIds(string cookieName) => GetList(cookieName).Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Appends the id (pattern form) to the list and saves the preferences. Nothing for no id; an id already in the
    /// list is reported and changes nothing. True when the list was written.
    /// </summary>
    public static bool AddIdInCookie(string cookieName, string? cookieValue)
    {
        CheckName(cookieName);
        if (string.IsNullOrEmpty(cookieValue))
        {
            return false;
        }

        var current = GetList(cookieName);
        if (Membership(cookieValue).IsMatch(current))
        {
            ErrorReports.Error("AddIdInCookie", "Id already in cookie " + cookieName + " (cookieValue=" + cookieValue + ", cookie=" + current + ")");
            return false;
        }

        Store(cookieName, (current.Length == 0 ? string.Empty : current + ",") + Unescape(cookieValue));
        return true;
    }

    /// <summary>
    /// Removes the id (pattern form) from the list and saves the preferences; the key stays, even when the list
    /// becomes empty. An id not in the list is reported and changes nothing. True when the list was written.
    /// </summary>
    public static bool RemoveIdFromCookie(string cookieName, string? cookieValue)
    {
        CheckName(cookieName);
        if (string.IsNullOrEmpty(cookieValue))
        {
            return false;
        }

        var current = GetList(cookieName);
        var membership = Membership(cookieValue);
        if (!membership.IsMatch(current))
        {
            ErrorReports.Error("RemoveIdFromCookie", "Id not found in cookie " + cookieName + " (cookieValue=" + cookieValue + ", cookie=" + current + ")");
            return false;
        }

        // An id between two others leaves one comma; then an id at either end, or alone, goes with its comma.
        // Repeated until none is left in the middle: one pass would leave the second of two neighbouring copies (a
        // list written by hand), whose removal at the end would then join its neighbours into one id.
        var middle = Pattern("," + cookieValue + ",", nameof(cookieValue));
        var updated = current;
        while (middle.IsMatch(updated))
        {
            updated = middle.Replace(updated, ",");
        }

        Store(cookieName, membership.Replace(updated, string.Empty));
        return true;
    }

    private static Regex Membership(string cookieValue) => Pattern("(^|,)" + cookieValue + "($|,)", nameof(cookieValue));

    private static Regex Pattern(string pattern, string member)
    {
        try
        {
            return new Regex(pattern, RegexOptions.CultureInvariant);
        }
        catch (ArgumentException e)
        {
            throw new ArgumentException("The id is not a valid escaped id (pattern=" + pattern + "): " + e.Message, member, e);
        }
    }

    private static string Unescape(string cookieValue)
    {
        try
        {
            return Regex.Unescape(cookieValue);
        }
        catch (ArgumentException e)
        {
            throw new ArgumentException("The id is not a valid escaped id (" + cookieValue + "): " + e.Message, nameof(cookieValue), e);
        }
    }

    private static void Store(string cookieName, string list)
    {
        var preferences = Runtime.Current.Preferences;
        preferences.SetString(cookieName, list);
        preferences.Save();
    }

    private static void CheckName(string cookieName)
    {
        if (string.IsNullOrEmpty(cookieName))
        {
            throw new ArgumentException("A favourites list needs a preference key.", nameof(cookieName));
        }
    }
}
