/*
 * Drives the favourites through the booted app with clicks, the back key and simulated time. A
 * test starts the app on a temporary data folder, stars or stores favourites, and follows the rows
 * to the pages they open, checking the current view name and the JSON passed to it. The current
 * view and several hooks are static, so one app has to be disposed before the next is booted.
 * LoopbackBackend and SmallDatabase are shared by the tests of the class.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The favourites through the app's own scene, with the local back-end answering its requests.</summary>
public sealed class FavoritesEndToEndTests : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>
{
    private readonly LoopbackBackend _backend;
    private readonly SmallDatabase _database;

    public FavoritesEndToEndTests(LoopbackBackend backend, SmallDatabase database)
    {
        _backend = backend;
        _database = database;
    }

    [Fact]
    public void Starred_player_shows_on_the_favourites_opens_its_page_unstars_and_the_favourites_become_the_home_screen()
    {
        using var folder = new TempFolder();
        string licence;
        // The block ends the first app before the second boot, which reads the preferences this
        // one left in the same folder.
        using (var app = Boot(folder))
        {
            // With no favourites stored, the app starts on the player search.
            Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
            licence = app.Licences(1)[0];

            // The player's page, as a search row opens it; its title bar's star adds him.
            SQLiteJoueur.SearchLicence(licence);
            // Gives the page time to open before its star is looked at.
            app.Host.Advance(0.5f);
            Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
            var star = app.App.Header.goButtonAddfav!;
            Assert.True(star.ActiveSelf);
            Assert.False(star.GetComponent<HeaderFavoriteButton>()!.isActive);
            app.Click(star.GetComponent<Widget>()!);
            Assert.True(star.GetComponent<HeaderFavoriteButton>()!.isActive);
            // The list held nothing before, so its whole text is this one licence.
            Assert.Equal(licence, app.Preferences.GetString(CookieManager.ListFavoritePlayers));

            // On the favourites screen: his row, which opens his page again.
            var screen = app.ShowFavorites();
            var row = Assert.Single(app.Rows<SearchPlayerResult>());
            Assert.Equal(licence, row.data!.joueur_licence);
            Assert.Contains(SearchPlayerResult.TopText(row.data), app.Host.Texts());
            app.Click(row.goBackround!.GetComponent<Widget>()!);
            Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
            Assert.Equal(licence, JNode.Parse(ViewsManager.currentViewJson)["joueur_licence"].Value);

            // Unstarred there, he is gone from the next fill.
            app.Host.Advance(0.5f);
            // The star has to come up lit from the stored list; clicking it then removes the
            // player instead of adding him.
            Assert.True(star.GetComponent<HeaderFavoriteButton>()!.isActive);
            app.Click(star.GetComponent<Widget>()!);
            Assert.False(star.GetComponent<HeaderFavoriteButton>()!.isActive);
            Assert.Equal(string.Empty, app.Preferences.GetString(CookieManager.ListFavoritePlayers));
            app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);
            app.ShowFavorites();
            // With no players left, the hint takes the place of the rows.
            Assert.Empty(app.Rows<SearchPlayerResult>());
            Assert.Contains(ViewFavorites.PlayersHintTitle, app.Host.Texts());

            // Starred again for the next start.
            app.Preferences.SetString(CookieManager.ListFavoriteClubs, app.Clubs(1)[0]);
            SQLiteJoueur.SearchLicence(licence);
            app.Host.Advance(0.5f);
            app.Click(star.GetComponent<Widget>()!);
            Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
        }

        // A new start on the same data folder: the favourites are the home screen, with the stored player.
        using (var app = Boot(folder))
        {
            Assert.Equal(V.ViewFavorites, ViewsManager.currentViewName);
            Assert.Equal(licence, Assert.Single(app.Rows<SearchPlayerResult>()).data!.joueur_licence);
            Assert.Single(app.Rows<SearchClubResult>());
            // As the home screen, the favourites have nothing to go back to.
            Assert.False(app.App.Header.goButtonBack!.ActiveSelf);
        }
    }

    [Fact]
    public void Stored_club_and_pool_rows_open_the_club_page_and_the_pool_screen()
    {
        using var folder = new TempFolder();
        // The values are stored before the boot because the choice of home screen depends on them.
        // The id 4242_7 joins division and pool with an underscore and also prefixes the keys that
        // hold their names.
        using var app = Boot(folder, p =>
        {
            p.SetString(CookieManager.ListFavoriteCompetitions, "4242_7");
            p.SetString("4242_7_division_name", "Régionale 2");
            p.SetString("4242_7_poule_name", "Poule 7");
        });
        Assert.Equal(V.ViewFavorites, ViewsManager.currentViewName);
        var club = app.Clubs(1)[0];
        app.Preferences.SetString(CookieManager.ListFavoriteClubs, club);
        // The screen was filled at start, before the club was stored. Leaving it and showing it
        // again fills the rows anew.
        app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);
        app.ShowFavorites();

        var clubRow = Assert.Single(app.Rows<SearchClubResult>());
        // The only club row has no neighbour to be separated from, so its delimiter is hidden.
        Assert.False(clubRow.goDelimiter!.ActiveSelf);
        app.Click(clubRow.goBackround!.GetComponent<Widget>()!);
        Assert.Equal(V.ViewClub, ViewsManager.currentViewName);
        Assert.Equal(club, JNode.Parse(ViewsManager.currentViewJson)["club_numero"].Value);

        app.Host.PressBack();
        Assert.Equal(V.ViewFavorites, ViewsManager.currentViewName);
        var pool = Assert.Single(app.Rows<PrefabFavoriteCompetition>());
        Assert.Contains("Régionale 2", app.Host.Texts());
        // The click goes to the middle of the button's target widget, so it passes through the
        // same hit testing as a user's click.
        app.Click(pool.Object.GetComponentInChildren<Button>(includeInactive: true)!.Target!);
        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        var division = DataDivision.FromJson(JNode.Parse(ViewsManager.currentViewJson));
        // The stored id is split at the underscore into division 4242 and pool 7. The type "E" was
        // never stored; it is supplied when the row opens the screen.
        Assert.Equal(("4242", "7", "Régionale 2", "E"), (division.division_id, division.cx_poule, division.division_libelle, division.epreuve_type));
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// The settings direct the app's requests to the local back-end; FavoritesApp adds the database
    /// path to them itself.
    /// </summary>
    private FavoritesApp Boot(TempFolder folder, Action<Preferences>? before = null) =>
        new(_database, before, _backend.AppSettings(), folder.Path);
}
