namespace Kvat.App;

/// <summary>
/// The refresh operations: each makes the named answers stale by removing only their time stamps. The bodies stay
/// in memory, are never served again and are overwritten by the next successful fetch.
/// </summary>
public sealed partial class KVATApi
{
    public static void ResetPlayerCache(string licence) =>
        Stale("xml_partie_" + licence, "xml_partie_mysql_" + licence, "xml_licence_b_j_" + licence, "xml_joueur_" + licence, "xml_histo_classement_" + licence, "joueur_" + licence);

    public static void ResetPlayerParties(string licence) => Stale("xml_partie_" + licence, "xml_partie_mysql_" + licence, "parties_" + licence);

    public static void ResetClubTeams(string clubNumero) =>
        Stale("xml_equipe_" + clubNumero + "_type_M", "xml_equipe_" + clubNumero + "_type_F", "xml_equipe_" + clubNumero + "_type_", "club_" + clubNumero + "_equipes");

    /// <summary>The club's licence list; the live roster's variant stays fresh.</summary>
    public static void ResetClubPlayers(string clubNumero) => Stale("xml_licence_b_c_" + clubNumero);

    public static void ResetClubDetails(string clubNumero) => Stale("xml_club_detail_" + clubNumero);

    public static void ResetEpreuve(string organisme, string type) => Stale("xml_epreuve_" + organisme + "_type_" + type);

    public static void ResetOrganisme() => Stale("xml_organisme_Z", "xml_organisme_L", "xml_organisme_D");

    public static void ResetDivision(string organisme, string type, string epreuveId) => Stale("xml_division_" + organisme + "_type_" + type + "_" + epreuveId);

    public static void ResetResultEqu(string? action, string divisionId, string? cx_poule) => Stale("xml_result_equ_" + action + "_D1_" + divisionId + "_poule_" + cx_poule);

    public static void ResetResultIndiv(string? action, string divisionId, string epreuveId, string? cx_tableau) =>
        Stale("xml_result_indiv_" + action + "_res_division_" + divisionId + "_epr_" + epreuveId + "_tableau_" + cx_tableau);

    public static void ResetResultCla(string divisionId) => Stale("xml_res_cla_res_division_" + divisionId);

    public static void ResetChpRenc(string lien) => Stale("xml_chp_renc_" + lien);

    private static void Stale(params string[] urlIds)
    {
        foreach (var urlId in urlIds)
        {
            WWWRequest.RemoveCacheEntry(urlId + WWWRequest.CacheTimestampSuffix);
        }
    }
}
