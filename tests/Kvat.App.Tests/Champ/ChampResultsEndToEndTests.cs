/*
 * Walks through the competition result screens against a local back-end, comparing what they show
 * with the data set that back-end serves. Each test first picks a division with the traits it
 * needs, opens the screen with a serialized DataDivision, and then moves on by clicks. Expected
 * names and counts are computed from the data set instead of being written down, so they follow it
 * when it changes. The steps of a test build on one another: the screen objects fetched early are
 * read again after later navigation.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>Pools, standings, match sheets and individual competitions walked as a user does, on the local back-end's generated data.</summary>
public sealed class ChampResultsEndToEndTests(LoopbackBackend backend, SmallDatabase database) : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>
{
    [Fact]
    public void A_divisions_pool_stars_into_the_favourites_and_leads_to_standings_a_match_sheet_and_a_player()
    {
        // The small data set's divisions have one pool each (the full one has divisions of several pools, which the
        // window test switches between): the pool is shown without a picker, asked without a pool id.
        var data = backend.Host.DataSet;
        // The division must have a single pool and at least one match with a sheet, because the
        // walk ends on one. First throws if the data set has none.
        var division = data.Competitions.TeamChampionships.SelectMany(c => c.Divisions)
            .First(d => d.Pools.Count == 1 && d.Pools[0].Rounds.SelectMany(r => r.Matches).Any(m => data.GetSheet(m) != null));
        var second = division.Pools[0];
        using var app = new ChampApp(database, backend);

        app.Show(V.ViewChampPoule, new DataDivision { division_id = Id(division.Id), division_libelle = division.Name, epreuve_type = "E" }.Serialize());

        var screen = app.Screen<ViewChampPoule>(V.ViewChampPoule);
        Assert.False(screen.goPopupList!.ActiveSelf);
        Assert.Null(screen.currentPoule);
        // The pool's id is known from the answer although none was asked for and none is set as
        // current.
        Assert.Equal(Id(second.Id), Assert.Single(screen.poules).poule_id);
        Assert.Equal(second.Rounds.Select(r => r.Title), screen.tours.Select(t => t.tour_libelle));
        // Comparing the sums over the rounds shows that no match was lost or added when the answer
        // was split into rounds.
        Assert.Equal(second.Rounds.Sum(r => r.Matches.Count), screen.tours.Sum(t => t.list_rencontres.Count));

        // Starred, the pool is listed on the favourites screen with its division and pool labels, and opens again.
        app.Click(app.Parts.Header.goButtonAddfav!);
        // Without a pool id the saved entry is the division id and a bare underscore: division 12
        // would be stored as "12_".
        var id = Id(division.Id) + "_";
        Assert.Equal(id, app.Host.Runtime.Preferences.GetString(CookieManager.ListFavoriteCompetitions));
        app.Show(V.ViewFavorites);
        var favorite = Assert.Single(app.Host.Find("UI Root/Container/ViewFavorites").GetComponentsInChildren<PrefabFavoriteCompetition>());
        Assert.Equal((ChampPouleRules.DivisionName(division.Name), ChampPouleRules.PouleUnique), (favorite.compUILabelDivision!.Text, favorite.compUILabelPoule!.Text));
        app.Click(favorite.Object.Find("Background")!);
        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        // The same screen object is read again after the detour, so its rounds must be filled for
        // the reopened pool.
        Assert.Equal(second.Rounds.Select(r => r.Title), screen.tours.Select(t => t.tour_libelle));

        // The standings of that pool, as many rows as teams.
        app.Click(screen.goButton!);
        var standings = app.Screen<ViewChampClassement>(V.ViewChampClassement);
        Assert.False(standings.goPopupList!.ActiveSelf);
        // Compares names in order, so the ranking is checked as well as the number of rows.
        Assert.Equal(data.GetStandings(second).Select(s => s.Team.Name), standings.rows.Select(r => r.GetComponent<ClassementEquipe>()!.compUILabelEquipe!.Text));
        app.Back();

        // A played match's sheet, and one of its players' page.
        var played = screen.rows.Select(r => r.GetComponent<PouleScore>()).OfType<PouleScore>().First(s => s.data!.IsPlayed);
        app.Click(played.Object.Find("Background")!);
        Assert.Equal(V.ViewChampDetailsRencontre, ViewsManager.currentViewName);
        var sheet = app.Screen<ViewChampDetailsRencontre>(V.ViewChampDetailsRencontre);
        Assert.Equal((played.data!.rencontre_equa, played.data.rencontre_scorea), (sheet.compDetailsResult!.compUILabelEqua!.Text, sheet.compDetailsResult.compUILabelResa!.Text));
        var line = sheet.rows.Select(r => r.GetComponent<DetailsJoueur>()).OfType<DetailsJoueur>().First();
        Assert.NotEmpty(sheet.rows.Select(r => r.GetComponent<DetailsRencontre>()).OfType<DetailsRencontre>());
        app.Click(line.goButtonLeft!);
        // Either page is accepted, as the test does not fix which player the first line holds.
        Assert.Contains(ViewsManager.currentViewName, new[] { V.ViewProfile, V.ViewSearchPlayer });
        Assert.Empty(app.Reports);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void An_individual_division_shows_its_groups_ranking_and_the_games_of_the_group()
    {
        var data = backend.Host.DataSet;
        // Two groups are needed to switch away from the first, and the second must have games for
        // the details screen to list.
        var division = data.Competitions.IndividualCompetitions.SelectMany(c => c.Divisions).First(d => d.Groups.Count >= 2 && d.Groups[1].Games.Count > 0);
        var group = division.Groups[1];
        using var app = new ChampApp(database, backend);

        app.Show(V.ViewChampTournoi, new DataDivision { division_id = Id(division.Id), epreuve_id = Id(division.Competition.Id), epreuve_type = "I" }.Serialize());

        var screen = app.Screen<ViewChampTournoi>(V.ViewChampTournoi);
        Assert.Equal(ChampPouleRules.UniqueNames(division.Groups.Select(g => g.Name)), screen.picker!.Items);
        screen.picker.Value = screen.picker.Items[1];
        // The new choice has to be processed before the group and its rows are read.
        app.Settle();
        Assert.Equal(Id(group.Id), screen.currentGroupId);
        // The ranking belongs to the whole division, so the expected count keeps just the entries
        // whose player is in the chosen group.
        Assert.Equal(division.Ranking.Count(r => group.Players.Contains(r.Player)), screen.rows.Count);
        app.Click(screen.goButton!);

        var details = app.Screen<ViewChampTournoiDetails>(V.ViewChampTournoiDetails);
        var games = details.rows.Select(r => r.GetComponent<TournoiDetailsRencontre>()).OfType<TournoiDetailsRencontre>().ToList();
        Assert.Equal(group.Games.Count, games.Count);
        // A forfeit is recognised by the mark at the start of the second player's label; its count
        // must equal that of the data set.
        Assert.Equal(group.Games.Count(g => g.Forfeit), games.Count(g => g.compUILabelJb!.Text.StartsWith(TournoiDetailsRencontre.ForfeitMark, StringComparison.Ordinal)));
        Assert.Empty(app.Reports);
    }

    /// <summary>
    /// The invariant culture keeps the ids the same whatever the regional settings of the machine,
    /// as they are compared with ids in the app's data.
    /// </summary>
    private static string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
