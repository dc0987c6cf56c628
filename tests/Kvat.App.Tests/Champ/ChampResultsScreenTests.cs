/*
 * Runs the competition screens inside a ChampApp whose federation answers are scripted, then
 * checks what a user would see and which requests went out. A test usually builds the app with
 * App, adds further answers, shows a view with its JSON, and reads the screen's rows, app.Requests
 * and the static ViewsManager state. Answers must be registered before the view is shown, because
 * showing it sends the first requests. Positions are compared in pixels through Dp, and a picker
 * change is followed by app.Settle before its effects are read. The database fixture is shared by
 * the tests of the class, while each test creates and disposes its own app.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The pool, standings, match sheet and individual screens in the app, on scripted federation answers.</summary>
public sealed class ChampResultsScreenTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// Three pools with the same label, so the screens must tell them apart by added letters; their
    /// ids are 11, 12 and 13 in that order.
    /// </summary>
    private const string ThreePools =
        "<liste><poule><libelle>Poule</libelle><lien>cx_poule=11&amp;D1=50</lien></poule>"
        + "<poule><libelle>Poule</libelle><lien>cx_poule=12&amp;D1=50</lien></poule>"
        + "<poule><libelle>Poule</libelle><lien>cx_poule=13&amp;D1=50</lien></poule></liste>";

    private const string OnePool = "<liste><poule><libelle>Poule A</libelle><lien>cx_poule=11&amp;D1=50</lien></poule></liste>";

    /// <summary>
    /// Tour 1 is split around Tour 2 on purpose, to show that matches are regrouped. Only the first
    /// match has scores; the second has just a planned date and the third no date at all, which
    /// covers the three looks of a row.
    /// </summary>
    private const string Results =
        "<liste>"
        + "<tour><libelle>Tour 1</libelle><equa>CLUB A</equa><equb>CLUB B</equb><scorea>8</scorea><scoreb>6</scoreb><lien>renc_id=1&amp;equip_id1=101&amp;equip_id2=102</lien><dateprevue>01/10/2026</dateprevue><datereelle>01/10/2026</datereelle></tour>"
        + "<tour><libelle>Tour 2</libelle><equa>CLUB C</equa><equb>CLUB D</equb><scorea></scorea><scoreb></scoreb><lien>renc_id=2</lien><dateprevue>15/10/2026</dateprevue><datereelle></datereelle></tour>"
        + "<tour><libelle>Tour 1</libelle><equa>CLUB E</equa><equb>CLUB F</equb><scorea></scorea><scoreb></scoreb><lien>renc_id=3</lien><dateprevue></dateprevue><datereelle></datereelle></tour>"
        + "</liste>";

    /// <summary>
    /// The label holds "Poule A" so that the favourite's shortened division name can be checked.
    /// </summary>
    private static readonly string Division = new DataDivision { division_id = "50", division_libelle = "Régionale 2 Poule A", epreuve_type = "E" }.Serialize();

    [Fact]
    public void A_single_pool_has_no_picker_asks_its_results_without_a_pool_and_stars_as_the_single_pool()
    {
        using var app = App(OnePool);

        app.Show(V.ViewChampPoule, Division);

        var screen = Poule(app);
        // The pool list is asked first and the results after it. The only pool has id 11 in its
        // link, yet the second request carries no cx_poule: a single pool is asked through its
        // division alone.
        Assert.Equal(["xml_result_equ?force=1&action=poule&D1=50", "xml_result_equ?force=1&D1=50"], app.Requests);
        Assert.False(screen.goPopupList!.ActiveSelf);
        Assert.Equal(Dp(-56), (int)screen.goShadow!.LocalPosition.Y);
        Assert.Equal(Dp(-56), (int)screen.goButton!.LocalPosition.Y);
        Assert.True(screen.goButton.ActiveSelf);

        // Rounds in the order their title first comes, the scattered match under its round.
        Assert.Equal([Dp(-104), Dp(-136), Dp(-192), Dp(-248), Dp(-280)], screen.rows.Select(r => (int)r.LocalPosition.Y));
        Assert.Equal(["Tour 1", "Tour 2"], screen.rows.Select(r => r.GetComponent<PouleHeader>()).OfType<PouleHeader>().Select(h => h.compUILabel!.Text));
        var scores = screen.rows.Select(r => r.GetComponent<PouleScore>()).OfType<PouleScore>().ToList();
        Assert.Equal(["CLUB A", "CLUB E", "CLUB C"], scores.Select(s => s.compUILabelTeamLeft!.Text));
        // Only the played match gets the arrow and the black team name; the two unplayed ones are
        // grey and have no arrow.
        Assert.Equal([true, false, false], scores.Select(s => s.goArrow!.ActiveSelf));
        Assert.Equal([Color.FromRgb(0x000000), Color.FromRgb(0x505050), Color.FromRgb(0x505050)], scores.Select(s => s.compUILabelTeamLeft!.Color));
        Assert.Equal(["Bientôt", "15/10/2026"], scores.Skip(1).Select(s => s.goLabelBientot!.Text));

        // The star keeps "50_" with the division's label cut before "Poule" and the single pool's label.
        var star = app.Parts.Header.goButtonAddfav!;
        Assert.True(star.ActiveSelf);
        app.Click(star);
        // The id ends with the underscore because a single pool counts as no pool, and the same
        // "50_" then starts the keys that hold its names, hence the double underscore in
        // "50__division_name".
        Assert.Equal("50_", app.Host.Runtime.Preferences.GetString(CookieManager.ListFavoriteCompetitions));
        Assert.Equal(("Régionale 2 ", "Poule Unique"), (app.Host.Runtime.Preferences.GetString("50__division_name"), app.Host.Runtime.Preferences.GetString("50__poule_name")));

        // An unplayed row does nothing; a played one opens its sheet.
        app.Click(scores[1].Object.Find("Background")!);
        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        app.Click(scores[0].Object.Find("Background")!);
        Assert.Equal(V.ViewChampDetailsRencontre, ViewsManager.currentViewName);
        Assert.Equal("renc_id=1&equip_id1=101&equip_id2=102", JNode.Parse(ViewsManager.currentViewJson)["rencontre_lien"].Value);
    }

    /// <summary>
    /// 12 is the second pool. 99 is in no link, and an empty value asks for none, so both show the
    /// first pool.
    /// </summary>
    [Theory]
    [InlineData("12", "Poule (B)")]
    [InlineData("99", "Poule (A)")]
    [InlineData("", "Poule (A)")]
    public void The_picker_lists_unique_pool_names_and_shows_the_pool_of_cx_poule_or_the_first(string cxPoule, string shown)
    {
        using var app = App(ThreePools);

        app.Show(V.ViewChampPoule, new DataDivision { division_id = "50", cx_poule = cxPoule }.Serialize());

        var screen = Poule(app);
        Assert.True(screen.goPopupList!.ActiveSelf);
        Assert.Equal(["Poule (A)", "Poule (B)", "Poule (C)"], screen.picker!.Items);
        Assert.Equal(shown, screen.picker.Value);
        // The picker pushes everything below it down by 40 dips: the button goes from -56 to -96
        // and the first row from -104 to -144.
        Assert.Equal(Dp(-96), (int)screen.goShadow!.LocalPosition.Y);
        Assert.Equal(Dp(-96), (int)screen.goButton!.LocalPosition.Y);
        Assert.Equal(Dp(-144), (int)screen.rows[0].LocalPosition.Y);
        Assert.Equal("xml_result_equ?force=1&D1=50&cx_poule=" + screen.currentPoule!.poule_id, app.Requests[^1]);
        // The view's JSON gets the id of the pool really shown. For the unknown 99 it ends up as
        // 11, so history and refresh work from a pool that exists.
        Assert.Equal(screen.currentPoule.poule_id, JNode.Parse(ViewsManager.currentViewJson)["cx_poule"].Value);
    }

    [Fact]
    public void Switching_pools_keeps_the_choice_for_refresh_and_history_and_a_club_team_is_stored_on_the_first_star_only()
    {
        using var app = App(ThreePools);
        // Mimics an arrival from a club's team: equipe_libelle and equipe_division are the two
        // values that the star stores next to the favourite.
        var fromTeam = new DataDivision { division_id = "50", division_libelle = "R2", cx_poule = "11", equipe_libelle = "PPC 3", equipe_division = "R2 Poule A", epreuve_type = "E" }.Serialize();
        app.Show(V.ViewChampPoule, fromTeam);
        var screen = Poule(app);
        var preferences = app.Host.Runtime.Preferences;

        app.Click(app.Parts.Header.goButtonAddfav!);
        Assert.Equal(("PPC 3", "R2 Poule A", "Poule (A)"), (preferences.GetString("50_11_team_name"), preferences.GetString("50_11_team_division"), preferences.GetString("50_11_poule_name")));

        // The choice is made by the unique name, lettered or not, since that is what the picker
        // lists; the third pool behind it has id 13.
        screen.picker!.Value = "Poule (C)";
        app.Settle();
        Assert.Equal("13", JNode.Parse(ViewsManager.currentViewJson)["cx_poule"].Value);
        Assert.Equal("xml_result_equ?force=1&D1=50&cx_poule=13", app.Requests[^1]);
        app.Click(app.Parts.Header.goButtonAddfav!);
        Assert.Equal("50_11,50_13", preferences.GetString(CookieManager.ListFavoriteCompetitions));
        Assert.Equal("Poule (C)", preferences.GetString("50_13_poule_name"));
        // The team came with pool 11, so after a switch to pool 13 the new favourite must not
        // claim it.
        Assert.False(preferences.HasKey("50_13_team_name"));

        // The refresh forgets every pool's results and comes back to the pool chosen last.
        var asked = app.Requests.Count;
        app.Click(app.Parts.Header.goButtonRefresh!);
        // A refresh asks for the pool list again before the results. The pool is then found by the
        // cx_poule that the switch wrote into the JSON, so it is 13 and not the 11 the view was
        // opened with.
        Assert.Equal(["xml_result_equ?force=1&action=poule&D1=50", "xml_result_equ?force=1&D1=50&cx_poule=13"], app.Requests.Skip(asked));
        Assert.Equal("Poule (C)", screen.picker.Value);

        // Away and back by the back key: everything kept, no request.
        app.Click(screen.goButton!);
        Assert.Equal(V.ViewChampClassement, ViewsManager.currentViewName);
        asked = app.Requests.Count;
        // A copy of the list is taken, so the later comparison would notice if the screen emptied
        // or refilled its own list on return.
        var rows = screen.rows.ToList();
        app.Back();
        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        Assert.Equal(asked, app.Requests.Count);
        Assert.Equal(rows, screen.rows);
        Assert.Equal("Poule (C)", screen.picker.Value);
        Assert.True(app.Parts.Header.goButtonAddfav!.ActiveSelf);
    }

    [Fact]
    public void The_standings_follow_the_pool_chosen_there_keep_it_on_return_and_a_refresh_forgets_every_pool()
    {
        using var app = App(ThreePools);
        // The matcher limits this answer to the standings requests, which use the same service as
        // the pools and the results. The quotes in the first club name check that it reaches the
        // label unchanged.
        app.Answer("xml_result_equ", "<liste><classement><clt>1</clt><equipe>CLUB \"A\"</equipe><joue>7</joue><pts>19</pts></classement><classement><clt>2</clt><equipe>CLUB B</equipe><joue>7</joue><pts>18</pts></classement></liste>", matches: u => u.Contains("action=classement", StringComparison.Ordinal));
        app.Show(V.ViewChampPoule, new DataDivision { division_id = "50", cx_poule = "12" }.Serialize());
        app.Click(Poule(app).goButton!);

        var screen = app.Screen<ViewChampClassement>(V.ViewChampClassement);
        // Nothing is chosen on this screen yet: pool 12 travels from the pool screen in the JSON
        // that its button passes on.
        Assert.Equal("Poule (B)", screen.picker!.Value);
        Assert.Equal("xml_result_equ?force=1&action=classement&D1=50&cx_poule=12", app.Requests[^1]);
        Assert.Equal([Dp(-128), Dp(-160)], screen.rows.Select(r => (int)r.LocalPosition.Y));
        Assert.Equal(["CLUB \"A\"", "CLUB B"], screen.rows.Select(r => r.GetComponent<ClassementEquipe>()!.compUILabelEquipe!.Text));
        Assert.True(screen.goHeader!.ActiveSelf);

        screen.picker.Value = "Poule (C)";
        app.Settle();
        // The count is taken after the switch to pool C has settled, so that choosing the same
        // pool again can be shown to send nothing.
        var asked = app.Requests.Count;
        screen.picker.Value = "Poule (C)";
        app.Settle();
        Assert.Equal(asked, app.Requests.Count);
        // Checked as raw text, with the blank after the colon, because this JSON is edited in
        // place and not written anew.
        Assert.Contains("\"cx_poule\": \"13\"", ViewsManager.currentViewJson, StringComparison.Ordinal);

        // Away and back: pool C again.
        app.Show(V.ViewAbout);
        app.Back();
        Assert.Equal(V.ViewChampClassement, ViewsManager.currentViewName);
        Assert.Equal("Poule (C)", screen.picker.Value);
        Assert.Equal("xml_result_equ?force=1&action=classement&D1=50&cx_poule=13", app.Requests[^1]);

        // After a refresh, another pool is fetched afresh too.
        app.Click(app.Parts.Header.goButtonRefresh!);
        asked = app.Requests.Count;
        screen.picker.Value = "Poule (A)";
        app.Settle();
        Assert.Equal(["xml_result_equ?force=1&action=classement&D1=50&cx_poule=11"], app.Requests.Skip(asked));
    }

    /// <summary>
    /// The first case has no cx_poule, yet the id of its only pool is sent, unlike on the pool
    /// screen, where a single pool is left out of the request. An empty pool list and a missing one
    /// behave alike.
    /// </summary>
    [Theory]
    [InlineData("{\"division_id\": \"50\", \"poules\": [{\"id\": \"11\", \"libelle\": \"Poule A\"}]}", "xml_result_equ?force=1&action=classement&D1=50&cx_poule=11")]
    [InlineData("{\"division_id\": \"50\", \"poules\": []}", "xml_result_equ?force=1&action=classement&D1=50")]
    [InlineData("{\"division_id\": \"50\"}", "xml_result_equ?force=1&action=classement&D1=50")]
    public void Standings_of_one_pool_send_its_id_and_of_none_no_pool(string json, string request)
    {
        using var app = App(OnePool);
        app.Answer("xml_result_equ", "<liste></liste>", matches: u => u.Contains("action=classement", StringComparison.Ordinal));

        app.Show(V.ViewChampClassement, json);

        var screen = app.Screen<ViewChampClassement>(V.ViewChampClassement);
        Assert.Equal([request], app.Requests);
        Assert.False(screen.goPopupList!.ActiveSelf);
        Assert.Equal(Dp(-56), (int)screen.goHeader!.LocalPosition.Y);
        // An answer without any team still shows the column header, with no rows under it and no
        // exception logged.
        Assert.True(screen.goHeader.ActiveSelf);
        Assert.Empty(screen.rows);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_sheet_shows_its_result_players_and_games_with_winner_looks_slides_long_names_and_looks_players_up()
    {
        // The first player comes from the database so that the click on the left can open a
        // profile. "NOBODY Zed" is meant to be found by no search and leads to the search screen.
        using var app = App(OnePool);
        var (known, knownName) = KnownPlayer(app);
        var longName = "MONTGOLFIER-DESCHAMPS Jean-Baptiste-Alexandre";
        // The long name is there to overflow its label. In the first game the score "1" against
        // "-" makes the left side the winner; the second has "-" on both sides, so it has no
        // winner.
        app.Answer("xml_chp_renc",
            "<liste><resultat><equa>CLUB A</equa><equb>CLUB B</equb><resa>8</resa><resb>6</resb></resultat>"
            + "<joueur><xja>" + knownName + "</xja><xca>M 1523pts</xca><xjb>NOBODY Zed</xjb><xcb>N.C.</xcb></joueur>"
            + "<partie><ja>" + longName + "</ja><scorea>1</scorea><jb>SHORT Al</jb><scoreb>-</scoreb></partie>"
            + "<partie><ja>A</ja><scorea>-</scorea><jb>B</jb><scoreb>-</scoreb></partie></liste>");

        app.Show(V.ViewChampDetailsRencontre, new DataRencontre { rencontre_lien = "renc_id=1&equip_id1=101&equip_id2=102" }.Serialize());

        var screen = app.Screen<ViewChampDetailsRencontre>(V.ViewChampDetailsRencontre);
        Assert.True(screen.goResult!.ActiveSelf);
        Assert.Equal(("CLUB A", "8", "101", "102"), (screen.compDetailsResult!.compUILabelEqua!.Text, screen.compDetailsResult.compUILabelResa!.Text, screen.equaId, screen.equbId));
        // A section title takes 32 dips and a player or a game 40. From -112 that gives title,
        // player at -144, title at -184 and games at -216 and -256.
        Assert.Equal([Dp(-112), Dp(-144), Dp(-184), Dp(-216), Dp(-256)], screen.rows.Select(r => (int)r.LocalPosition.Y));
        var player = screen.rows[1].GetComponent<DetailsJoueur>()!;
        // "M 1523pts" is cut to its digits, while "N.C." has no letter M or F followed by digits
        // and is shown whole.
        Assert.Equal(("1523", "N.C."), (player.compUILabelPa!.Text, player.compUILabelPb!.Text));
        var games = screen.rows.Select(r => r.GetComponent<DetailsRencontre>()).OfType<DetailsRencontre>().ToList();
        // Each tuple holds left name, left score, right name, right score. The winner's name is
        // black and its score darker; in the game without a winner both sides get the loser's
        // colours.
        Assert.Equal(
            [(0x000000u, 0x627C8Cu, 0x666666u, 0xACBBC4u), (0x666666u, 0xACBBC4u, 0x666666u, 0xACBBC4u)],
            games.Select(g => (Rgb(g.compUILabelJa!), Rgb(g.compUILabelSa!), Rgb(g.compUILabelJb!), Rgb(g.compUILabelSb!))));

        // The long name slides right and fades from its end; the short one stays without markup.
        var slider = games[0];
        Assert.True(slider.slidesA);
        Assert.False(slider.slidesB);
        Assert.Equal("SHORT Al", slider.compUILabelJb!.Text);
        // Two seconds is still inside the 3 s of the outward slide, so the name has moved right
        // and its last letter is faded while its first is opaque.
        app.Host.Advance(2f);
        var moved = slider.compUILabelJa!.Object.LocalPosition.X - slider.initJAXpos;
        Assert.True(moved > 0, "moved " + moved);
        Assert.StartsWith("[Ff]M[-]", slider.compUILabelJa.Text, StringComparison.Ordinal);
        Assert.EndsWith("[0f]e[-]", slider.compUILabelJa.Text, StringComparison.Ordinal);
        // Out 3 s, a pause of 1 s, back 3 s: in the second pause it rests where it started, opaque again.
        app.Host.Advance(5.2f);
        Assert.True(Math.Abs(slider.compUILabelJa.Object.LocalPosition.X - slider.initJAXpos) < 1, "back at rest after a round trip");
        Assert.DoesNotContain("[0f]", slider.compUILabelJa.Text, StringComparison.Ordinal);

        // The result block's halves are inert; a name known once opens the player's page, an unknown one the search.
        app.Click(screen.compDetailsResult.goButtonLeft!);
        Assert.Equal(V.ViewChampDetailsRencontre, ViewsManager.currentViewName);
        app.Click(player.goButtonLeft!);
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        Assert.Equal(known, JNode.Parse(ViewsManager.currentViewJson)["joueur_licence"].Value);
        app.Back();
        Assert.Equal(V.ViewChampDetailsRencontre, ViewsManager.currentViewName);
        // The row is looked up again, so the click does not depend on the earlier component having
        // lived through the trip to the profile.
        player = screen.rows[1].GetComponent<DetailsJoueur>()!;
        app.Click(player.goButtonRight!);
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);

        // A sheet whose link has no team ids does not keep the previous ones.
        app.Show(V.ViewChampDetailsRencontre, new DataRencontre { rencontre_lien = "renc_id=1" }.Serialize());
        Assert.Equal(("", ""), (screen.equaId, screen.equbId));
    }

    [Fact]
    public void A_sheet_without_players_keeps_its_two_section_rows_32_dips_apart()
    {
        using var app = App(OnePool);
        app.Answer("xml_chp_renc", "<liste><resultat><equa>A</equa><equb>B</equb><resa></resa><resb></resb></resultat></liste>");

        app.Show(V.ViewChampDetailsRencontre, new DataRencontre { rencontre_lien = "renc_id=1&equip_id1=1&equip_id2=2" }.Serialize());

        var screen = app.Screen<ViewChampDetailsRencontre>(V.ViewChampDetailsRencontre);
        // The title of the player section takes its 32 dips and nothing is reserved for the
        // missing players, so the second title follows at -144.
        Assert.Equal([Dp(-112), Dp(-144)], screen.rows.Select(r => (int)r.LocalPosition.Y));
        Assert.Equal(["Joueurs", "Détails des parties"], screen.rows.Select(r => r.GetComponent<DetailsHeader>()!.compUILabel!.Text));
    }

    [Fact]
    public void A_single_group_writes_91887_shows_the_ranking_and_opens_the_games_without_a_group()
    {
        using var app = App(OnePool);
        // The three answers share one service and are told apart by the action in the address: the
        // groups, then their ranking, then the games.
        app.Answer("xml_result_indiv", "<liste><tour><libelle>Tableau</libelle><lien>cx_tableau=7</lien></tour></liste>", matches: u => u.Contains("action=poule", StringComparison.Ordinal));
        app.Answer("xml_result_indiv", "<liste><classement><rang>1</rang><nom>DUPONT Jean</nom><clt>12</clt><points>40</points></classement></liste>", matches: u => u.Contains("action=classement", StringComparison.Ordinal));
        app.Answer("xml_result_indiv",
            "<liste><partie><libelle>Tour 1</libelle><vain>DUPONT Jean</vain><perd>MARTIN Paul</perd><forfait>1</forfait></partie>"
            + "<partie><libelle>Tour 1</libelle><vain>B</vain><perd>C</perd><forfait></forfait></partie>"
            + "<partie><libelle></libelle><vain>D</vain><perd>E</perd><forfait></forfait></partie></liste>",
            matches: u => u.Contains("action=partie", StringComparison.Ordinal));

        app.Show(V.ViewChampTournoi, new DataDivision { division_id = "60", epreuve_id = "464", epreuve_type = "I" }.Serialize());

        var screen = app.Screen<ViewChampTournoi>(V.ViewChampTournoi);
        // For a single group the JSON gets 91887 and not the 7 of its link, and neither number is
        // sent: the ranking request ends after epr.
        Assert.Equal("91887", JNode.Parse(ViewsManager.currentViewJson)["cx_tableau"].Value);
        Assert.Equal("xml_result_indiv?force=1&action=classement&res_division=60&epr=464", app.Requests[^1]);
        Assert.False(screen.goPopupList!.ActiveSelf);
        Assert.Equal((Dp(-104), Dp(-56), Dp(-136)), ((int)screen.goHeader!.LocalPosition.Y, (int)screen.goButton!.LocalPosition.Y, (int)screen.rows[0].LocalPosition.Y));
        Assert.Equal("DUPONT Jean(12)", screen.rows[0].GetComponent<TournoiJoueur>()!.compUILabelJoueur!.Text);

        app.Click(screen.goButton);

        Assert.Equal(V.ViewChampTournoiDetails, ViewsManager.currentViewName);
        // The games view receives an empty cx_tableau, not 91887, and an empty one is left out of
        // its request.
        Assert.Equal("{\"division_id\": \"60\", \"epreuve_id\": \"464\", \"cx_tableau\": \"\"}", ViewsManager.currentViewJson);
        Assert.Equal("xml_result_indiv?force=1&action=partie&res_division=60&epr=464", app.Requests[^1]);
        var details = app.Screen<ViewChampTournoiDetails>(V.ViewChampTournoiDetails);
        // Each game with a label gets its own title row, even when the label repeats, and the game
        // with an empty label gets none. With 32 dips for a title and 40 for a game: title -56,
        // game -88, title -128, game -160, game -200. This differs from the pool screen, which
        // gathers matches of the same title.
        Assert.Equal([Dp(-56), Dp(-88), Dp(-128), Dp(-160), Dp(-200)], details.rows.Select(r => (int)r.LocalPosition.Y));
        var forfeit = details.rows[1].GetComponent<TournoiDetailsRencontre>()!;
        // The scores are not in the answer: the winner, always on the left, shows "1" and the
        // loser "-". The forfeit mark goes before the loser's name only.
        Assert.Equal(("DUPONT Jean", "[FF0000](F)[/c][-] MARTIN Paul", "1", "-"), (forfeit.compUILabelJa!.Text, forfeit.compUILabelJb!.Text, forfeit.compUILabelSa!.Text, forfeit.compUILabelSb!.Text));
        Assert.Equal((0x000000u, 0x666666u), (Rgb(forfeit.compUILabelJa), Rgb(forfeit.compUILabelJb)));
    }

    [Fact]
    public void Groups_with_the_same_name_each_show_their_own_ranking_and_an_unknown_group_shows_the_first()
    {
        using var app = App(OnePool);
        app.Answer("xml_result_indiv", "<liste><tour><libelle>Tableau</libelle><lien>cx_tableau=7</lien></tour><tour><libelle>Tableau</libelle><lien>cx_tableau=8</lien></tour></liste>", matches: u => u.Contains("action=poule", StringComparison.Ordinal));
        app.Answer("xml_result_indiv", "<liste><classement><rang>1</rang><nom>X</nom><clt>1</clt><points>1</points></classement></liste>", matches: u => u.Contains("action=classement", StringComparison.Ordinal));

        // Group 404 is in neither link, so the first group, 7, is shown.
        app.Show(V.ViewChampTournoi, "{\"division_id\":\"60\",\"epreuve_id\":\"464\",\"cx_tableau\":\"404\"}");

        var screen = app.Screen<ViewChampTournoi>(V.ViewChampTournoi);
        Assert.Equal(["Tableau (A)", "Tableau (B)"], screen.picker!.Items);
        Assert.Equal(("Tableau (A)", "7"), (screen.picker.Value, screen.currentGroupId));
        // With the picker the header and the first row sit 40 dips lower than for a single group:
        // -144 instead of -104 and -176 instead of -136.
        Assert.Equal((Dp(-96), Dp(-144), Dp(-176)), ((int)screen.goShadow!.LocalPosition.Y, (int)screen.goHeader!.LocalPosition.Y, (int)screen.rows[0].LocalPosition.Y));
        screen.picker.Value = "Tableau (B)";
        app.Settle();
        Assert.Equal("8", screen.currentGroupId);
        Assert.Equal("xml_result_indiv?force=1&action=classement&res_division=60&epr=464&cx_tableau=8", app.Requests[^1]);
        Assert.Equal("8", JNode.Parse(ViewsManager.currentViewJson)["cx_tableau"].Value);
    }

    /// <summary>
    /// Each row gives the view, its JSON, the emitter expected in the report, and the part of the
    /// address whose answer is broken. "?force=1&amp;D1=50" picks the results request only, because
    /// the pool list has action=poule between those two parameters.
    /// </summary>
    public static TheoryData<V, string, string, string> MalformedCases() => new()
    {
        { V.ViewChampPoule, Division, ViewChampPoule.EmitterPoules, "action=poule" },
        { V.ViewChampPoule, Division, ViewChampPoule.EmitterResults, "?force=1&D1=50" },
        { V.ViewChampClassement, "{\"division_id\": \"50\", \"poules\": []}", ViewChampClassement.Emitter, "action=classement" },
        { V.ViewChampDetailsRencontre, "{\"rencontre_lien\":\"renc_id=1\"}", ViewChampDetailsRencontre.Emitter, "renc_id" },
        { V.ViewChampTournoi, "{\"division_id\":\"60\",\"epreuve_id\":\"1\"}", ViewChampTournoi.EmitterGroupes, "action=poule" },
        { V.ViewChampTournoi, "{\"division_id\":\"60\",\"epreuve_id\":\"1\"}", ViewChampTournoi.EmitterResults, "action=classement" },
        { V.ViewChampTournoiDetails, "{\"division_id\":\"60\",\"epreuve_id\":\"1\"}", ViewChampTournoiDetails.Emitter, "action=partie" },
    };

    [Theory]
    [MemberData(nameof(MalformedCases))]
    public void A_malformed_answer_is_reported_and_shows_check_your_connection(V view, string json, string emitter, string urlPart)
    {
        using var app = App(OnePool);
        // The general answers let earlier requests succeed. To reach broken results, for example,
        // the pool list before them must parse; otherwise the report would come from the wrong
        // emitter.
        app.Answer("xml_result_equ", Results);
        app.Answer("xml_result_indiv", "<liste><tour><libelle>T</libelle><lien>cx_tableau=7</lien></tour></liste>");
        // The element is never closed, so the request succeeds and the failure comes from parsing.
        app.Answer(Service(view), "<liste><cut", matches: u => u.Contains(urlPart, StringComparison.Ordinal));

        app.Show(view, json);

        // Reports of other emitters are left aside, but among those of these screens there must be
        // exactly one: a second report for the same failure would fail the test.
        var (reported, message, _) = Assert.Single(app.Reports, r => r.Emitter.StartsWith("ViewChamp", StringComparison.Ordinal));
        Assert.Equal(emitter, reported);
        Assert.StartsWith("(url=", message, StringComparison.Ordinal);
        Assert.Contains(", ex=", message, StringComparison.Ordinal);
        Assert.Contains("Vérifiez votre connexion", Feedback(app, view));
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Theory]
    [InlineData(V.ViewChampPoule, "xml_result_equ")]
    [InlineData(V.ViewChampClassement, "xml_result_equ")]
    [InlineData(V.ViewChampDetailsRencontre, "xml_chp_renc")]
    [InlineData(V.ViewChampTournoi, "xml_result_indiv")]
    [InlineData(V.ViewChampTournoiDetails, "xml_result_indiv")]
    public void A_failed_request_shows_the_load_error(V view, string service)
    {
        using var app = App(OnePool);
        app.Answer(service, "down", status: 500);

        // One JSON serves the five views, as it holds the keys that each of them needs to build
        // its request.
        app.Show(view, "{\"division_id\":\"50\",\"epreuve_id\":\"1\",\"rencontre_lien\":\"renc_id=1\"}");

        Assert.Contains(BroviConstants.FEEDBACK_WWW_ERROR, Feedback(app, view));
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    private static string Service(V view) => view switch
    {
        V.ViewChampDetailsRencontre => "xml_chp_renc",
        V.ViewChampTournoi or V.ViewChampTournoiDetails => "xml_result_indiv",
        _ => "xml_result_equ",
    };

    /// <summary>
    /// Looks only below the given view and only at feedback that is active in the hierarchy. It
    /// fails if there is none or more than one, so it also checks that a single message is visible.
    /// </summary>
    private static string Feedback(ChampApp app, V view) =>
        Assert.Single(app.Host.Find("UI Root/Container/" + view).GetComponentsInChildren<Feedback>(), f => f.Object.ActiveInHierarchy).compUILabel!.Text;

    /// <summary>
    /// The channels run from 0 to 1. Rounding matters, as a plain cast would turn a product just
    /// under 102 into 101 and 0x66 into 0x65.
    /// </summary>
    private static uint Rgb(Label label) =>
        ((uint)Math.Round(label.Color.R * 255) << 16) | ((uint)Math.Round(label.Color.G * 255) << 8) | (uint)Math.Round(label.Color.B * 255);

    /// <summary>
    /// The conversion uses the app's own rule, so the expected values follow the screen density of
    /// the test host.
    /// </summary>
    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static ViewChampPoule Poule(ChampApp app) => app.Screen<ViewChampPoule>(V.ViewChampPoule);

    /// <summary>
    /// Tries up to 50 players until a search by full name returns a licence. That licence, not the
    /// one in the row, is returned, since it is what the screen will find by the same search.
    /// </summary>
    private static (string Licence, string Name) KnownPlayer(ChampApp app)
    {
        // A player whose name the local search finds alone.
        foreach (var row in SqlUtil.Instance.QueryGeneric("SELECT joueur_licence, joueur_nom, prenom_display FROM joueur NATURAL JOIN prenom LIMIT 50"))
        {
            var name = Convert.ToString(row[1], System.Globalization.CultureInfo.InvariantCulture) + " " + Convert.ToString(row[2], System.Globalization.CultureInfo.InvariantCulture);
            // Null and an empty string both mean that the name was not found alone, and the loop
            // goes on.
            if (SQLiteJoueur.Search(name, true) is { Length: > 0 } licence)
            {
                return (licence, name);
            }
        }

        throw new InvalidOperationException("No player of the small database is found alone by name.");
    }

    /// <summary>
    /// The first answer covers the whole service, and the second has to take the pool list out of
    /// it; otherwise match results would be read as pools. The caller owns the app and must dispose
    /// it.
    /// </summary>
    private ChampApp App(string pools)
    {
        var app = new ChampApp(database);
        app.Answer("xml_result_equ", Results);
        app.Answer("xml_result_equ", pools, matches: u => u.Contains("action=poule", StringComparison.Ordinal));
        return app;
    }
}
