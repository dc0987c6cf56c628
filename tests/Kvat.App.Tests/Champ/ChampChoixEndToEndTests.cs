/*
 * Walks the competition choice screen by screen with simulated clicks and typing, against a local
 * back-end whose generated data set also supplies the expected values. Each step clicks a tile or
 * row through ChampApp, which waits for the request queue to empty, and then checks the static
 * current view of ViewsManager. One walk goes through a department to a team division, the other
 * through the national level to an individual one. Both end by checking the JSON handed to the
 * last screen.
 */
using Kvat.Backend.Data.Competitions;
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The competition choice walked as a user does, on the local back-end's generated data.</summary>
public sealed class ChampChoixEndToEndTests(LoopbackBackend backend, SmallDatabase database) : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>
{
    [Fact]
    public void From_the_menu_a_department_its_team_competition_and_a_division_open_the_pool_screen_with_the_division()
    {
        // The small data set's leagues are too small for league divisions (the full one has them): its championships
        // are national and departmental, so the walk goes through the department list, regions fetched first.
        var data = backend.Host.DataSet;
        // Picks the first department whose first team championship has divisions, since the walk
        // needs a row to click at every level. First throws if the data set holds none.
        var (department, championship) = data.Departments
            .Select(r => (Department: r, First: data.Competitions.TeamChampionshipsOf(r.OrganisationId).FirstOrDefault()))
            .First(x => x.First is { Divisions.Count: > 0 });
        // The filter above already rules out null; this assert also tells the compiler so for the
        // uses below.
        Assert.NotNull(championship);
        using var app = new ChampApp(database, backend);

        app.TapMenu("Championnats");
        Assert.Equal(V.ViewChampChoixEchelon, ViewsManager.currentViewName);
        ClickTile(app, V.ViewChampChoixEchelon, "Départemental");
        Assert.Equal(V.ViewChampChoixGeo, ViewsManager.currentViewName);
        // ChampApp empties its log once booted, so these are the only federation requests since
        // then, in the order sent.
        Assert.Equal(["xml_organisme?type=L", "xml_organisme?type=D"], app.Requests);
        var areas = app.List<ChampChoixGeoList>(V.ViewChampChoixGeo).items;
        // RegionId counts from 1 while the list counts from 0, hence the subtraction. The
        // comparison covers the order of the rows as well as their contents.
        Assert.Equal(data.Departments.Select(d => (d.Name, d.Code, data.Regions[d.RegionId - 1].LeagueCode)), areas.Select(a => (a.departement_display!, a.departement_code!, a.region_ligue_code!)));

        // The department found by typing its name, without its accents.
        app.Screen<viewChampChoixGeo>(V.ViewChampChoixGeo).compUIInput!.Focus();
        // Lower case and no accents, so the row can only be found if the search ignores both: a
        // name like "Hérault" is typed as "herault". The row is then matched by its organisation
        // id, not by its text.
        app.Type(BroviUtils.RemoveDiacritics(department.Name).ToLowerInvariant());
        app.ClickRow<ChampChoixGeoItemPrefab>(V.ViewChampChoixGeo, r => r.data!.region_ligue_id == department.OrganisationId);
        Assert.Equal(V.ViewChampChoixType, ViewsManager.currentViewName);

        ClickTile(app, V.ViewChampChoixType, "Par équipes");
        Assert.Equal(V.ViewChampChoixEpreuve, ViewsManager.currentViewName);
        var competitions = app.List<ListChampChoixEpreuve>(V.ViewChampChoixEpreuve).items;
        Assert.Equal(data.Competitions.TeamChampionshipsOf(department.OrganisationId).Select(c => c.Name), competitions.Select(c => c.epreuve_libelle));

        app.ClickRow<PrefabChampChoixEpreuve>(V.ViewChampChoixEpreuve, r => r.data!.epreuve_id == Id(championship.Id));
        Assert.Equal(V.ViewChampChoixDivision, ViewsManager.currentViewName);
        // ShownRows sorts by height on screen, so index 0 is the top row.
        var division = app.ShownRows<PrefabChampChoixDivision>(V.ViewChampChoixDivision)[0].data!;
        var known = Assert.Single(championship.Divisions, d => Id(d.Id) == division.division_id);
        Assert.Equal(known.Name, division.division_libelle);

        app.ClickRow<PrefabChampChoixDivision>(V.ViewChampChoixDivision, r => r.data == division);

        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        // Built from the data set, not from the clicked row, so a wrong id carried along by the
        // screens would show up.
        var expected = new DataDivision
        {
            division_id = Id(known.Id),
            division_libelle = known.Name,
            epreuve_id = Id(championship.Id),
            epreuve_organisme = department.OrganisationId,
            epreuve_type = "E",
        };
        // Comparing serialized text checks the order and form of the fields too, not only their
        // values.
        Assert.Equal(expected.Serialize(), ViewsManager.currentViewJson);
        Assert.Equal(DataDivision.Keys, JNode.Parse(ViewsManager.currentViewJson).Keys);
        // Reports made while booting were cleared by ChampApp, so this covers the walk alone.
        Assert.Empty(app.Reports);
    }

