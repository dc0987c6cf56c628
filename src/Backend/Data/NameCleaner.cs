using Kvat.Names;

namespace Kvat.Backend.Data;

/// <summary>
/// The name forms the generated data is written in: the shared forms of <see cref="NameForms"/>, which the app's
/// searches and inserts use too, so searches find packaged and inserted names alike; and the plain upper case of the
/// names the app only shows.
/// </summary>
public static class NameCleaner
{
    /// <summary>Decomposes, drops every non-spacing mark and recomposes.</summary>
    public static string RemoveDiacritics(string text) => NameForms.RemoveDiacritics(text);

    /// <summary>A first name (or surname) as stored for search: lower case, no digits, no accents, single blanks.</summary>
    public static string CleanPrenomSearch(string prenom) => NameForms.CleanPrenomSearch(prenom);

    /// <summary>A first name for display: lower case, no digits, no blank before a dash.</summary>
    public static string CleanPrenomDisplay(string prenom) => NameForms.CleanPrenomDisplay(prenom);

    /// <summary>A club name as stored: upper case, no accents, "_" as "-", no commas.</summary>
    public static string CleanClubNom(string name) => NameForms.CleanClubNom(name);

    /// <summary>
    /// A player's surname as the packaged database stores it, the form the app stores for a player the network
    /// inserts: "LEGRAND-BRIDINIER" is stored as "LEGRAND BRIDINIER" and found by "legrand-bridinier".
    /// </summary>
    public static string PackagedSurname(string surname)
    {
        ArgumentNullException.ThrowIfNull(surname);
        return NameForms.StoredSurname(surname);
    }

    /// <summary>A name shown as written but in plain upper case (a club contact): no accents, dashes kept.</summary>
    public static string PlainUpper(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return RemoveDiacritics(name.Trim()).ToUpperInvariant();
    }
}
