/*
 * Runs the club's players list and teams list against the loopback back-end and follows them to
 * the player search and to a team's pool. The expected values come from the data set that also
 * feeds the back-end and the packaged database, so the tests choose a club by a property they need
 * instead of by a fixed number. Both boot a ClubApp, wait until the list is filled and then act on
 * its rows. They also require that no exception was logged.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The club's players, teams and the page modules against the real local back-end on loopback.</summary>
public sealed class ClubListsEndToEndTests : IClassFixture<ClubBackend>
{
    private readonly ClubBackend _backend;

    public ClubListsEndToEndTests(ClubBackend backend) => _backend = backend;

    private Kvat.Backend.Data.DataSet Data => _backend.Data;

    [Fact]
    public void A_clubs_players_are_listed_sorted_and_a_player_the_database_lacked_is_then_found_by_the_player_search()
    {
        // Needs a club with at least one player whom the back-end knows and the packaged database
        // lacks; First throws if the data set has none.
        var club = Data.Clubs.First(c => Data.PlayersOf(c).Any(p => !p.InPackagedDatabase));
        var missing = Data.PlayersOf(club).First(p => !p.InPackagedDatabase);
        using var app = new ClubApp(_backend, scripted: false);
        // Proves that the player is absent beforehand, otherwise finding him at the end would show
        // nothing.
        Assert.Null(SqlUtil.Instance.QueryRows<SQLiteJoueur>(ViewClubPlayers.GetJoueurQuery, missing.Licence).FirstOrDefault());

        // From the club page's button, which passes the page's JSON.
        app.ShowClub("{\"club_numero\":\"" + club.Number + "\"}");
        app.Page.Object.GetComponentsInChildren<module_engine.CardButton>(includeInactive: true).Single(b => b.onClickViewName == V.ViewClubPlayers).HandleClick();
        var list = app.Players.compClubPlayersList!;
        // Waits for the full number of players, because the list also holds those without
        // validation.
        app.App.RunUntil(() => ViewsManager.currentViewName == V.ViewClubPlayers && list.items.Count == Data.PlayersOf(club).Count());

        var players = Data.PlayersOf(club).ToList();
        // Takes the leading rows that have a validation. If an unvalidated player stood among
        // them, the run would stop early and the count below would be too small.
        var validated = list.items.TakeWhile(r => !string.IsNullOrEmpty(r.validation)).ToList();
        Assert.Equal(players.Count(p => p.IsValidated), validated.Count);
        // Comparing the points with their own sorted copy leaves players with equal points free to
        // stand in either order.
        Assert.Equal(validated.Select(r => r.joueur_pmensuels).OrderDescending(), validated.Select(r => r.joueur_pmensuels));
        // Players who are not validated are not sorted by points: they keep the order of the data
        // set.
        Assert.Equal(players.Where(p => !p.IsValidated).Select(p => p.Licence), list.items.Skip(validated.Count).Select(r => r.joueur_licence));
        // Loading the list also stores the number of validated players as the club's licence
        // count.
        Assert.Equal(validated.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), ViewClub.GetData(club.Number)!.club_nblicencies);

        // The player search now finds the added player by his licence, from the local database.
        Assert.NotNull(SQLiteJoueur.GetJoueur(missing.Licence));
        app.App.Views.displayView(V.ViewSearchPlayer, string.Empty, true, true, false);
        app.App.Settle();
        var search = app.Host.Scene.FindAnyOfType<PageSearch>()!;
        search.compUIInput!.Focus();
        app.Host.Type(missing.Licence);
        app.App.RunUntil(() => search.compList!.rows.Any(r => r.joueur_licence == missing.Licence));
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_clubs_teams_show_their_folders_and_a_team_opens_its_pool_with_its_division_and_pool_ids()
    {
        var club = Data.Clubs.First(c => Data.Competitions.TeamsOfClub(c.Index).Count() >= 4);
        using var app = new ClubApp(_backend, scripted: false);
        app.App.Views.displayView(V.ViewClubTeams, "{\"club_numero\":\"" + club.Number + "\"}", true, true, false);
        var list = app.Teams.compList!;
        app.App.RunUntil(() => list.currentList.Count > 0);

        var teams = Data.Competitions.TeamsOfClub(club.Index).ToList();
        // The sum over the folders shows that no team is lost or filed twice.
        Assert.Equal(teams.Count, list.folders.Sum(f => f.listTeams.Count));
        var folder = list.currentList.First(f => f.listTeams.Count > 0);
        list.HandlePrefabClick(folder);
        app.App.Steps(2);
        // The pattern skips folder rows and rows that hold no data.
        var row = list.Object.GetComponentsInChildren<PrefabClubTeam>(includeInactive: false).First(r => r.data is { isFolder: false });
        var team = row.data!;
        row.HandleClick();

        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        var division = DataDivision.FromJson(JNode.Parse(ViewsManager.currentViewJson));
        // Rebuilds the link from the ids in the data set to find which team was tapped; First
        // throws if the link matches none.
        var source = teams.First(t => team.teamLink == string.Create(System.Globalization.CultureInfo.InvariantCulture, $"organisme_pere={t.Championship.OrganisationId}&D1={t.Division.Id}&cx_poule={t.Pool.Id}"));
        Assert.Equal((source.Division.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), source.Pool.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), (division.division_id, division.cx_poule));
        Assert.Equal(team.teamDivision, division.division_libelle);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }
}
