/*
 * Turns each service call into a request by composing two strings: the URL to fetch and the url id
 * that names the answer in the cache. Methods of the xml_ services go through Old, which appends a
 * query to the service's URL; the others call CreateRequest directly, with their values in the
 * path or, for the live-score calls, an address from GetURL2. The Reset methods of this class
 * rebuild the same url ids to drop their time stamps, so an id changed here must be changed there
 * too, or the refresh silently misses it. The referee login is the exception that escapes its own
 * values.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The service methods: URL, url id, and the API family of each. Values go in unchanged; callers escape user text.</summary>
public sealed partial class KVATApi
{
    /// <summary>
    /// The licence parameter is named numlic here and in xml_partie, but licence in the other
    /// services that take one.
    /// </summary>
    public static KVATApiRequest xml_histo_classement(string licenceId, Action<WWWRequest>? callback) =>
        Old("xml_histo_classement", "?numlic=" + licenceId, "xml_histo_classement_" + licenceId, callback);

    public static KVATApiRequest xml_joueur(string licenceId, Action<WWWRequest>? callback) =>
        Old("xml_joueur", "?licence=" + licenceId, "xml_joueur_" + licenceId, callback);

    /// <summary>A player's licence by number, or a club's licences when the number is empty; the live roster variant has its own url id.</summary>
    public static KVATApiRequest xml_licence_b(string licenceId, string clubNumero, Action<WWWRequest>? callback, bool fromLivescore = false)
    {
        // The licence wins when both values are given, and the club number is then ignored.
        var byLicence = !string.IsNullOrEmpty(licenceId);
        var query = (byLicence ? "?licence=" + licenceId : "?club=" + clubNumero) + (fromLivescore ? "&fromLivescore=1" : string.Empty);
        // The j_ and c_ marks keep a licence and a club with the same number apart. With an empty
        // licence, club 123 and the live flag, the query is "?club=123&fromLivescore=1" and the id
        // "xml_licence_b_c_123_live"; ResetClubPlayers names the id without "_live".
        var urlId = "xml_licence_b_" + (byLicence ? "j_" + licenceId : "c_" + clubNumero) + (fromLivescore ? "_live" : string.Empty);
        return Old("xml_licence_b", query, urlId, callback);
    }

    public static KVATApiRequest xml_partie_mysql(string licenceId, Action<WWWRequest>? callback) =>
        Old("xml_partie_mysql", "?licence=" + licenceId, "xml_partie_mysql_" + licenceId, callback);

    public static KVATApiRequest xml_partie(string licenceId, Action<WWWRequest>? callback) =>
        Old("xml_partie", "?numlic=" + licenceId, "xml_partie_" + licenceId, callback);

    /// <summary>
    /// ResetClubTeams knows the types M, F and empty only; an answer fetched with another type
    /// would stay fresh after it.
    /// </summary>
    public static KVATApiRequest xml_equipe(string clubNumero, string type, Action<WWWRequest>? callback) =>
        Old("xml_equipe", "?numclu=" + clubNumero + "&type=" + type, "xml_equipe_" + clubNumero + "_type_" + type, callback);

    public static KVATApiRequest xml_epreuve(string organisme, string type, Action<WWWRequest>? callback) =>
        Old("xml_epreuve", "?organisme=" + organisme + "&type=" + type + "&no_organisme_proxy=1", "xml_epreuve_" + organisme + "_type_" + type, callback);

    /// <summary>
    /// ResetOrganisme covers the values Z, L and D.
    /// </summary>
    public static KVATApiRequest xml_organisme(string organisme, Action<WWWRequest>? callback) =>
        Old("xml_organisme", "?type=" + organisme, "xml_organisme_" + organisme, callback);

    /// <summary>
    /// The id carries all three values, so ResetDivision must be given the same three to hit this
    /// answer.
    /// </summary>
    public static KVATApiRequest xml_division(string organisme, string type, string epreuveId, Action<WWWRequest>? callback) =>
        Old("xml_division", "?organisme=" + organisme + "&type=" + type + "&epreuve=" + epreuveId + "&no_organisme_proxy=1", "xml_division_" + organisme + "_type_" + type + "_" + epreuveId, callback);

    /// <summary>
    /// A null and an empty action or pool give the same URL and the same id, since null
    /// concatenates as nothing. For division 55 with neither, the query is "?force=1&amp;D1=55" and
    /// the id "xml_result_equ__D1_55_poule_"; the id keeps its labels where the query drops the
    /// parameters.
    /// </summary>
    public static KVATApiRequest xml_result_equ(string? action, string divisionId, string? cx_poule, Action<WWWRequest>? callback) =>
        Old(
            "xml_result_equ",
            "?force=1" + Optional("&action=", action) + "&D1=" + divisionId + Optional("&cx_poule=", cx_poule),
            "xml_result_equ_" + action + "_D1_" + divisionId + "_poule_" + cx_poule,
            callback);

    /// <summary>
    /// Works as xml_result_equ does, with the event added: division 7, event 3 and no action or
    /// tableau give "?force=1&amp;res_division=7&amp;epr=3" and the id
    /// "xml_result_indiv__res_division_7_epr_3_tableau_".
    /// </summary>
    public static KVATApiRequest xml_result_indiv(string? action, string divisionId, string epreuveId, string? cx_tableau, Action<WWWRequest>? callback) =>
        Old(
            "xml_result_indiv",
            "?force=1" + Optional("&action=", action) + "&res_division=" + divisionId + "&epr=" + epreuveId + Optional("&cx_tableau=", cx_tableau),
            "xml_result_indiv_" + action + "_res_division_" + divisionId + "_epr_" + epreuveId + "_tableau_" + cx_tableau,
            callback);

    public static KVATApiRequest xml_res_cla(string divisionId, Action<WWWRequest>? callback) =>
        Old("xml_res_cla", "?res_division=" + divisionId, "xml_res_cla_res_division_" + divisionId, callback);

    /// <summary>A team-match sheet; <paramref name="lien"/> is the query of the link the pool answer gives.</summary>
    public static KVATApiRequest xml_chp_renc(string lien, Action<WWWRequest>? callback) =>
        Old("xml_chp_renc", "?" + lien, "xml_chp_renc_" + lien, callback);

    /// <summary>
    /// Shares its service with the licence search below; the "_nom_" and "_licence_" parts keep the
    /// two kinds of answer apart.
    /// </summary>
    public static KVATApiRequest xml_liste_joueur_o(string lastName, string firstName, Action<WWWRequest>? callback) =>
        Old("xml_liste_joueur_o", "?nom=" + lastName + "&prenom=" + firstName, "xml_liste_joueur_o_nom_" + lastName + "_prenom_" + firstName, callback);

    public static KVATApiRequest xml_liste_joueur_o_licence(string licence, Action<WWWRequest>? callback) =>
        Old("xml_liste_joueur_o", "?licence=" + licence, "xml_liste_joueur_o_licence_" + licence, callback);

    public static KVATApiRequest xml_club_detail(string clubNumero, Action<WWWRequest>? callback) =>
        Old("xml_club_detail", "?club=" + clubNumero, "xml_club_detail_" + clubNumero, callback);

    /// <summary>
    /// Without parameters the id is constant, so all callers share one cached answer.
    /// </summary>
    public static KVATApiRequest xml_partenaire(Action<WWWRequest>? callback) => Old("xml_partenaire", string.Empty, "xml_partenaire", callback);

    public static KVATApiRequest xml_new_actu(Action<WWWRequest>? callback) => Old("xml_new_actu", string.Empty, "xml_new_actu", callback);

    /// <summary>
    /// The licence is a path segment here, not a query value. ResetPlayerCache makes this answer
    /// stale together with the xml_ ones.
    /// </summary>
    public static KVATApiRequest joueur(string licence, Action<WWWRequest>? callback) =>
        CreateRequest(GetURL("joueur/" + licence, true), "joueur_" + licence, callback, true);

    public static KVATApiRequest equipes(string clubnum, Action<WWWRequest>? callback) =>
        CreateRequest(GetURL("club/" + clubnum + "/equipes", true), "club_" + clubnum + "_equipes", callback, true);

    /// <summary>
    /// Has its own id so that the sorted answer and the one from equipes never stand in for each
    /// other.
    /// </summary>
    public static KVATApiRequest equipes_sorted(string clubnum, Action<WWWRequest>? callback) =>
        CreateRequest(GetURL("club/" + clubnum + "/equipes_sorted", true), "club_" + clubnum + "_equipes_sorted", callback, true);

    public static KVATApiRequest parties(string licence, Action<WWWRequest>? callback) =>
        CreateRequest(GetURL("parties/" + licence, true), "parties_" + licence, callback, true);

    public static KVATApiRequest getLivescore(string idRenc, Action<WWWRequest>? callback) =>
        CreateRequest(GetURL2("livescore/get/" + idRenc), "livescore_" + idRenc, callback, true);

    /// <summary>The directs feed; callers send it with the cache off.</summary>
    public static KVATApiRequest getDirectsWithDates(Action<WWWRequest>? callback) =>
        CreateRequest(GetURL2("livescore/directs_with_dates"), "livescore_directs", callback, true);

    /// <summary>The referee login; the url id holds no password, and callers send it with the cache off.</summary>
    public static KVATApiRequest authLivescore(string login, string password, string clubnum1, string clubnum2, Action<WWWRequest>? callback) =>
        CreateRequest(
            GetURL2("livescore/auth?username=" + HttpService.Escape(login) + "&password=" + HttpService.Escape(password)
                + "&clubnum1=" + HttpService.Escape(clubnum1) + "&clubnum2=" + HttpService.Escape(clubnum2)),
            "livescore_auth_" + clubnum1 + "_" + clubnum2 + "_" + login,
            callback,
            true);

    /// <summary>
    /// The query must be empty or bring its own "?", because it is appended to the service's URL as
    /// it is.
    /// </summary>
    private static KVATApiRequest Old(string service, string query, string urlId, Action<WWWRequest>? callback) =>
        CreateRequest(GetURL(service, false) + query, urlId, callback, false);

    /// <summary>
    /// Leaves the whole parameter out when there is no value, rather than sending an empty one:
    /// "&amp;cx_poule=" with "2" gives "&amp;cx_poule=2", with null or "" nothing.
    /// </summary>
    private static string Optional(string prefix, string? value) => string.IsNullOrEmpty(value) ? string.Empty : prefix + value;
}
