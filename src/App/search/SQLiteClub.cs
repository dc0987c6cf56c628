/*
 * Carries one club between the local database and the club view. Property names are the contract
 * on both sides: rows are filled by column name, and Serialize uses the same names as JSON keys
 * through nameof, so renaming a property changes both. Serialize passes the values to a
 * ViewJsonWriter, which turns null into an empty string. UpdateDB sends only the name, so changes
 * to the other properties stay in memory.
 */
namespace Kvat.App;

/// <summary>One club as the local database knows it, with its department and region columns, filled by column name.</summary>
public sealed class SQLiteClub
{
    /// <summary>
    /// The one column UpdateDB writes; set it before that call.
    /// </summary>
    public string? club_nom { get; set; }

    /// <summary>
    /// Selects the row UpdateDB changes, so altering it redirects the update to another club.
    /// </summary>
    public string? club_numero { get; set; }

    public string? club_codedepartement { get; set; }

    /// <summary>
    /// Held as text, so a missing count reaches the JSON as "" and not as "0".
    /// </summary>
    public string? club_nblicencies { get; set; }

    public string? club_nblicencies_historique { get; set; }

    public string? club_nomsalle { get; set; }

    public string? club_adresse1 { get; set; }

    public string? club_adresse2 { get; set; }

    public string? club_adresse3 { get; set; }

    public string? club_cp { get; set; }

    public string? club_ville { get; set; }

    public string? club_web { get; set; }

    public string? club_nomcor { get; set; }

    public string? club_prenomcor { get; set; }

    /// <summary>
    /// Written to the club JSON only: SQLiteJoueur has the same property, but its Serialize leaves
    /// it out.
    /// </summary>
    public string? club_mailcor { get; set; }

    public string? club_telcor { get; set; }

    /// <summary>
    /// Kept as text, so no culture-dependent number formatting touches the decimal separator on the
    /// way to the JSON.
    /// </summary>
    public string? club_latitude { get; set; }

    public string? club_longitude { get; set; }

    public string? region_code { get; set; }

    public string? region_ligue_code { get; set; }

    public string? region_ligue_id { get; set; }

    public string? region_display { get; set; }

    /// <summary>
    /// The only number here: unset it is 0 and serializes as "0", never as "". A value of 75
    /// becomes "75", still a JSON string. SQLiteJoueur holds this column as nullable text.
    /// </summary>
    public int departement_id { get; set; }

    public string? departement_code { get; set; }

    public string? departement_display { get; set; }

    /// <summary>The club view JSON: 25 keys in a fixed order, every value a JSON string (the contact mail included).</summary>
    public string Serialize() => new ViewJsonWriter()
        .Add(nameof(club_numero), club_numero)
        .Add(nameof(club_nom), club_nom)
        .Add(nameof(club_codedepartement), club_codedepartement)
        .Add(nameof(club_nblicencies), club_nblicencies)
        .Add(nameof(club_nblicencies_historique), club_nblicencies_historique)
        .Add(nameof(club_nomsalle), club_nomsalle)
        .Add(nameof(club_adresse1), club_adresse1)
        .Add(nameof(club_adresse2), club_adresse2)
        .Add(nameof(club_adresse3), club_adresse3)
        .Add(nameof(club_cp), club_cp)
        .Add(nameof(club_ville), club_ville)
        .Add(nameof(club_web), club_web)
        .Add(nameof(club_nomcor), club_nomcor)
        .Add(nameof(club_prenomcor), club_prenomcor)
        .Add(nameof(club_mailcor), club_mailcor)
        .Add(nameof(club_telcor), club_telcor)
        .Add(nameof(club_latitude), club_latitude)
        .Add(nameof(club_longitude), club_longitude)
        .Add(nameof(region_code), region_code)
        .Add(nameof(region_ligue_code), region_ligue_code)
        .Add(nameof(region_ligue_id), region_ligue_id)
        .Add(nameof(region_display), region_display)
        .Add(nameof(departement_id), departement_id)
        .Add(nameof(departement_code), departement_code)
        .Add(nameof(departement_display), departement_display)
        .ToString();

    /// <summary>Writes this club's name to its row (the federation's name replaces an outdated local one).</summary>
    public void UpdateDB() => SqlUtil.Instance.Execute("UPDATE club SET club_nom = ? WHERE club_numero = ?", club_nom, club_numero);
}
