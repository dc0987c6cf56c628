/*
 * Exercises the favourites screen from the stored preferences to the rows it builds, including the
 * pruning of unknown ids, the settings menu and the choice of the first screen. A test usually
 * writes comma-separated ids into the preferences, calls ShowFavorites, then reads the row
 * components, their positions and the preferences back. The fixture's database supplies the known
 * licences and club numbers, while ids such as 999999999 are not in it. Because the screen can
 * rewrite the lists it reads, the stored strings are checked as well as the rows. Expected
 * positions are written in dips and converted by Dp, and y grows more negative down the page.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// xUnit builds one SmallDatabase for the class and passes it to a new instance for each test case,
/// so the cases share its data and must leave it as they found it. The preferences and the screen
/// come from the FavoritesApp that a test creates and disposes itself.
/// </summary>
public sealed class FavoritesScreenTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// These are preference keys, and the value under each is one string of ids joined by commas. A
    /// missing key and an empty string are different states: an emptied list still counts as stored
    /// when the first screen is chosen.
    /// </summary>
    private const string Players = CookieManager.ListFavoritePlayers;
    private const string Clubs = CookieManager.ListFavoriteClubs;
    private const string Competitions = CookieManager.ListFavoriteCompetitions;

    private static int Dp(int dips) => FavoritesApp.Dp(dips);

    [Fact]
    public void Without_any_list_each_group_shows_its_heading_and_its_hint_one_under_the_other()
    {
        using var app = new FavoritesApp(database);
        var screen = app.ShowFavorites();

        // A heading takes 40 dips and a hint 88, so a group without a list takes 128. Starting at
        // -56, the first hint is at -96, the second group at -184 and -224, and the third at -312
        // and -352.
        Assert.Equal([.. new[] { -56, -96, -184, -224, -312, -352 }.Select(Dp)], screen.rows.Select(r => (int)r.LocalPosition.Y));
        Assert.All(screen.rows, r => Assert.Equal(0, r.LocalPosition.X));
        Assert.Equal(["Joueurs", "Clubs", "Compétitions"], app.Rows<FavoriteHeader>().Select(h => h.compUILabel!.Text));
        Assert.Equal(["icon_searchplayer", "icon_list", "icon_list"], app.Rows<FavoriteHeader>().Select(h => h.compUISprite!.SpriteName));
        Assert.Equal(
            [ViewFavorites.PlayersHintTitle, ViewFavorites.ClubsHintTitle, ViewFavorites.CompetitionsHintTitle],
            app.Rows<FavoriteTutorial>().Select(t => t.compUILabelTitle!.Text));
        Assert.Equal("Division 1 - Poule A", app.Rows<FavoriteTutorial>()[2].compUILabelSubtitle!.Text);

        // Each group's closing line sits under its hint.
        Assert.All(app.Rows<FavoriteHeader>(), h => Assert.Equal(-Dp(40 + 88), h.goDelimiterEnd!.LocalPosition.Y));
        // The next free position has moved past three groups of 128 dips: -56 - 384 = -440.
        Assert.Equal(Dp(-56 - (3 * 128)), screen.nextYPosition);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_licence_missing_in_the_middle_leaves_the_list_and_the_last_row_has_no_separator()
    {
        using var app = new FavoritesApp(database);
        var licences = app.Licences(2);
        // The unknown id stands between two known ones, so removing it must also leave exactly one
        // comma between its neighbours.
        app.Preferences.SetString(Players, licences[0] + ",999999999," + licences[1]);

        app.ShowFavorites();

        var rows = app.Rows<SearchPlayerResult>();
        Assert.Equal(licences, rows.Select(r => r.data!.joueur_licence));
        // The separator depends on the place in the stored list: the second licence was its last
        // id, so its row has none.
        Assert.Equal([true, false], rows.Select(r => r.goDelimiter!.ActiveSelf));
        // The first row lies under the heading at 56 + 40 = 96 dips and the second one row height
        // of 72 further, at 168. The skipped id leaves no gap between them.
        Assert.Equal([-Dp(96), -Dp(96 + 72)], rows.Select(r => (int)r.Object.LocalPosition.Y));
        Assert.Equal(licences[0] + "," + licences[1], app.Preferences.GetString(Players));
        // A second Preferences object reads the file afresh, which proves that the shortened list
        // was saved and not just changed in memory.
        Assert.Equal(licences[0] + "," + licences[1], new Preferences(app.Preferences.FilePath).GetString(Players));
        Assert.Contains(
            "ViewFavorites::DisplayResultPlayer joueur_licence '999999999' not found in DB (cookie has been removed)",
            app.Host.Logs.Messages(LogKind.Warning));

        // The group is closed under its two rows; the clubs follow.
        var headers = app.Rows<FavoriteHeader>();
        // The closing line is placed relative to its heading: 40 for the heading plus two rows of
        // 72 make 184 dips. The clubs heading then starts at 56 + 184 = 240.
        Assert.Equal(-Dp(40 + 144), headers[0].goDelimiterEnd!.LocalPosition.Y);
        Assert.Equal(-Dp(56 + 40 + 144), (int)headers[1].Object.LocalPosition.Y);
    }

    /// <summary>
    /// Here the id without a row is the last one stored. Neither shown row was last in that list,
    /// so both keep their separator, although the second one ends up last on the screen. Compare
    /// the case above, where the last stored id does get a row.
    /// </summary>
    [Fact]
    public void A_missing_last_licence_leaves_the_list_and_both_rows_keep_their_separator()
    {
        using var app = new FavoritesApp(database);
        var licences = app.Licences(2);
        app.Preferences.SetString(Players, licences[0] + "," + licences[1] + ",999999999");

        app.ShowFavorites();

        var rows = app.Rows<SearchPlayerResult>();
        Assert.Equal(licences, rows.Select(r => r.data!.joueur_licence));
        Assert.Equal([true, true], rows.Select(r => r.goDelimiter!.ActiveSelf));
        Assert.Equal(licences[0] + "," + licences[1], app.Preferences.GetString(Players));
    }

    [Fact]
    public void Only_missing_ids_leave_their_lists_empty_and_the_hints_shown()
    {
        using var app = new FavoritesApp(database);
        app.Preferences.SetString(Players, "999999999");
        app.Preferences.SetString(Clubs, "00000000,99999999");

        app.ShowFavorites();

        Assert.Empty(app.Rows<SearchPlayerResult>());
        Assert.Empty(app.Rows<SearchClubResult>());
        Assert.Equal(3, app.Rows<FavoriteTutorial>().Count);
        // Pruning the last id stores an empty string and keeps the key, unlike the settings menu,
        // which deletes the key. The difference matters at start, where an empty but stored list
        // still selects this screen.
        Assert.Equal(string.Empty, app.Preferences.GetString(Players));
        Assert.Equal(string.Empty, app.Preferences.GetString(Clubs));
        Assert.True(app.Preferences.HasKey(Clubs));
        Assert.Contains(
            "ViewFavorites::DisplayResultClub club_numero '99999999' not found in DB (cookie has been removed)",
            app.Host.Logs.Messages(LogKind.Warning));
    }

    /// <summary>
    /// A failed query yields no row, just as an unknown id does, but the two must be told apart.
    /// Pruning on failure would wipe the user's lists whenever the database could not be read.
    /// </summary>
    [Fact]
    public void A_failing_database_keeps_every_favourite()
    {
        using var app = new FavoritesApp(database);
        var licences = app.Licences(2);
        var clubs = app.Clubs(1);
        app.Preferences.SetString(Players, string.Join(",", licences));
        app.Preferences.SetString(Clubs, clubs[0]);
        // The database is closed after the ids have been fetched and stored, so the failure hits
        // the lookups made by the screen.
        SqlUtil.Instance.dbManager!.Close();

        app.ShowFavorites();

        Assert.Empty(app.Rows<SearchPlayerResult>());
        Assert.Empty(app.Rows<SearchClubResult>());
        Assert.Equal(string.Join(",", licences), app.Preferences.GetString(Players));
        Assert.Equal(clubs[0], app.Preferences.GetString(Clubs));
        Assert.Contains(app.Reports, r => r.Emitter == "SqlUtil/Query()");

        // The database back: the same favourites are shown.
        SqlUtil.Instance.dbManager.Open();
        // Refresh fills the screen again from the lists in the preferences, so the rows can
        // reappear just because the failed fill left those lists alone.
        app.Screen.Refresh();
        Assert.Equal(licences, app.Rows<SearchPlayerResult>().Select(r => r.data!.joueur_licence));
        Assert.Equal(clubs, app.Rows<SearchClubResult>().Select(r => r.data!.club_numero));
    }

    [Theory]
    [InlineData(0, UiSpriteNames.AvatarFemale)]
    [InlineData(1, UiSpriteNames.AvatarMale)]
    public void A_favourite_player_row_shows_the_avatar_of_the_player_like_the_search_row(int sexe, string icon)
    {
        using var app = new FavoritesApp(database);
        // Takes the lowest licence of the wanted sex among players that have a match in all the
        // joined tables. The ordering makes the choice repeatable, and [0][0] reads the first
        // column of the first row, so the test fails here if no such player exists.
        var licence = Convert.ToString(
            SqlUtil.Instance.QueryGeneric(
                "SELECT joueur_licence FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region WHERE joueur_sexe = ? ORDER BY joueur_licence LIMIT 1",
                sexe)[0][0],
            System.Globalization.CultureInfo.InvariantCulture)!;
        app.Preferences.SetString(Players, licence);

        var screen = app.ShowFavorites();

        var row = Assert.Single(app.Rows<SearchPlayerResult>());
        var avatar = Assert.Single(row.Object.GetComponentsInChildren<PrefabAvatar>());
        Assert.Equal(icon, avatar.compUISpriteIcon!.SpriteName);
        Assert.Equal(ColorUtils.UIntToColor(SearchPlayerResult.AvatarBorder, 1f), avatar.compUISpriteBorder!.Color);

        // The same player in a row made and filled as the player search does it.
        var searchRow = GoUtils.InstantiatePrefab(BroviConstants.PREFAB_SEARCH_RESULT_PLAYER, screen.goScrollview!, 0, 0).GetComponent<SearchPlayerResult>()!;
        // The comparison row receives the same data object as the favourite row, so a difference
        // between the two avatars cannot come from the data.
        searchRow.Configure(row.data);
        var expected = searchRow.Object.GetComponentInChildren<PrefabAvatar>()!;
        // Border, white background and icon are compared in that order by sprite name, colour and
        // size. Position is left out, since the two rows stand in different places.
        Assert.Equal(
            new[] { expected.compUISpriteBorder!, expected.compUISpriteWhiteBackground!, expected.compUISpriteIcon! }.Select(s => (s.SpriteName, s.Color, s.Width, s.Height)),
            new[] { avatar.compUISpriteBorder, avatar.compUISpriteWhiteBackground!, avatar.compUISpriteIcon }.Select(s => (s.SpriteName, s.Color, s.Width, s.Height)));
        // The test put this row into the screen's scroll view itself, so it removes it as well.
        searchRow.Object.Destroy();
    }

    [Fact]
    public void A_favourite_club_row_shows_its_department_and_region_like_the_club_search()
    {
        using var app = new FavoritesApp(database);
        var club = app.Clubs(1)[0];
        // The expected texts are read straight from the database: column 0 is the department's
        // display text and column 1 the region code.
        var expected = SqlUtil.Instance.QueryGeneric("SELECT departement_display, region_code FROM club NATURAL JOIN departement NATURAL JOIN region WHERE club_numero = ?", club)[0];
        app.Preferences.SetString(Clubs, club);

        app.ShowFavorites();

        var row = Assert.Single(app.Rows<SearchClubResult>());
        Assert.False(string.IsNullOrEmpty(row.data!.departement_display));
        // Despite its name, this label holds the department's display text. The region code is
        // checked on the row's data instead.
        Assert.Equal(Convert.ToString(expected[0], System.Globalization.CultureInfo.InvariantCulture), row.compUILabelClubRegion!.Text);
        Assert.Equal(Convert.ToString(expected[1], System.Globalization.CultureInfo.InvariantCulture), row.data.region_code);
    }

    [Fact]
    public void A_competition_shows_its_team_labels_when_stored_else_its_division_and_pool_and_opens_the_pool_screen()
    {
        using var app = new FavoritesApp(database, p =>
        {
            // The first id joins a division and a pool with an underscore, and the second has a
            // division alone. Labels are stored under keys that start with the id, so 123_456 has
            // four of them and 789 just its division name.
            p.SetString(Competitions, "123_456,789");
            p.SetString("123_456_division_name", "Division 1");
            p.SetString("123_456_poule_name", "Poule A");
            p.SetString("123_456_team_name", "Ping \"Club\" 2");
            p.SetString("123_456_team_division", "Régionale 3");
            p.SetString("789_division_name", "Pré-nationale");
        });

        app.ShowFavorites();

        var rows = app.Rows<PrefabFavoriteCompetition>();
        // Team labels win where they are stored, so the first row shows neither "Division 1" nor
        // "Poule A". The second row falls back to its division name, and its missing pool name
        // becomes an empty text.
        Assert.Equal(["Ping \"Club\" 2", "Pré-nationale"], rows.Select(r => r.compUILabelDivision!.Text));
        Assert.Equal(["Régionale 3", string.Empty], rows.Select(r => r.compUILabelPoule!.Text));
        Assert.Equal([true, false], rows.Select(r => r.goDelimiter!.ActiveSelf));
        Assert.Equal([PrefabFavoriteCompetition.IconTeam, PrefabFavoriteCompetition.IconTeam], rows.Select(r => r.compUISpriteIcon!.SpriteName));
        // The heading takes 40 dips and the two competition rows 64 each, which puts the closing
        // line at 168.
        Assert.Equal(-Dp(40 + 128), app.Rows<FavoriteHeader>()[2].goDelimiterEnd!.LocalPosition.Y);

        rows[0].HandleClick();

        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        // The click splits 123_456 into division_id 123 and cx_poule 456 and passes the title
        // shown on the row as division_libelle. The quotes in the team name have to be escaped, or
        // they would end the JSON string early; parsing the text below must give the plain name
        // back.
        Assert.Equal(
            "{\"division_id\":\"123\",\"division_libelle\":\"Ping \\\"Club\\\" 2\",\"epreuve_id\":\"\",\"epreuve_organisme\":\"\",\"epreuve_type\":\"E\",\"cx_poule\":\"456\",\"equipe_libelle\":\"\",\"equipe_division\":\"\"}",
            ViewsManager.currentViewJson);
        var opened = DataDivision.FromJson(JNode.Parse(ViewsManager.currentViewJson));
        Assert.Equal("Ping \"Club\" 2", opened.division_libelle);

        // The first click left the favourites screen, so the test goes back before it clicks the
        // second row. Id 789 has no underscore, which is why its pool number is empty.
        app.Views.displayPreviousView();
        rows[1].HandleClick();
        Assert.Equal(string.Empty, DataDivision.FromJson(JNode.Parse(ViewsManager.currentViewJson)).cx_poule);
    }

    [Fact]
    public void The_settings_menu_clears_one_list_or_all_keeps_the_labels_and_sets_the_home_screen()
    {
        using var app = new FavoritesApp(database);
        var clubs = app.Clubs(1);

        // Puts one favourite of each kind and one competition label into the preferences. It runs
        // again before each menu case, because the case before has deleted one or more of the
        // keys.
        void Store()
        {
            app.Preferences.SetString(Players, string.Join(",", app.Licences(1)));
            app.Preferences.SetString(Clubs, clubs[0]);
            app.Preferences.SetString(Competitions, "1_2");
            app.Preferences.SetString("1_2_division_name", "D1");
        }

        Store();
        app.ShowFavorites();
        app.Host.Frames(2);
        var menu = app.App.Header.compMaterialMenu!;
        Assert.True(app.App.Header.goButtonSettings!.ActiveSelf);
        var buttons = menu.rows.Select(r => r.GetComponent<MaterialButtonSettings>()!).ToList();
        Assert.Equal(
            ["Effacer tous les favoris", "Effacer les joueurs", "Effacer les clubs", "Effacer les compétitions", "Définir comme page d'accueil"],
            buttons.Select(b => b.label));
        Assert.Equal(["icon_reset_searchfield", "icon_reset_searchfield", "icon_reset_searchfield", "icon_reset_searchfield", "icon_actus"], buttons.Select(b => b.icon));
        Assert.All(buttons, b => Assert.False(b.disabled));

        (int Row, string[] Deleted)[] cases = [(1, [Players]), (2, [Clubs]), (3, [Competitions]), (0, [Players, Clubs, Competitions])];
        foreach (var (row, deleted) in cases)
        {
            Store();
            app.App.Header.HandleSettingsClick();
            // Store has just rewritten the lists without telling the screen, so the hints counted
            // below are right only if the click also fills the screen again.
            menu.HandleButtonClick(menu.rows[row]);

            foreach (var key in CookieManager.ListKeys)
            {
                // A cleared list loses its key altogether, in memory and in the saved file, while
                // the lists that were not chosen keep theirs.
                Assert.Equal(!deleted.Contains(key), app.Preferences.HasKey(key));
                Assert.Equal(!deleted.Contains(key), new Preferences(app.Preferences.FilePath).HasKey(key));
            }

            // The label of competition 1_2 outlives its list, even when the competitions have been
            // cleared.
            Assert.Equal("D1", app.Preferences.GetString("1_2_division_name"));
            // Each cleared group shows its hint and the others show a row, so there is one hint
            // after rows 1 to 3 and there are three after row 0.
            Assert.Equal(deleted.Length, app.Rows<FavoriteTutorial>().Count);
            Assert.False(menu.Object.ActiveSelf);
        }

        // The button stores the view's enum name, the same form that
        // A_chosen_home_screen_wins_over_the_favourites writes to select a first screen.
        menu.HandleButtonClick(menu.rows[4]);
        Assert.Equal("ViewFavorites", app.Preferences.GetString(ViewsManager.HomepagePreference));
    }

    /// <summary>
    /// Three ways of arriving are compared: back with unchanged lists keeps the row objects, back
    /// with a changed list replaces them, and a fresh ShowFavorites replaces them even though
    /// nothing changed.
    /// </summary>
    [Fact]
    public void Coming_back_keeps_the_rows_unless_a_list_changed_and_any_other_arrival_rebuilds_them()
    {
        using var app = new FavoritesApp(database);
        var licences = app.Licences(2);
        app.Preferences.SetString(Players, string.Join(",", licences));
        var screen = app.ShowFavorites();
        // Copied with ToList because the screen refills its own list, and the old objects are
        // still needed for the comparison afterwards.
        var first = screen.rows.ToList();

        // Back from a player's page with the lists as they were: the rows of the last fill stay.
        app.Rows<SearchPlayerResult>()[0].handleResultClick();
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        app.Host.PressBack();

        Assert.Equal(V.ViewFavorites, ViewsManager.currentViewName);
        Assert.Equal(first, screen.rows);
        Assert.All(first, r => Assert.True(r.IsAlive));

        // The player is unstarred on his page: back here, his row is gone at once.
        app.Rows<SearchPlayerResult>()[0].handleResultClick();
        app.Preferences.SetString(Players, licences[1]);
        app.Host.PressBack();

        Assert.All(first, r => Assert.False(r.IsAlive));
        Assert.Equal([licences[1]], app.Rows<SearchPlayerResult>().Select(r => r.data!.joueur_licence));

        var second = screen.rows.ToList();
        // Leaves for another view and then enters through ShowFavorites, not through the back
        // button. The lists are the same as before, so new row objects show that the way of
        // arriving caused the rebuild.
        app.Views.displayView(V.ViewAbout, string.Empty, true, true, false);
        app.ShowFavorites();

        Assert.DoesNotContain(screen.rows, second.Contains);
        Assert.All(second, r => Assert.False(r.IsAlive));
        Assert.Single(app.Rows<SearchPlayerResult>());
    }

    [Fact]
    public void A_refresh_scrolls_back_to_the_top()
    {
        using var app = new FavoritesApp(database);
        app.Preferences.SetString(Players, string.Join(",", app.Licences(20)));
        var screen = app.ShowFavorites();
        var scroll = screen.goScrollview!.GetComponent<Kvat.Ui.ScrollView>()!;
        // Scrolls by 400 dips and checks that the content moved, so that the zero found after the
        // refresh proves a reset.
        scroll.MoveRelative(new System.Numerics.Vector2(0, Dp(400)));
        Assert.NotEqual(0, screen.goScrollview.LocalPosition.Y);

        screen.Refresh();

        // The scroll state lives in two places, the content's position and the panel's clip
        // offset. Both must return to zero, or the clipped area would no longer match the rows.
        Assert.Equal(System.Numerics.Vector3.Zero, screen.goScrollview.LocalPosition);
        Assert.Equal(System.Numerics.Vector2.Zero, screen.goScrollview.GetComponent<Kvat.Ui.Panel>()!.ClipOffset);
        Assert.Equal(20, app.Rows<SearchPlayerResult>().Count);
    }

    [Fact]
    public void ExtractFromData_gives_the_first_group_unescaped_or_reports_a_miss()
    {
        using var app = new FavoritesApp(database);

        // Group 1 captures a\.b, everything after "id=" up to the semicolon, and unescaping turns
        // it into a.b.
        Assert.Equal("a.b", ViewFavorites.ExtractFromData(@"id=([^;]*)", @"x;id=a\.b;y"));
        // Without a match the result is an empty string, not null or an exception, and the miss is
        // reported with the pattern and the data.
        Assert.Equal(string.Empty, ViewFavorites.ExtractFromData("id=(\\d+)", "none"));

        Assert.Contains(("ViewFavorite/ExtractFromData()", "Regex \"id=(\\d+)\" didnt match (data=none)", "ERROR"), app.Reports);
    }

    [Theory]
    [InlineData(CookieManager.ListFavoritePlayers)]
    [InlineData(CookieManager.ListFavoriteClubs)]
    [InlineData(CookieManager.ListFavoriteCompetitions)]
    public void Any_stored_list_even_emptied_makes_the_favourites_the_home_screen(string key)
    {
        // The value is empty in all three cases, so it is the presence of the key that selects the
        // screen. The test never calls ShowFavorites: the view is already current once the app has
        // been created.
        using var app = new FavoritesApp(database, p => p.SetString(key, string.Empty));

        Assert.Equal(V.ViewFavorites, ViewsManager.currentViewName);
        Assert.Equal(3, app.Rows<FavoriteTutorial>().Count);
    }

    [Fact]
    public void A_chosen_home_screen_wins_over_the_favourites()
    {
        using var app = new FavoritesApp(database, p =>
        {
            // A stored list alone would open the favourites, as the test above shows, so this
            // result proves that the explicit choice takes precedence.
            p.SetString(Players, "1");
            p.SetString(ViewsManager.HomepagePreference, nameof(V.ViewCalcul));
        });

        Assert.Equal(V.ViewCalcul, ViewsManager.currentViewName);
    }

    [Fact]
    public void A_long_list_scrolls_with_a_drag_over_its_rows_and_a_tap_still_opens_a_row()
    {
        using var app = new FavoritesApp(database);
        var licences = app.Licences(20);
        // Twenty rows of 72 dips take 1440 dips, which leaves room for a scroll of more than 400.
        app.Preferences.SetString(Players, string.Join(",", licences));
        var screen = app.ShowFavorites();

        app.Host.Drag(540, 1700, 540, 500);
        app.Host.Advance(1);

        Assert.True(screen.goScrollview!.LocalPosition.Y > Dp(400), "moved by " + screen.goScrollview.LocalPosition.Y);
        var last = app.Rows<SearchPlayerResult>()[^1];
        Assert.Equal(licences[^1], last.data!.joueur_licence);
        // The tap goes to the last row's background after the scroll, and the opened profile must
        // carry that row's licence and not another one's.
        app.Click(last.goBackround!.GetComponent<Kvat.Ui.Widget>()!);
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        Assert.Equal(licences[^1], JNode.Parse(ViewsManager.currentViewJson)["joueur_licence"].Value);
    }
}
