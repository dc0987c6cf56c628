using System.Numerics;
using System.Text.RegularExpressions;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The favourites screen: the favourite players, clubs and competitions in three groups, each a heading followed by
/// its rows in stored order, or by a hint when it has none. Rows are made from templates at each fill and destroyed
/// at the next; a back navigation keeps the rows of the last fill (and so the place the user had scrolled to) unless
/// a stored list changed meanwhile, as when the player just opened from here was unstarred. A stored player or club
/// the local database no longer has is dropped from its list, but only when the query succeeded: a failing database
/// keeps every id.
/// </summary>
public sealed partial class ViewFavorites : View
{
    public delegate bool DisplayResultPrefab(string cookieName, string cookieValue, bool undisplayDelimiter, int yPosition);

    public const int FirstRowDp = -56;
    public const int PlayerRowHeightDp = 72;
    public const int ClubRowHeightDp = 72;

    public const string PlayersTitle = "Joueurs";
    public const string ClubsTitle = "Clubs";
    public const string CompetitionsTitle = "Compétitions";
    public const string PlayersHintTitle = "Ajoutez vos joueurs favoris";
    public const string ClubsHintTitle = "Ajoutez vos clubs favoris";
    public const string CompetitionsHintTitle = "Ajoutez vos compétitions";
    public const string PlayersHintSubtitle = "Lucie Marchand";
    public const string ClubsHintSubtitle = "Ping Club des Trois Rivières";
    public const string CompetitionsHintSubtitle = "Division 1 - Poule A";

    public const string PlayerQuery =
        "SELECT prenom.prenom_display, joueur_nom, joueur_clast, joueur_sexe, joueur_licence, club_nom, club_cp, club_numero, region_code, region_display, departement_display, departement_code"
        + " FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region WHERE joueur_licence = ?";

    // Every column of the join, as the club search reads it: the row shows the department line and the region logo,
    // and the club page opened from it gets them too (the club table alone has neither).
    public const string ClubQuery = ClubSearchQuery.Select + " WHERE club_numero = ?";

    /// <summary>The scrolled panel's object, parent of every row (scene setting).</summary>
    public SceneObject? goScrollview;

    private List<SceneObject> _listPrefabs = [];
    private int _nextYPosition;

    // The three stored lists as the last fill left them; null before the first fill.
    private string[]? _filledLists;

    /// <summary>The rows of the last fill, in order.</summary>
    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    /// <summary>The y of the next row, in pixels.</summary>
    public int nextYPosition => _nextYPosition;

    /// <summary>Rebuilds the whole screen from the stored lists.</summary>
    public void Refresh()
    {
        foreach (var row in _listPrefabs)
        {
            row.Destroy();
        }

        _listPrefabs.Clear();
        ScrollToTop();
        _nextYPosition = ScreenUtils.DipsToPxs(FirstRowDp);
        FillScrollview(PlayersTitle, "icon_searchplayer", CookieManager.ListFavoritePlayers, PlayersHintTitle, PlayersHintSubtitle, DisplayResultPlayer);
        FillScrollview(ClubsTitle, "icon_list", CookieManager.ListFavoriteClubs, ClubsHintTitle, ClubsHintSubtitle, DisplayResultClub);
        FillScrollview(CompetitionsTitle, "icon_list", CookieManager.ListFavoriteCompetitions, CompetitionsHintTitle, CompetitionsHintSubtitle, DisplayResultCompetition);

        // Read after the fill, which may have dropped ids the database no longer has.
        _filledLists = StoredLists();
    }

    public void HandleSettingsRemoveAllFavorites() => DeleteLists(CookieManager.ListKeys);

    public void HandleSettingsRemoveJoueurs() => DeleteLists([CookieManager.ListFavoritePlayers]);

    public void HandleSettingsRemoveClubs() => DeleteLists([CookieManager.ListFavoriteClubs]);

    // The label preferences of the competitions stay: the pool screen writes them again when the pool is starred.
    public void HandleSettingsRemoveCompetitions() => DeleteLists([CookieManager.ListFavoriteCompetitions]);

