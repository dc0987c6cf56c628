using Kvat.App;
using Kvat.Engine;

namespace Kvat.Window.Tests;

/// <summary>
/// The app's own scene shown on its favourites screen, for the desktop program (<c>--scene-assembly</c>): with a few
/// favourites of the packaged database, or with none (the hints).
/// </summary>
public static class FavoritesScenes
{
    /// <summary>The labels stored with the favourite competition of <see cref="FavoritesRowsScene"/>.</summary>
    public const string CompetitionId = "4242_7";
    public const string CompetitionTeam = "Ping Club 3";
    public const string CompetitionDivision = "Régionale 2 - Poule 7";

    /// <summary>Builds the app and the object that opens the favourites once the app has started.</summary>
    public static void Build(Runtime runtime, bool withFavorites)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AppScene.Build(runtime);
        runtime.Scene.CreateObject("FavoritesOpener").AddComponent<FavoritesOpener>().withFavorites = withFavorites;
    }

    /// <summary>Stores the favourites (when asked) and shows the favourites screen, which also closes the side menu.</summary>
    public sealed class FavoritesOpener : Component
    {
        public bool withFavorites;
        private bool _done;

        protected override void OnFrame()
        {
            if (_done || !ViewsManager.HasInstance() || ViewsManager.currentViewName == ViewsManager.ViewName.None)
            {
                return;
            }

            _done = true;
            if (withFavorites)
            {
                Store();
            }

            ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewFavorites, string.Empty, true, true, false);
        }

        private static void Store()
        {
            var sql = SqlUtil.Instance;
            string Ids(string query) => string.Join(",", sql.QueryGeneric(query).Select(r => Convert.ToString(r[0], System.Globalization.CultureInfo.InvariantCulture)));
            var preferences = Runtime.Current.Preferences;
            preferences.SetString(CookieManager.ListFavoritePlayers, Ids(
                "SELECT joueur_licence FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region ORDER BY joueur_licence LIMIT 3"));
            preferences.SetString(CookieManager.ListFavoriteClubs, Ids(
                "SELECT club_numero FROM club NATURAL JOIN departement NATURAL JOIN region ORDER BY club_numero LIMIT 2"));
            preferences.SetString(CookieManager.ListFavoriteCompetitions, CompetitionId);
            preferences.SetString(CompetitionId + "_team_name", CompetitionTeam);
            preferences.SetString(CompetitionId + "_team_division", CompetitionDivision);
        }
    }
}

/// <summary>The favourites screen with three players, two clubs and a competition.</summary>
public static class FavoritesRowsScene
{
    public static void Build(Runtime runtime) => FavoritesScenes.Build(runtime, withFavorites: true);
}

/// <summary>The favourites screen without favourites: three headings and their hints.</summary>
public static class FavoritesEmptyScene
{
    public static void Build(Runtime runtime) => FavoritesScenes.Build(runtime, withFavorites: false);
}
