/*
 * Holds the service names as compile-time constants and gathers them into two collections that are
 * built once, at type initialization. Proxied lists the "xml_" names, and All spreads that list
 * between the other names. A new "xml_" constant therefore needs adding to Proxied only, while any
 * other new constant has to be entered in All by hand.
 */
namespace Kvat.Backend.Http;

/// <summary>The name of every service, as fault rules and logs use them; the proxied ones are the federation's service names.</summary>
public static class ServiceNames
{
    public const string Sync = "sync";
    public const string LogError = "log_error";
    public const string AdsList = "ads_get";
    public const string AdMedia = "ads_media";
    public const string AdView = "ads_inc_view";
    public const string AdClick = "ads_inc_click";
    public const string Interstitial = "get_interstitial";
    public const string NewsPicture = "get_actu_picture";

    public const string HistoClassement = "xml_histo_classement";
    public const string Joueur = "xml_joueur";
    public const string LicenceB = "xml_licence_b";
    public const string PartieMysql = "xml_partie_mysql";
    public const string Partie = "xml_partie";
    public const string Equipe = "xml_equipe";
    public const string Epreuve = "xml_epreuve";
    public const string Organisme = "xml_organisme";
    public const string Division = "xml_division";
    public const string ResultEqu = "xml_result_equ";
    public const string ResultIndiv = "xml_result_indiv";
    public const string ResCla = "xml_res_cla";
    public const string ChpRenc = "xml_chp_renc";
    public const string ListeJoueurO = "xml_liste_joueur_o";
    public const string ClubDetail = "xml_club_detail";
    public const string Partenaire = "xml_partenaire";
    public const string NewActu = "xml_new_actu";

    /// <summary>
    /// Names are compared exactly, so "joueur" here and "xml_joueur" above count as two different
    /// services.
    /// </summary>
    public const string PlayerCard = "joueur";
    public const string PlayerMatches = "parties";
    public const string ClubTeams = "club_equipes";
    public const string ClubTeamsSorted = "club_equipes_sorted";

    public const string LiveDirects = "livescore_directs";
    public const string LiveAuth = "livescore_auth";
    public const string LiveGet = "livescore_get";

    /// <summary>The federation services served under the proxy path.</summary>
    public static IReadOnlyList<string> Proxied { get; } =
    [
        HistoClassement, Joueur, LicenceB, PartieMysql, Partie, Equipe, Epreuve, Organisme, Division, ResultEqu, ResultIndiv,
        ResCla, ChpRenc, ListeJoueurO, ClubDetail, Partenaire, NewActu,
    ];

    /// <summary>
    /// Static initializers run in textual order, so this property has to stay below Proxied: above
    /// it, the spread would read a null list and the type would fail to initialize. A name entered
    /// twice would collapse silently in the set; as listed, 8 names, the 17 of Proxied and 7 more
    /// give 32.
    /// </summary>
    public static IReadOnlySet<string> All { get; } = new HashSet<string>(
        [
            Sync, LogError, AdsList, AdMedia, AdView, AdClick, Interstitial, NewsPicture, .. Proxied,
            PlayerCard, PlayerMatches, ClubTeams, ClubTeamsSorted, LiveDirects, LiveAuth, LiveGet,
        ],
        StringComparer.Ordinal);
}
