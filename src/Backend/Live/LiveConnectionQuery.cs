using Microsoft.AspNetCore.Http;

namespace Kvat.Backend.Live;

/// <summary>The query that the app sends with its handshake, validated: every value bounded, ids in their own alphabet.</summary>
/// <param name="From">The client's platform and version, like "android-v3.2.1".</param>
/// <param name="Date">The match date as the live list gave it.</param>
/// <param name="RencId">The match id (digits), or empty.</param>
/// <param name="ClubNum1">Home club number, or empty.</param>
/// <param name="ClubNum2">Visiting club number, or empty.</param>
/// <param name="Equip1">Home team name, or empty.</param>
/// <param name="Equip2">Visiting team name, or empty.</param>
public sealed record LiveConnectionQuery(string From, string Date, string RencId, string ClubNum1, string ClubNum2, string Equip1, string Equip2)
{
    /// <summary>Longest team name accepted.</summary>
    public const int MaxNameLength = 128;

    /// <summary>Longest club number accepted.</summary>
    public const int MaxClubNumLength = 16;

    private const int MaxFromLength = 64;
    private const int MaxDateLength = 32;
    private const int MaxQueryLength = 4_096;

    /// <summary>A query with every value empty.</summary>
    public static LiveConnectionQuery Empty { get; } = new("", "", "", "", "", "", "");

    /// <summary>Reads the values from a handshake; on failure <paramref name="error"/> names the key at fault.</summary>
    public static bool TryParse(HttpRequest request, out LiveConnectionQuery query, out string error)
    {
        ArgumentNullException.ThrowIfNull(request);
        query = Empty;
        if (request.QueryString.Value is { Length: > MaxQueryLength })
        {
            error = "query too long";
            return false;
        }

        var q = request.Query;
        if (!TryRead(q, "from", MaxFromLength, IsText, out var from, out error)
            || !TryRead(q, "date", MaxDateLength, IsText, out var date, out error)
            || !TryRead(q, "renc_id", LiveNamespaces.MaxRencIdLength, char.IsAsciiDigit, out var rencId, out error)
            || !TryRead(q, "clubnum_1", MaxClubNumLength, char.IsAsciiLetterOrDigit, out var club1, out error)
            || !TryRead(q, "clubnum_2", MaxClubNumLength, char.IsAsciiLetterOrDigit, out var club2, out error)
            || !TryRead(q, "equip_1", MaxNameLength, IsText, out var equip1, out error)
            || !TryRead(q, "equip_2", MaxNameLength, IsText, out var equip2, out error))
        {
            return false;
        }

        query = new LiveConnectionQuery(from, date, rencId, club1, club2, equip1, equip2);
        return true;
    }

    private static bool TryRead(IQueryCollection q, string key, int maxLength, Func<char, bool> allowed, out string value, out string error)
    {
        value = "";
        error = "";
        if (!q.TryGetValue(key, out var values))
        {
            return true;
        }

        if (values.Count > 1)
        {
            error = key + " given more than once";
            return false;
        }

        var text = values.ToString();
        if (text.Length > maxLength)
        {
            error = key + " longer than " + maxLength;
            return false;
        }

        foreach (var c in text)
        {
            if (!allowed(c))
            {
                error = key + " holds a character it may not";
                return false;
            }
        }

        value = text;
        return true;
    }

    // Free text may hold accents and punctuation but no control characters (the query decoder already turns broken
    // UTF-8 into U+FFFD, so no lone surrogate gets this far).
    private static bool IsText(char c) => !char.IsControl(c);
}
