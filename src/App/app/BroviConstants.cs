/*
 * Holds compile-time constants and one enum, with no state or logic, so nothing has to be set up
 * before use. The class is partial: ErrorLogger reads API_SERVER_ROOT, serialNumber and
 * BuildNumber through the same class name. The compiler copies a const's value into the code that
 * uses it, so after a change every assembly that refers to it must be rebuilt.
 */
namespace Kvat.App;

/// <summary>The app's fixed texts and names: team types, row template paths, feedback texts, competition levels.</summary>
public static partial class BroviConstants
{
    /// <summary>
    /// GetJoueurSexeFromXml compares with its own literals "M" and "F", so changing these values
    /// does not change how the XML is read.
    /// </summary>
    public const string TEAM_TYPE_MEN = "M";
    public const string TEAM_TYPE_WOMEN = "F";
    public const string TEAM_TYPE_OTHER = "";

    public const string PREFAB_POULE_TOUR_HEADER = "prefabs/poule_tour_header";
    public const string PREFAB_POULE_TOUR_SCORE = "prefabs/poule_tour_score";
    public const string PREFAB_CLASSEMENT_EQUIPE = "prefabs/classement_equipe";
    public const string PREFAB_TOURNOI_JOUEUR = "prefabs/tournoi_joueur";
    public const string PREFAB_TOURNOI_DETAILS_RENCONTRE = "prefabs/tournoi_details_rencontre";
    public const string PREFAB_TOURNOI_DETAILS_HEADER = "prefabs/tournoi_details_header";
    /// <summary>
    /// The path does not follow from the constant's name (PARTIE_VASK against vask_match), so
    /// change each one by hand.
    /// </summary>
    public const string PREFAB_PARTIE_VASK = "prefabs/vask_match";
    public const string PREFAB_PARTIE_VASK_HEADER = "prefabs/vask_match_header";
    public const string PREFAB_PARTIE = "prefabs/partie";
    public const string PREFAB_PARTIE_V2 = "prefabs/partiev2";
    public const string PREFAB_PARTIE_SCORE_SET = "prefabs/partie_score_set";
    public const string PREFAB_PARTIE_VDF = "prefabs/partie_vdf";
    public const string PREFAB_PARTIE_POINTRES = "prefabs/partie_pointres";
    public const string PREFAB_FAVORITE_HEADER = "prefabs/favorite_header";
    public const string PREFAB_PARTIES_HEADER = "prefabs/parties_header";
    public const string PREFAB_PARTIES_SUBHEADER = "prefabs/parties_subheader";
    public const string PREFAB_FAVORITE_TUTORIAL = "prefabs/favorite_tutorial";
    public const string PREFAB_SEARCH_RESULT_PLAYER = "prefabs/search_result";
    public const string PREFAB_SEARCH_RESULT_CLUB = "prefabs/search_club_result";
    public const string PREFAB_MODULE_LICENCIES_ENTRY = "prefabs/module_licencies_entry";
    public const string PREFAB_FAVORITE_COMPETITION = "prefabs/favorite_competition";
    public const string PREFAB_MODULE_BACKGROUND = "prefabs/module_background";
    public const string PREFAB_UI_LABEL = "prefabs/ui_label";

    /// <summary>
    /// The \n is a real line break, so this text takes two lines.
    /// </summary>
    public const string FEEDBACK_NO_RESULT = "Désolé,\nAucun résultat n'a été trouvé";
    public const string FEEDBACK_WWW_ERROR = "Désolé,\nErreur lors du chargement";
    public const string FEEDBACK_NO_MATCH = "Aucun match joué";
    public const string FEEDBACK_NO_PLAYERS = "Aucun joueur engagé\nen compétition";
    public const string FEEDBACK_NO_TEAMS = "Aucune équipe engagée\nen compétition";

    /// <summary>Competition levels. The member names travel in view JSON: never rename them.</summary>
    public enum Echelon
    {
        /// <summary>
        /// Zero is also the enum's default, so an Echelon left unset reads as Departemental, not as
        /// missing.
        /// </summary>
        Departemental = 0,
        Regional = 1,
        National = 2,
        Zones = 3,
    }
}
