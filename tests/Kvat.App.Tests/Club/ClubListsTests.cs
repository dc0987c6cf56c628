/*
 * Drives the club's players list, teams list and page modules in the booted app, with requests
 * answered by scripted text, so that sorting, storing, going back and broken answers can be
 * checked exactly. Start and StartTeams boot a ClubApp and script the answer for one address
 * fragment, which a test may replace before showing the view. Show then displays the view and lets
 * the answers arrive. Results are read from the lists, from the drawn rows and from the database
 * through SqlUtil. The packaged database is shared by the class, while each test starts its own
 * app.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The club's players and teams screens in the booted app, with the packaged database and scripted answers.</summary>
public sealed class ClubListsTests : IClassFixture<ClubBackend>
{
    private readonly ClubBackend _backend;

    public ClubListsTests(ClubBackend backend) => _backend = backend;

    /// <summary>
    /// The fifth club of the data set serves as the usual one; the sixth is the other club where
    /// two are needed.
    /// </summary>
    private Kvat.Backend.Data.Model.Club Club => _backend.Data.Clubs[4];

    private string PlayersJson(Kvat.Backend.Data.Model.Club? club = null) =>
        new ViewJsonWriter().Add("club_numero", (club ?? Club).Number).Add("club_nom", (club ?? Club).Name).ToString();

    /// <summary>
    /// Builds one licence element by plain concatenation, so values must already be valid XML. Note
    /// the order of the arguments: the monthly points (pointm) come before point.
    /// </summary>
    private static string Licence(string licence, string pointm, string point, string validation, string sexe = "M", string prenom = "JEAN", string nom = "DUPONT", string echelon = "", string place = "", string club = "") =>
        "<licence><licence>" + licence + "</licence><nom>" + nom + "</nom><prenom>" + prenom + "</prenom><sexe>" + sexe + "</sexe><numclub>" + club + "</numclub><echelon>" + echelon
        + "</echelon><place>" + place + "</place><point>" + point + "</point><pointm>" + pointm + "</pointm><validation>" + validation + "</validation></licence>";

    /// <summary>
    /// Called without items it gives an empty but well-formed list.
    /// </summary>
    private static string Liste(params string[] items) => "<liste>" + string.Concat(items) + "</liste>";

    /// <summary>
    /// Reads the first column of the first row, so the query must return at least one row, as
    /// SELECT COUNT does. The values are bound to the question marks in order.
    /// </summary>
    private static int Count(string query, params object?[] values) => Convert.ToInt32(SqlUtil.Instance.QueryGeneric(query, values)[0][0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The answer is kept under its address fragment, so a later Answer with the same fragment
    /// replaces this one.
    /// </summary>
    private ClubApp Start(string licences)
    {
        var app = new ClubApp(_backend, scripted: true);
        app.Answer("xml_licence_b", licences);
        return app;
    }

    [Fact]
    public void Validated_players_come_first_by_monthly_points_then_the_others_greyed_in_answer_order()
    {
        var club = Club.Number;
        // The player with the most points, 9000001 with 2000, has no validation and so must come
        // third. 9000003 has a pointm of "0" and ranks first only through its point of 1890, ahead
        // of 1520.
        using var app = Start(Liste(
            Licence("9000001", "2000", "1900", string.Empty, club: club),
            Licence("9000002", "1520", "1500", "01/09/2026", "F", club: club),
            Licence("9000003", "0", "1890", "01/09/2026", club: club),
            Licence("9000004", string.Empty, "800", string.Empty, "F", club: club)));
        app.Show(V.ViewClubPlayers, PlayersJson());
        var rows = app.Players.compClubPlayersList!.rows;

        // "0" and an empty pointm fall back to point.
        Assert.Equal([("9000003", 1890), ("9000002", 1520), ("9000001", 2000), ("9000004", 800)], rows.Select(r => (r.joueur_licence!, r.joueur_pmensuels)));
        // Two of the four licences carry a validation date, and that count is stored, not the
        // number of rows.
        Assert.Equal("2", SqlUtil.Instance.QueryGeneric("SELECT club_nblicencies FROM club WHERE club_numero = ?", club)[0][0]?.ToString());
        // The third colour is the one for the name: black for a validated player and 0xAAAAAA for
        // the others, as the drawn third row confirms below.
        Assert.Equal((0xD6EBFBu, 0x0472FFu, 0x000000u), ClubPlayerPrefab.ColorsFor(true, true));
        Assert.Equal((0xF599CDu, 0xF8BBDDu, 0xAAAAAAu), ClubPlayerPrefab.ColorsFor(false, false));

        // Y grows upwards, so sorting by its negative gives the rows from top to bottom; the order
        // in which components are found need not be the drawn one.
        var shown = app.Players.compClubPlayersList.Object.GetComponentsInChildren<ClubPlayerPrefab>(includeInactive: false).OrderBy(r => -r.Object.LocalPosition.Y).ToList();
        // The first name arrives as "JEAN" and is shown capitalised, while the surname stays in
        // upper case.
        Assert.Equal("Jean DUPONT", shown[0].compUILabelJoueurNom!.Text);
        Assert.Equal(ColorUtils.UIntToColor(0xAAAAAA, 1f), shown[2].compUILabelJoueurNom!.Color);
        Assert.Equal("icon_gender_female", shown[1].compUISpriteGender!.SpriteName);
    }

    [Fact]
    public void Missing_players_are_inserted_with_their_class_numbered_decimal_or_not_a_number_and_first_names_reused_or_added_once()
    {
        // The answer needs a first name read from the app's database, so the app starts with an
        // empty answer that is replaced before the view is shown.
        using var app = Start(string.Empty);
        var reused = SqlUtil.Instance.QueryGeneric("SELECT prenom_search, prenom_id FROM prenom LIMIT 1")[0];
        // Counted before the list is loaded, to measure how many first names the insertion adds.
        var prenoms = Count("SELECT COUNT(*) FROM prenom");
        // One licence reuses a stored first name and two share a new one, so exactly one first
        // name should be added.
        app.Answer("xml_licence_b", Liste(
            Licence("9100001", "2950", "2950", "x", prenom: reused[0]?.ToString() ?? string.Empty, echelon: "N", place: "12", club: Club.Number),
            Licence("9100002", "1234.5", "1234.5", "x", prenom: "Zéphyrine-Test", club: Club.Number),
            Licence("9100003", string.Empty, "abc", "x", prenom: "Zéphyrine-Test", club: Club.Number)));
        app.Show(V.ViewClubPlayers, PlayersJson());

        static string? Clast(string licence) => SqlUtil.Instance.QueryGeneric("SELECT joueur_clast FROM joueur WHERE joueur_licence = ?", licence)[0][0]?.ToString();
        // A numbered player's class joins echelon and place, "N" and "12"; the 2950 points play no
        // part in it.
        Assert.Equal("N12", Clast("9100001"));
        // The points are divided by 100 and cut to a whole number: 1234.5 gives 12.
        Assert.Equal("12", Clast("9100002"));
        // With pointm empty and "abc" as point there is no number to read; the player is still
        // inserted, with class 5.
        Assert.Equal("5", Clast("9100003"));
        Assert.Equal(prenoms + 1, Count("SELECT COUNT(*) FROM prenom"));
        // The new player must point to the id of the first name already stored, not to a copy of
        // it.
        Assert.Equal(reused[1]?.ToString(), SqlUtil.Instance.QueryGeneric("SELECT prenom_id FROM joueur WHERE joueur_licence = ?", "9100001")[0][0]?.ToString());
        Assert.NotNull(SQLiteJoueur.GetJoueur("9100002"));
    }

    [Fact]
    public void Back_from_a_player_page_neither_requests_nor_resorts_and_another_club_never_shows_the_previous_rows()
    {
        using var app = Start(Liste(Licence("9200001", "1500", "1500", "x", club: Club.Number), Licence("9200002", "1600", "1600", "x", club: Club.Number)));
        app.Show(V.ViewClubPlayers, PlayersJson());
        var list = app.Players.compClubPlayersList!;
        // A copy of the rows is kept, so the comparison after going back is not made between the
        // list and itself.
        var first = list.rows.ToList();
        // Rows are matched by the data they hold, because the position of a component does not
        // tell which player it shows.
        var row = list.Object.GetComponentsInChildren<ClubPlayerPrefab>(includeInactive: false).First(r => r.data == first[0]);
        row.HandleClick();
        app.App.Settle();
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        // Counted once the player page has settled, so requests made by that page are not taken
        // for requests made by going back.
        var transfers = app.App.Transport.Transfers.Count(t => t.Url.Contains("xml_licence_b", StringComparison.Ordinal));

        app.Host.PressBack();
        app.App.Settle();
        Assert.Equal(V.ViewClubPlayers, ViewsManager.currentViewName);
        Assert.Equal(transfers, app.App.Transport.Transfers.Count(t => t.Url.Contains("xml_licence_b", StringComparison.Ordinal)));
        Assert.Equal(first, list.rows);

        // Another club's players, then back to a history entry of the first club: its own rows come again (here from
        // the cache), never the other club's.
        var other = _backend.Data.Clubs[5];
        // From here on the scripted answer holds only the other club's player, so the first club's
        // rows cannot come from a new request.
        app.Answer("xml_licence_b", Liste(Licence("9200003", "900", "900", "x", club: other.Number)));
        app.Show(V.ViewClub, "{\"club_numero\":\"" + other.Number + "\"}");
        app.Show(V.ViewClubPlayers, PlayersJson(other));
        Assert.Equal(["9200003"], list.rows.Select(r => r.joueur_licence));
        app.Show(V.ViewClub, "{\"club_numero\":\"" + Club.Number + "\"}");
        // Calls displayView directly because Show passes false as the last argument, and a return
        // to a history entry needs true.
        app.App.Views.displayView(V.ViewClubPlayers, PlayersJson(), true, true, true);
        app.App.Settle();
        // The list must have changed club as well as rows: a matching clubNumero with the other
        // club's rows, or the reverse, would be wrong.
        Assert.Equal(Club.Number, list.clubNumero);
        Assert.Equal(first.Select(r => r.joueur_licence), list.rows.Select(r => r.joueur_licence));
    }

    [Fact]
    public void A_network_error_shows_the_no_player_text_and_stores_nothing()
    {
        using var app = Start(string.Empty);
        // Replaces the successful empty answer scripted by Start with a status of 500.
        app.Answer("xml_licence_b", string.Empty, 500);
        app.Show(V.ViewClubPlayers, PlayersJson());

        Assert.Equal(ClubPlayersList.NoPlayerText, app.Players.compClubPlayersList!.compFeedback!.compUILabel!.Text);
        Assert.Empty(app.Players.compClubPlayersList.rows);
    }

    /// <summary>
    /// The three numbers differ in value and length, so a test that reads them back notices if two
    /// are swapped.
    /// </summary>
    private const string Link = "organisme_pere=12&D1=345&cx_poule=6789";

    /// <summary>
    /// The JSON is joined without escaping, so no argument may hold a quote or a backslash.
    /// </summary>
    private static string Team(string libequipe, string libepr, string type = "M", string link = Link) =>
        "{\"type\":\"" + type + "\",\"libequipe\":\"" + libequipe + "\",\"libdivision\":\"Nationale 2\",\"liendivision\":\"" + link + "\",\"libepr\":\"" + libepr + "\"}";

    private ClubApp StartTeams(string teams)
    {
        var app = new ClubApp(_backend, scripted: true);
        app.Answer("/equipes", teams);
        return app;
    }

    [Fact]
    public void The_teams_show_their_folders_a_folder_opens_a_team_opens_its_pool_and_back_needs_no_request()
    {
        var men = ClubTeams.DefaultMenLabel;
        var women = ClubTeams.DefaultWomenLabel;
        // Two phases for men and for women make four folders, and "Coupe", which is neither
        // championship, goes to a fifth. The first folder receives two teams, so that opening it
        // changes the length of the list visibly.
        using var app = StartTeams("[" + string.Join(",", Team("CLUB (1) - Phase 1", men), Team("CLUB (2) - Phase 1", men), Team("CLUB (1) - Phase 1", women, "F"), Team("CLUB (1) - Phase 2", men), Team("CLUB (1) - Phase 2", women, "F"), Team("CLUB 9", "Coupe", "X")) + "]");
        app.Show(V.ViewClubTeams, "{\"club_numero\":\"" + Club.Number + "\"}");
        var list = app.Teams.compList!;

        // Only the number was passed in the JSON, so the name in the title has to come from the
        // stored club.
        Assert.Equal("ÉQUIPES / " + ViewClub.GetData(Club.Number)!.club_nom, app.App.Parts.Header.title);
        // Folders start closed: the six teams are not listed, only the five folders.
        Assert.Equal(5, list.currentList.Count);
        Assert.All(list.currentList, f => Assert.True(f.isFolder));

        list.HandlePrefabClick(list.folders[0]);
        // The teams are placed right after their folder, and "CLUB (1) - Phase 1" is shortened to
        // "CLUB 1", since the folder already names the phase.
        Assert.Equal(["PHASE 1 / CHAMP. DE FRANCE (H)", "CLUB 1", "CLUB 2"], list.currentList.Take(3).Select(r => r.teamName));
        app.App.Steps(2);
        var team = list.Object.GetComponentsInChildren<PrefabClubTeam>(includeInactive: false).Single(r => r.data?.teamName == "CLUB 2");
        Assert.Equal("choix_epreuve_equipe", team.compUISpriteIcon!.SpriteName);
        team.HandleClick();
        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        var division = DataDivision.FromJson(JNode.Parse(ViewsManager.currentViewJson));
        // The link is split into its three ids, 12, 345 and 6789, and the team goes on under its
        // shortened name.
        Assert.Equal(("12", "345", "6789", "CLUB 2", "E"), (division.epreuve_organisme, division.division_id, division.cx_poule, division.equipe_libelle, division.epreuve_type));

        // Unlike the players test, this counts all requests, so going back may not cause one of
        // any kind.
        var transfers = app.App.Transport.Transfers.Count;
        app.Host.PressBack();
        app.App.Settle();
        Assert.Equal(V.ViewClubTeams, ViewsManager.currentViewName);
        Assert.Equal(transfers, app.App.Transport.Transfers.Count);
        Assert.True(list.folders[0].isFolderExpanded);
        // Five folders plus the two teams of the open one: the folder is still expanded after
        // going back.
        Assert.Equal(7, list.currentList.Count);
    }

    /// <summary>
    /// An empty array means that the club has no team. A failed request and a well-formed answer
    /// that is not an array share the error text.
    /// </summary>
    [Theory]
    [InlineData("[]", 200, ViewClubTeamsList.NoTeamText)]
    [InlineData("", 500, BroviConstants.FEEDBACK_WWW_ERROR)]
    [InlineData("{\"x\":1}", 200, BroviConstants.FEEDBACK_WWW_ERROR)]
    public void No_team_an_error_or_a_broken_answer_give_their_text(string body, int status, string text)
    {
        using var app = StartTeams(body);
        // StartTeams scripts the body with status 200, so it is scripted again here with the
        // status of the case.
        app.Answer("/equipes", body, status);
        app.Show(V.ViewClubTeams, "{\"club_numero\":\"" + Club.Number + "\"}");

        Assert.Equal(text, app.Teams.compList!.compFeedback!.compUILabel!.Text);
        // Folders may remain in the list, but no team row may appear beside the message.
        Assert.DoesNotContain(app.Teams.compList.currentList, r => !r.isFolder);
    }

    [Fact]
    public void A_team_whose_link_lacks_a_number_opens_nothing()
    {
        // The link has no D1 part, so the division id is missing although the other two numbers
        // are there.
        using var app = StartTeams("[" + Team("CLUB 1", "Coupe", "X", "organisme_pere=12&cx_poule=9") + "]");
        app.Show(V.ViewClubTeams, "{\"club_numero\":\"" + Club.Number + "\"}");
        var list = app.Teams.compList!;
        // Index 4 is the folder for teams outside the men's and women's championships. It keeps
        // that index although this is the only team, so the four folders before it exist even when
        // empty.
        list.HandlePrefabClick(list.folders[4]);
        app.App.Steps(2);
        var team = list.Object.GetComponentsInChildren<PrefabClubTeam>(includeInactive: false).Single(r => r.data?.isFolder == false);
        team.HandleClick();

        Assert.Equal(V.ViewClubTeams, ViewsManager.currentViewName);
    }

    [Fact]
    public void The_page_modules_stack_by_height_a_hidden_module_gives_its_place_and_the_buttons_pass_the_number_unchanged()
    {
        // With this setting the object at the ViewClub path carries a PageClub made of stacked
        // modules, instead of the cards used by the other tests.
        using var app = new ClubApp(_backend, scripted: true, settings: new Dictionary<string, string> { [PageClubScene.Setting] = "true" });
        // A number starting with 0 shows whether it is handled as text throughout: converting it
        // to an integer on the way would drop the zero.
        var club = _backend.Data.Clubs.First(c => c.Number.StartsWith('0') && c.PlayerIndexes.Count > 0);
        // The row is changed before the view is shown, because the modules take the web value and
        // the licence count from it.
        SqlUtil.Instance.Execute("UPDATE club SET club_web = ?, club_nblicencies = ? WHERE club_numero = ?", "www.club.example", "0", club.Number);
        app.App.Views.displayView(V.ViewClub, "{\"club_numero\":\"" + club.Number + "\"}", true, true, false);
        app.App.Settle();
        var page = app.Host.Get<PageClub>("UI Root/Container/ViewClub");

        Assert.Equal(club.Number, PageClub.data!.club_numero);
        Assert.Equal(PageClub.NumeroPrefix + club.Number, page.compUILabelClubNumero!.Text);
        var modules = page.modules.Select(o => o.GetComponent<PageModule>()!).ToList();
        for (var i = 1; i < modules.Count; i++)
        {
            // Y decreases down the page: a module sits at the y of the one above minus that
            // module's height, converted from dips to pixels. Both sides are cut to whole numbers,
            // so fractions of a pixel do not count.
            var expected = (int)page.modules[i - 1].LocalPosition.Y - ScreenUtils.DipsToPxs(modules[i - 1].height);
            Assert.Equal(expected, (int)page.modules[i].LocalPosition.Y);
        }

        // A web value without a scheme: the web module hides, height 0, and the next takes its y.
        var web = modules.OfType<ModuleWebsite>().Single();
        Assert.True(web.isModuleDisabled);
        Assert.Equal(0, web.height);
        var webIndex = modules.IndexOf(web);
        // With height 0 nothing is subtracted, so both modules share one y. This needs a module
        // after the web one.
        Assert.Equal(page.modules[webIndex].LocalPosition.Y, page.modules[webIndex + 1].LocalPosition.Y);

        // A stored count of 0: every bar is empty, none wider than its track.
        var classements = modules.OfType<ModuleClassements>().Single();
        Assert.NotEmpty(classements.bars);
        // The count is what the bars are measured against, so 0 must not lead to a division that
        // gives a bar an endless width; the coloured part is hidden instead.
        Assert.All(classements.bars, b => Assert.False(b.compUISpriteColor!.Object.ActiveSelf));

        modules.OfType<ModulePlayersList>().Single().OnClick();
        // The players screen receives both number and name, the teams screen below only the
        // number. The leading zero must survive in both.
        Assert.Equal(club.Number, JNode.Parse(ViewsManager.currentViewJson)["club_numero"].Value);
        Assert.Equal(ViewClub.GetData(club.Number)!.club_nom, JNode.Parse(ViewsManager.currentViewJson)["club_nom"].Value);
        modules.OfType<ModuleTeamsList>().Single().OnClick();
        Assert.Equal("{\"club_numero\":\"" + club.Number + "\"}", ViewsManager.currentViewJson);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_club_without_players_in_the_database_shows_no_licence_in_competition_at_height_72()
    {
        using var app = new ClubApp(_backend, scripted: true, settings: new Dictionary<string, string> { [PageClubScene.Setting] = "true" });
        var club = _backend.Data.Clubs.First(c => c.PlayerIndexes.Count > 0);
        // Only the players are deleted, before the page is shown; the club itself stays, so the
        // page opens and its module finds nobody to count.
        SqlUtil.Instance.Execute("DELETE FROM joueur WHERE club_numero = ?", club.Number);
        app.App.Views.displayView(V.ViewClub, "{\"club_numero\":\"" + club.Number + "\"}", true, true, false);
        app.App.Settle();
        var classements = app.Host.Get<PageClub>("UI Root/Container/ViewClub").modules.Select(o => o.GetComponent<PageModule>()).OfType<ModuleClassements>().Single();

        // The module shrinks to the height of its message, and the modules below it are placed
        // from that height.
        Assert.Equal(72, classements.height);
        Assert.Equal(ModuleClassements.NoPlayerText, classements.compUILabel!.Text);
        Assert.True(classements.compUILabel.Object.ActiveSelf);
    }
}
