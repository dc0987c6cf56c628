using System.Globalization;

namespace Kvat.App;

/// <summary>
/// The page modules' rules over the club JSON (a key reads as null when missing, as text when present): the ranking
/// counts of the club's players, the contact and venue rows, the map and web links. Links follow the contact card's
/// safety rules (<see cref="ClubLinks"/>).
/// </summary>
public static class PageModuleRules
{
    public const int MaxCoordinateLength = 12;

    /// <summary>The counts per class from 5 to the highest class of <paramref name="classes"/> ("N…" or above 20 → 21, below 5 → 5); empty without players.</summary>
    public static int[] ClassementCounts(IEnumerable<string?> classes)
    {
        var values = classes.Select(c => Math.Clamp(ClassOf(c), 5, 21)).ToList();
        var highest = values.Count == 0 ? 4 : Math.Max(4, values.Max());
        var counts = new int[highest - 4];
        foreach (var value in values)
        {
            counts[value - 5]++;
        }

        return counts;
    }

    /// <summary>The contact rows: "Prénom", "Nom" (longer than 1), "Tél" (longer than 9, readable, "tel://" link), "Mail" (longer than 3, cut at 40, "mailto:").</summary>
    public static List<ClubDetails.Row> ContactRows(Func<string, string?> key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var rows = new List<ClubDetails.Row>();
        if (key("club_prenomcor") is { Length: > 1 } prenom)
        {
            rows.Add(new("Prénom", prenom, null));
        }

        if (key("club_nomcor") is { Length: > 1 } nom)
        {
            rows.Add(new("Nom", nom, null));
        }

        if (key("club_telcor") is { Length: > 9 } tel)
        {
            rows.Add(new("Tél", StringUtils.GetRedablePhoneNumber(tel), ClubLinks.Tel(tel)));
        }

        if (key("club_mailcor") is { Length: > 3 } mail)
        {
            rows.Add(new("Mail", ClubDetails.ShownMail(mail), ClubLinks.Mail(mail)));
        }

        return rows;
    }

    /// <summary>
    /// Whether the contact module hides: neither a phone nor a mail. A key present but empty counts as absent: the
    /// club JSON always carries every key, so reading only absence would leave an empty block.
    /// </summary>
    public static bool ContactDisabled(Func<string, string?> key) =>
        string.IsNullOrEmpty(key("club_telcor")) && string.IsNullOrEmpty(key("club_mailcor"));

    /// <summary>The venue rows: "Salle", the address lines ("Adresse", then empty captions), "Code Postal", "Ville", then the coordinates cut to 12 characters.</summary>
    public static List<(string Caption, string Value)> LocationRows(Func<string, string?> key, out bool anyAddress)
    {
        ArgumentNullException.ThrowIfNull(key);
        var rows = new List<(string, string)>();
        if (key("club_nomsalle") is { Length: > 2 } salle)
        {
            rows.Add(("Salle", salle));
        }

        var lines = AddressLines(key);
        anyAddress = lines.Count > 0;
        for (var i = 0; i < lines.Count; i++)
        {
            rows.Add((i == 0 ? "Adresse" : string.Empty, lines[i]));
        }

        if (key("club_cp") is { Length: > 4 } cp && cp != ClubDetails.NoPostcode)
        {
            rows.Add(("Code Postal", cp));
        }

        if (key("club_ville") is { Length: > 1 } ville)
        {
            rows.Add(("Ville", ville));
        }

        if (key("club_latitude") is { Length: > 1 } lat && key("club_longitude") is { Length: > 1 } lon)
        {
            rows.Add(("Latitude", Cut(lat)));
            rows.Add(("Longitude", Cut(lon)));
        }

        return rows;
    }

    /// <summary>Whether the venue module hides: no venue value (empty counts as absent, as for the contact) and no address line kept.</summary>
    public static bool LocationDisabled(Func<string, string?> key, bool anyAddress) =>
        !anyAddress && new[] { "club_nomsalle", "club_ville", "club_cp", "club_latitude", "club_longitude" }.All(k => string.IsNullOrEmpty(key(k)));

    /// <summary>The map search: by coordinates; none for a missing or one-letter town; else address, postcode, town and country, each escaped.</summary>
    public static string? PlanLink(Func<string, string?> key, string mapSearchAddress)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!StringUtils.IsURL(mapSearchAddress ?? string.Empty))
        {
            return null;
        }

        string query;
        if (key("club_latitude") is { Length: > 0 } lat && key("club_longitude") is { Length: > 0 } lon)
        {
            query = Uri.EscapeDataString(lat) + "," + Uri.EscapeDataString(lon);
        }
        else if (key("club_ville") is not { Length: >= 2 } ville)
        {
            return null;
        }
        else
        {
            query = string.Empty;
            if (AddressLines(key) is { Count: > 0 } lines)
            {
                query += Uri.EscapeDataString(lines[0]) + ClubDetails.Separator;
            }

            if (key("club_cp") is { Length: > 4 } cp && cp != ClubDetails.NoPostcode)
            {
                query += Uri.EscapeDataString(cp) + ClubDetails.Separator;
            }

            query += Uri.EscapeDataString(ville) + ClubDetails.Separator + Uri.EscapeDataString(BroviUtils.GetCountryName(key("departement_code") ?? string.Empty));
        }

        var link = mapSearchAddress + query;
        return Engine.UrlOpener.IsAllowed(link) ? link : null;
    }

    private static List<string> AddressLines(Func<string, string?> key) =>
        [.. new[] { key("club_adresse1"), key("club_adresse2"), key("club_adresse3") }.Where(a => a is { Length: > 2 }).Select(a => a!)];

    private static string Cut(string value) => value.Length > MaxCoordinateLength ? value[..MaxCoordinateLength] : value;

    private static int ClassOf(string? clast)
    {
        if (string.IsNullOrEmpty(clast) || clast[0] is 'N' or 'n')
        {
            return string.IsNullOrEmpty(clast) ? 5 : 21;
        }

        return int.TryParse(clast, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? Math.Min(value, 21) : 5;
    }
}