    [Fact]
    public void The_national_level_skips_the_area_and_an_individual_division_opens_the_individual_screen()
    {
        var data = backend.Host.DataSet;
        // Takes a competition with at least one division, because Divisions[0] is clicked and
        // checked below.
        var competition = data.Competitions.IndividualCompetitionsOf(data.NationalOrganisationId).First(c => c.Divisions.Count > 0);
        using var app = new ChampApp(database, backend);
        app.Show(V.ViewChampChoixEchelon);

        ClickTile(app, V.ViewChampChoixEchelon, "National");
        // The type screen comes straight after the level, with no area screen between them, as the
        // national organisation is already known.
        Assert.Equal(V.ViewChampChoixType, ViewsManager.currentViewName);
        ClickTile(app, V.ViewChampChoixType, "Individuel");
        var row = app.ShownRows<PrefabChampChoixEpreuve>(V.ViewChampChoixEpreuve).First(r => r.data!.epreuve_id == Id(competition.Id));
        Assert.Equal("choix_epreuve_individuel", row.compUISpriteIcon!.SpriteName);
        app.ClickRow<PrefabChampChoixEpreuve>(V.ViewChampChoixEpreuve, r => r == row);
        app.ClickRow<PrefabChampChoixDivision>(V.ViewChampChoixDivision, r => r.data!.division_id == Id(competition.Divisions[0].Id));

        Assert.Equal(V.ViewChampTournoi, ViewsManager.currentViewName);
        var json = DataDivision.FromJson(JNode.Parse(ViewsManager.currentViewJson));
        // The type is "I" here, against "E" in the team walk, and the pool field is empty because
        // only a division was chosen.
        Assert.Equal((Id(competition.Divisions[0].Id), Id(competition.Id), data.NationalOrganisationId, "I", ""), (json.division_id, json.epreuve_id, json.epreuve_organisme, json.epreuve_type, json.cx_poule));
        // Only the first two requests are compared, leaving room for those of the last screen. The
        // literal organisme=1 relies on the data set's national organisation having id 1.
        Assert.Equal(["xml_epreuve?organisme=1&type=I&no_organisme_proxy=1", "xml_division?organisme=1&type=I&epreuve=" + Id(competition.Id) + "&no_organisme_proxy=1"], app.Requests.Take(2));
    }

    /// <summary>
    /// The invariant culture keeps ids in the same written form as the screens' text ids, whatever
    /// the machine's settings.
    /// </summary>
    private static string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Single makes the test fail if the label is missing or appears twice. The click also waits
    /// for the load it starts, so callers can check the new view at once.
    /// </summary>
    private static void ClickTile(ChampApp app, V view, string label) =>
        app.Click(app.Host.Find("UI Root/Container/" + view).GetComponentsInChildren<ChampChoixTile>().Single(t => t.label == label).goBackground!);
}