    public void HandleSettingsSetHomepage()
    {
        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.setHomepage(ViewsManager.currentViewName);
        }
    }

    /// <summary>A player row for the licence; a licence the database does not have leaves the list.</summary>
    public bool DisplayResultPlayer(string cookieName, string cookieValue, bool undisplayDelimiter, int yPosition)
    {
        if (!TryQuery<SQLiteJoueur>(PlayerQuery, cookieValue, out var found))
        {
            Log.Warning("ViewFavorites::DisplayResultPlayer joueur_licence '" + cookieValue + "' not read (the query failed; the favourite is kept)", this);
            return false;
        }

        if (found.Count == 0)
        {
            CookieManager.RemoveIdFromCookie(cookieName, Regex.Escape(cookieValue));
            Log.Warning("ViewFavorites::DisplayResultPlayer joueur_licence '" + cookieValue + "' not found in DB (cookie has been removed)", this);
            return false;
        }

        var row = CreatePrefab(yPosition, PlayerRowTemplate);
        ConfigurePlayerRow(row, found[0], undisplayDelimiter);
        _nextYPosition -= ScreenUtils.DipsToPxs(PlayerRowHeightDp);
        return true;
    }

    /// <summary>A club row for the club number; a number the database does not have leaves the list.</summary>
    public bool DisplayResultClub(string cookieName, string cookieValue, bool undisplayDelimiter, int yPosition)
    {
        if (!TryQuery<SQLiteClub>(ClubQuery, cookieValue, out var found))
        {
            Log.Warning("ViewFavorites::DisplayResultClub club_numero '" + cookieValue + "' not read (the query failed; the favourite is kept)", this);
            return false;
        }

        if (found.Count == 0)
        {
            CookieManager.RemoveIdFromCookie(cookieName, Regex.Escape(cookieValue));
            Log.Warning("ViewFavorites::DisplayResultClub club_numero '" + cookieValue + "' not found in DB (cookie has been removed)", this);
            return false;
        }

        var row = CreatePrefab(yPosition, ClubRowTemplate);
        ConfigureClubRow(row, found[0], undisplayDelimiter);
        _nextYPosition -= ScreenUtils.DipsToPxs(ClubRowHeightDp);
        return true;
    }

    /// <summary>A competition row ("division_pool" id) with the stored team labels, else the division and pool names.</summary>
    public bool DisplayResultCompetition(string cookieName, string cookieValue, bool undisplayDelimiter, int yPosition)
    {
        var fields = cookieValue.Split('_');
        var divisionId = fields[0];
        var pouleId = fields.Length > 1 ? fields[1] : string.Empty;
        var preferences = Runtime.Preferences;
        var first = preferences.HasKey(cookieValue + "_team_name") ? cookieValue + "_team_name" : cookieValue + "_division_name";
        var second = preferences.HasKey(cookieValue + "_team_division") ? cookieValue + "_team_division" : cookieValue + "_poule_name";

        var row = CreatePrefab(yPosition, FavoriteTemplates.Competition);
        var competition = row.GetComponent<PrefabFavoriteCompetition>()
            ?? throw new InvalidOperationException("The template '" + FavoriteTemplates.Competition + "' has no PrefabFavoriteCompetition.");
        competition.Configure(preferences.GetString(first), divisionId, preferences.GetString(second), pouleId, "E");
        if (undisplayDelimiter)
        {
            competition.UndisplayDelimiter();
        }

        _nextYPosition -= ScreenUtils.DipsToPxs(FavoriteTemplates.CompetitionHeightDp);
        return true;
    }

    /// <summary>Makes a row from its template under the scrolled panel at (0, y) pixels and records it.</summary>
    public SceneObject CreatePrefab(int yPosition, string prefabName)
    {
        var parent = goScrollview ?? throw new InvalidOperationException("ViewFavorites needs goScrollview.");
        var row = GoUtils.InstantiatePrefab(prefabName, parent, 0, yPosition);
        _listPrefabs.Add(row);
        return row;
    }

    /// <summary>Group 1 of the pattern's match in <paramref name="data"/>, unescaped; "" (reported) without a match.</summary>
    public static string ExtractFromData(string regex, string data)
    {
        ArgumentNullException.ThrowIfNull(regex);
        ArgumentNullException.ThrowIfNull(data);
        var match = Regex.Match(data, regex, RegexOptions.CultureInvariant);
        if (match.Success)
        {
            return Regex.Unescape(match.Groups[1].Value);
        }

        ErrorReports.Error("ViewFavorite/ExtractFromData()", "Regex \"" + regex + "\" didnt match (data=" + data + ")");
        return string.Empty;
    }

    protected override void OnCreate() => _listPrefabs = [];

    // Without the database access there is no answer: like a failed query, it removes nothing.
    private static bool TryQuery<T>(string query, string id, out List<T> found)
        where T : new()
    {
        if (SqlUtil.HasInstance())
        {
            return SqlUtil.Instance.TryQuery(query, out found, id);
        }

        found = [];
        return false;
    }

    protected override void OnShow()
    {
        base.OnShow();
        FillSettingsMenu();
        var cameBack = ViewsManager.HasInstance() && ViewsManager.Instance.hasPreviousButtonBeenUsed();
        if (!cameBack || _filledLists is not { } filled || !filled.SequenceEqual(StoredLists()))
        {
            Refresh();
        }
    }

    private static string[] StoredLists() => [.. CookieManager.ListKeys.Select(CookieManager.GetList)];

    private void FillSettingsMenu()
    {
        if (!Header.HasInstance() || Header.Instance.compMaterialMenu is not { } menu)
        {
            return;
        }

        menu.Reset();
        menu.AddButton("Effacer tous les favoris", "icon_reset_searchfield", false, HandleSettingsRemoveAllFavorites);
        menu.AddButton("Effacer les joueurs", "icon_reset_searchfield", false, HandleSettingsRemoveJoueurs);
        menu.AddButton("Effacer les clubs", "icon_reset_searchfield", false, HandleSettingsRemoveClubs);
        menu.AddButton("Effacer les compétitions", "icon_reset_searchfield", false, HandleSettingsRemoveCompetitions);
        menu.AddButton("Définir comme page d'accueil", "icon_actus", false, HandleSettingsSetHomepage);
    }

    private void DeleteLists(IEnumerable<string> keys)
    {
        var preferences = Runtime.Preferences;
        foreach (var key in keys)
        {
            preferences.DeleteKey(key);
        }

        preferences.Save();
        Refresh();
    }

    private void FillScrollview(string title, string icon, string cookieName, string tutorialTitle, string tutorialSubtitle, DisplayResultPrefab displayResultPrefabMethod)
    {
        var header = DisplayHeader(title, icon);
        var headerY = _nextYPosition;
        _nextYPosition -= ScreenUtils.DipsToPxs(FavoriteTemplates.HeaderHeightDp);
        var ids = CookieManager.GetIds(cookieName);
        var shown = false;
        for (var i = 0; i < ids.Length; i++)
        {
            shown |= displayResultPrefabMethod(cookieName, ids[i], i == ids.Length - 1, _nextYPosition);
        }

        if (!shown)
        {
            DisplayTutorial(tutorialTitle, tutorialSubtitle);
        }

        if (header.goDelimiterEnd is { } end)
        {
            end.LocalPosition = new Vector3(0, _nextYPosition - headerY, 0);
        }
    }

    private FavoriteHeader DisplayHeader(string title, string icon)
    {
        var header = CreatePrefab(_nextYPosition, FavoriteTemplates.Header).GetComponent<FavoriteHeader>()
            ?? throw new InvalidOperationException("The template '" + FavoriteTemplates.Header + "' has no FavoriteHeader.");
        header.Configure(title, icon);
        return header;
    }

    private void DisplayTutorial(string title, string subtitle)
    {
        var tutorial = CreatePrefab(_nextYPosition, FavoriteTemplates.Tutorial).GetComponent<FavoriteTutorial>()
            ?? throw new InvalidOperationException("The template '" + FavoriteTemplates.Tutorial + "' has no FavoriteTutorial.");
        tutorial.Configure(title, subtitle);
        _nextYPosition -= ScreenUtils.DipsToPxs(FavoriteTemplates.TutorialHeightDp);
    }

    private void ScrollToTop() => ScrollReset.ToTop(goScrollview);
}
