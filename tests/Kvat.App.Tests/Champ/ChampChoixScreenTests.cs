/*
 * Drives the competition choice screens from level to area, type, competition and division in a
 * headless app whose web answers are scripted. WithAnswers builds an app with a good answer for
 * each request, and a test that needs another outcome scripts one on top before showing the
 * screen. Checks read the visible rows, the current view with its JSON, and the list of requests
 * sent. To tell a list kept in memory from a reload, some tests clear the stored answer with a
 * KVATApi reset before going back, so that a reload would show up as a new request.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The competition choice screens in the app, on scripted federation answers.</summary>
public sealed class ChampChoixScreenTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// The ids are what the departments' idPere values refer to, and the codes double as badge
    /// sprite names.
    /// </summary>
    private const string RegionsXml =
        "<liste><organisme><libelle>Île-de-France</libelle><code>L08</code><id>1008</id><idPere>1</idPere></organisme>"
        + "<organisme><libelle>Auvergne-Rhône-Alpes</libelle><code>L27</code><id>1027</id><idPere>1</idPere></organisme>"
        + "<organisme><libelle>Corse</libelle><code>L09</code><id>1009</id><idPere>1</idPere></organisme></liste>";

    /// <summary>
    /// The first four departments have a parent among the regions above; the last points to 4242,
    /// which is not there, and so stands for a department without a league.
    /// </summary>
    private const string DepartmentsXml =
        "<liste><organisme><libelle>Corse-du-Sud</libelle><code>2A</code><id>2201</id><idPere>1009</idPere></organisme>"
        + "<organisme><libelle>Haute-Corse</libelle><code>2B</code><id>2202</id><idPere>1009</idPere></organisme>"
        + "<organisme><libelle>Rhône</libelle><code>69</code><id>2069</id><idPere>1027</idPere></organisme>"
        + "<organisme><libelle>Paris</libelle><code>75</code><id>2075</id><idPere>1008</idPere></organisme>"
        + "<organisme><libelle>Sans ligue</libelle><code>976</code><id>2976</id><idPere>4242</idPere></organisme></liste>";

    /// <summary>
    /// One code yields a number ("Z012" gives 12) and the other, "AB", yields none.
    /// </summary>
    private const string ZonesXml =
        "<liste><organisme><libelle>Zone Nord</libelle><code>Z012</code><id>3001</id></organisme>"
        + "<organisme><libelle>Zone Sud</libelle><code>AB</code><id>3002</id></organisme></liste>";

    /// <summary>
    /// The first label holds quotes and a backslash, the characters that would break the JSON
    /// passed to the next screen if they were not escaped.
    /// </summary>
    private const string EpreuvesXml =
        "<liste><epreuve><idepreuve>77</idepreuve><libelle>Championnat \"Hiver\" \\ Messieurs</libelle></epreuve>"
        + "<epreuve><idepreuve>78</idepreuve><libelle>Coupe</libelle></epreuve></liste>";

    private const string DivisionsXml =
        "<liste><division><iddivision>501</iddivision><libelle>Régionale 1</libelle></division>"
        + "<division><iddivision>502</iddivision><libelle>Régionale 2 \"B\"</libelle></division></liste>";

    /// <summary>
    /// Same text, spaces included, as the level tile produces, so showing a screen directly matches
    /// arriving through the tile.
    /// </summary>
    private static readonly string Regional = "{\"echelon\": \"Regional\"}";
    private static readonly string Departemental = "{\"echelon\": \"Departemental\"}";
    private static readonly string EpreuveJson = "{\"organisme_id\": \"1008\", \"echelon\": \"Regional\", \"epreuve_type\": \"E\"}";
    /// <summary>
    /// Built with Serialize, because the division screen reads its JSON back as a DataEpreuve.
    /// </summary>
    private static readonly string DivisionJson = new DataEpreuve { epreuve_id = "77", epreuve_organisme = "1008", epreuve_libelle = "Championnat", epreuve_type = "E" }.Serialize();

    [Fact]
    public void The_regions_show_with_their_badges_filter_as_typed_and_a_row_opens_the_type_choice_for_its_league()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEchelon);

        app.Show(V.ViewChampChoixGeo, Regional);

        // The regional level needs one request: there is no parent list to join.
        Assert.Equal(["xml_organisme?type=L"], app.Requests);
        Assert.Equal("Choix de la région", app.Parts.Header.title);
        var rows = app.ShownRows<ChampChoixGeoItemPrefab>(V.ViewChampChoixGeo);
        Assert.Equal(["Île-de-France", "Auvergne-Rhône-Alpes", "Corse"], rows.Select(r => r.compUILabelRegionName!.Text));
        Assert.Equal(["L08", "L27", "L09"], rows.Select(r => r.compUILabelRegionNumber!.Text));
        // The sprite is chosen by league code, so the badge and the number label carry the same
        // text for a region.
        Assert.Equal(["L08", "L27", "L09"], rows.Select(r => r.compUISpriteRegion!.SpriteName));
        Assert.Equal("Rechercher une région", Input(app).DefaultText);

        // Typed keys go to the focused input, so the focus has to come first.
        Input(app).Focus();
        app.Type("ile");
        Assert.Equal(["Île-de-France"], Names(app));
        // Three backspaces remove "ile"; otherwise the next text would be added to it and the
        // search would be "ile27".
        for (var i = 0; i < 3; i++)
        {
            app.Host.Tap(KeyCode.Backspace);
        }

        // "27" is found through the code: L27 without its letter.
        app.Type("27");
        Assert.Equal(["Auvergne-Rhône-Alpes"], Names(app));

        app.ClickRow<ChampChoixGeoItemPrefab>(V.ViewChampChoixGeo, r => r.compUILabelRegionName!.Text == "Auvergne-Rhône-Alpes");

        Assert.Equal(V.ViewChampChoixType, ViewsManager.currentViewName);
        // The row adds its region's id to the level, which is all the type choice needs.
        Assert.Equal("{\"echelon\": \"Regional\", \"organisme_id\": \"1027\"}", ViewsManager.currentViewJson);
        Assert.Empty(app.Reports);
    }

    [Fact]
    public void Back_from_the_type_choice_shows_the_areas_without_a_request_and_a_new_search_still_finds_them()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEchelon);
        app.Show(V.ViewChampChoixGeo, Departemental);
        app.ClickRow<ChampChoixGeoItemPrefab>(V.ViewChampChoixGeo, r => r.compUILabelRegionName!.Text == "Paris");
        Assert.Equal("{\"echelon\": \"Departemental\", \"organisme_id\": \"2075\"}", ViewsManager.currentViewJson);
        var asked = app.Requests.Count;
        // Drops the stored organisation answers. Without this, a reload on the way back could be
        // served from them and the request count would not reveal it.
        KVATApi.ResetOrganisme();

        app.Back();

        Assert.Equal(V.ViewChampChoixGeo, ViewsManager.currentViewName);
        // The count is unchanged although no stored answer is left, so the rows come from what the
        // screen itself kept.
        Assert.Equal(asked, app.Requests.Count);
        Assert.Equal(5, Names(app).Count);

        // The areas outlive the hide: a search typed now filters them instead of emptying the list.
        Input(app).Focus();
        // "2" matches the keys of 2A and 2B; 69, 75 and 976 do not start with it.
        app.Type("2");
        Assert.Equal(["Corse-du-Sud", "Haute-Corse"], Names(app));
        Assert.Equal(asked, app.Requests.Count);
    }

    [Fact]
    public void Departments_come_after_the_regions_with_their_region_badge_or_none_and_the_whole_list_shows_despite_a_kept_search()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEchelon);

        app.Show(V.ViewChampChoixGeo, Departemental);

        // The regions are asked first because the departments take their league code, and with it
        // their badge, from them.
        Assert.Equal(["xml_organisme?type=L", "xml_organisme?type=D"], app.Requests);
        Assert.Equal("Choix du département", app.Parts.Header.title);
        Assert.Equal("Rechercher un département", Input(app).DefaultText);
        var rows = app.ShownRows<ChampChoixGeoItemPrefab>(V.ViewChampChoixGeo);
        Assert.Equal(["2A", "2B", "69", "75", "976"], rows.Select(r => r.compUILabelRegionNumber!.Text));
        // The badge of 976 is switched off, since its parent 4242 matches no region; the row
        // itself still shows.
        Assert.Equal([true, true, true, true, false], rows.Select(r => r.compUISpriteRegion!.Object.ActiveSelf));
        // The last row is left out because its badge is hidden. The names are the leagues of the
        // parent regions, not the department codes: Rhône (69) shows L27.
        Assert.Equal(["L09", "L09", "L27", "L08"], rows.Take(4).Select(r => r.compUISpriteRegion!.SpriteName));
        var delimiter = rows[0].goDelimiter!;
        // The line runs from its own left offset to 16 dips before the right edge, so its width is
        // the screen width less both.
        Assert.Equal(app.Host.Runtime.Screen.Width - (int)delimiter.LocalPosition.X - ScreenUtils.DipsToPxs(16), delimiter.GetComponent<Widget>()!.Width);
    }

    [Fact]
    public void Each_level_keeps_its_own_search_text()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEchelon);
        app.Show(V.ViewChampChoixGeo, Regional);
        Input(app).Focus();
        // Left in the field on purpose: the regional search has to survive the visits to the
        // department level below.
        app.Type("au");
        app.Back();

        app.Show(V.ViewChampChoixGeo, Departemental);
        // Both levels use the same screen and input, so the text must be swapped when the level
        // changes; "au" left here would be a search for the wrong list.
        Assert.Equal(string.Empty, Input(app).Value);
        Assert.Equal(5, Names(app).Count);
        Input(app).Focus();
        app.Type("ha");
        Assert.Equal(["Haute-Corse"], Names(app));
        app.Back();

        app.Show(V.ViewChampChoixGeo, Regional);
        // Each text comes back with its own level, whichever was shown in between.
        Assert.Equal("au", Input(app).Value);
        app.Back();
        app.Show(V.ViewChampChoixGeo, Departemental);
        Assert.Equal("ha", Input(app).Value);
    }

    [Fact]
    public void The_national_tile_skips_the_area_choice_and_the_type_tiles_pass_the_choice_on()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEchelon);

        ClickTile(app, V.ViewChampChoixEchelon, "National");

        Assert.Equal(V.ViewChampChoixType, ViewsManager.currentViewName);
        Assert.Equal("{\"echelon\": \"National\", \"organisme_id\": \"1\"}", ViewsManager.currentViewJson);
        // Neither the level nor the type screen loads a list, so nothing is asked before the type
        // is chosen.
        Assert.Empty(app.Requests);

        ClickTile(app, V.ViewChampChoixType, "Individuel");

        Assert.Equal(V.ViewChampChoixEpreuve, ViewsManager.currentViewName);
        Assert.Equal("{\"organisme_id\": \"1\", \"echelon\": \"National\", \"epreuve_type\": \"I\"}", ViewsManager.currentViewJson);
        Assert.Equal(["xml_epreuve?organisme=1&type=I&no_organisme_proxy=1"], app.Requests);
    }

    [Fact]
    public void The_zones_show_their_number_and_a_zone_opens_the_type_choice()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEchelon);
        ClickTile(app, V.ViewChampChoixEchelon, "Zones");

        Assert.Equal(V.ViewChampChoixZone, ViewsManager.currentViewName);
        var rows = app.ShownRows<PrefabChampChoixZone>(V.ViewChampChoixZone);
        Assert.Equal(["Zone Nord", "Zone Sud"], rows.Select(r => r.compUILabelZone!.Text));
        Assert.Equal("12", rows[0].compUILabelZoneId!.Text);
        // "AB" has no number, so the label keeps its former text; the test pins just that the raw
        // code is not written there.
        Assert.NotEqual("AB", rows[1].compUILabelZoneId!.Text);

        app.ClickRow<PrefabChampChoixZone>(V.ViewChampChoixZone, r => r.compUILabelZone!.Text == "Zone Sud");

        Assert.Equal("{\"echelon\": \"Zones\", \"organisme_id\": \"3002\"}", ViewsManager.currentViewJson);
    }

    [Fact]
    public void Competitions_show_their_type_icon_and_their_name_reaches_the_divisions_intact()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixType, "{\"echelon\": \"Regional\", \"organisme_id\": \"1008\"}");
        app.Show(V.ViewChampChoixEpreuve, EpreuveJson);

        var rows = app.ShownRows<PrefabChampChoixEpreuve>(V.ViewChampChoixEpreuve);
        Assert.Equal(["Championnat \"Hiver\" \\ Messieurs", "Coupe"], rows.Select(r => r.compUILabelEpreuve!.Text));
        // The answer holds no type, so the icon follows from the "E" in the screen's JSON and is
        // the same for both rows.
        Assert.All(rows, r => Assert.Equal("choix_epreuve_equipe", r.compUISpriteIcon!.SpriteName));

        app.ClickRow<PrefabChampChoixEpreuve>(V.ViewChampChoixEpreuve, r => r.data!.epreuve_id == "77");

        Assert.Equal(V.ViewChampChoixDivision, ViewsManager.currentViewName);
        // Parsed instead of compared as text: what counts is that the quotes and the backslash
        // have their first value again after escaping and reading.
        var json = JNode.Parse(ViewsManager.currentViewJson);
        Assert.Equal(("77", "1008", "Championnat \"Hiver\" \\ Messieurs", "E"), (json["epreuve_id"].Value, json["epreuve_organisme"].Value, json["epreuve_libelle"].Value, json["epreuve_type"].Value));
        // The last request shows that the division screen took organisation, type and competition
        // from the JSON handed over.
        Assert.Equal("xml_division?organisme=1008&type=E&epreuve=77&no_organisme_proxy=1", app.Requests[^1]);
        Assert.Equal(["Régionale 1", "Régionale 2 \"B\""], app.ShownRows<PrefabChampChoixDivision>(V.ViewChampChoixDivision).Select(r => r.compUILabel!.Text));
    }

    [Fact]
    public void The_competition_list_reloads_even_on_back_navigation()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEpreuve, EpreuveJson);
        app.ClickRow<PrefabChampChoixEpreuve>(V.ViewChampChoixEpreuve, r => r.data!.epreuve_id == "78");
        // The stored answer is dropped for this organisation and type, so that the reload has to
        // go out as a request and can be counted.
        KVATApi.ResetEpreuve("1008", "E");
        var asked = app.Requests.Count;

        app.Back();

        // Exactly one more request: unlike the areas and the divisions, this list is not kept when
        // the user returns.
        Assert.Equal(asked + 1, app.Requests.Count);
        Assert.Equal(2, app.ShownRows<PrefabChampChoixEpreuve>(V.ViewChampChoixEpreuve).Count);
    }

    [Fact]
    public void Back_to_the_divisions_shows_the_same_rows_without_a_request_and_a_refresh_fetches_them_again()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixEpreuve, EpreuveJson);
        app.Show(V.ViewChampChoixDivision, DivisionJson);
        // The clicked row is kept so that its own data can be compared with the JSON the pool
        // screen received.
        var division = app.ClickRow<PrefabChampChoixDivision>(V.ViewChampChoixDivision, r => r.data!.division_id == "502");
        Assert.Equal(V.ViewChampPoule, ViewsManager.currentViewName);
        Assert.Equal(division.data!.Serialize(), ViewsManager.currentViewJson);
        // Makes a hidden reload visible: with the stored answer gone, fetching again on the way
        // back would raise the count.
        KVATApi.ResetDivision("1008", "E", "77");
        var asked = app.Requests.Count;

        app.Back();

        Assert.Equal(V.ViewChampChoixDivision, ViewsManager.currentViewName);
        Assert.Equal(asked, app.Requests.Count);
        Assert.Equal(["Régionale 1", "Régionale 2 \"B\""], app.ShownRows<PrefabChampChoixDivision>(V.ViewChampChoixDivision).Select(r => r.compUILabel!.Text));

        // Scripted after the answer of WithAnswers, this one takes precedence, and its different
        // label proves that the refresh replaced the rows.
        app.Answer("xml_division", "<liste><division><iddivision>503</iddivision><libelle>Pré-régionale</libelle></division></liste>");
        app.Click(app.Parts.Header.goButtonRefresh!);

        Assert.Equal(asked + 1, app.Requests.Count);
        Assert.Equal(["Pré-régionale"], app.ShownRows<PrefabChampChoixDivision>(V.ViewChampChoixDivision).Select(r => r.compUILabel!.Text));
    }

    [Fact]
    public void A_refresh_of_the_areas_and_zones_forgets_the_three_organisation_answers()
    {
        using var app = WithAnswers();
        app.Show(V.ViewChampChoixGeo, Departemental);
        // Two requests for the departments, regions included; the zones then add a third.
        Assert.Equal(2, app.Requests.Count);
        app.Show(V.ViewChampChoixZone, "{\"echelon\": \"Zones\"}");
        Assert.Equal(3, app.Requests.Count);

        app.Click(app.Parts.Header.goButtonRefresh!);
        // The refresh reloads the visible zones alone. The area answers are not asked again until
        // their own screen is refreshed.
        Assert.Equal(4, app.Requests.Count);
        app.Back();
        // Going back shows the kept areas, even though their stored answers have been dropped.
        Assert.Equal(4, app.Requests.Count);
        app.Click(app.Parts.Header.goButtonRefresh!);

        // Past the first three requests come the zones' refresh and then the areas' refresh, which
        // asks for the regions again before the departments.
        Assert.Equal(["xml_organisme?type=Z", "xml_organisme?type=L", "xml_organisme?type=D"], app.Requests.Skip(3));
        Assert.Equal(5, Names(app).Count);
    }

    /// <summary>
    /// Each row gives a screen, its JSON, the service it calls and the name under which a bad
    /// answer is reported. The departmental row expects the regions' emitter because the regions
    /// are requested first and fail first.
    /// </summary>
    public static TheoryData<V, string, string, string> ScreensAndServices() => new()
    {
        { V.ViewChampChoixGeo, Regional, "xml_organisme", ChampChoixGeoList.EmitterOrganismes },
        { V.ViewChampChoixGeo, Departemental, "xml_organisme", ChampChoixGeoList.EmitterRegions },
        { V.ViewChampChoixZone, "{\"echelon\": \"Zones\"}", "xml_organisme", ListChampChoixZone.Emitter },
        { V.ViewChampChoixEpreuve, EpreuveJson, "xml_epreuve", ListChampChoixEpreuve.Emitter },
        { V.ViewChampChoixDivision, DivisionJson, "xml_division", ListChampChoixDivision.Emitter },
    };

    [Theory]
    [MemberData(nameof(ScreensAndServices))]
    public void A_malformed_answer_is_reported_with_its_url_and_shows_the_load_error(V view, string json, string service, string emitter)
    {
        using var app = WithAnswers();
        // These texts end in the middle of an element, so they cannot be parsed as XML.
        app.Answer(service, "<liste><organisme><libelle>Cut");
        app.Answer(service, "<liste><epreuve><libelle>Cut");

        app.Show(view, json);

        // A single report is expected even for the departments, whose two requests would both get
        // a malformed answer.
        var (reported, message, level) = Assert.Single(app.Reports);
        Assert.Equal((emitter, "ERROR"), (reported, level));
        // The message must name the requested address and the exception, so that the failing call
        // can be found from the report.
        Assert.Matches(@"^\(url=.*/proxy/" + service + @"\.php\?.*, ex=.+\)$", message);
        AssertFeedback(app, view, BroviConstants.FEEDBACK_WWW_ERROR);
    }

    [Theory]
    [MemberData(nameof(ScreensAndServices))]
    public void A_failed_request_shows_the_load_error_and_an_empty_answer_says_nothing_was_found(V view, string json, string service, string emitter)
    {
        // The table is shared with the malformed-answer test; no emitter is needed here because
        // neither case is reported.
        _ = emitter;
        using (var app = WithAnswers())
        {
            // A failed request shows the same text as a malformed answer but, unlike it, sends no
            // report.
            app.Answer(service, "oops", status: 500);

            app.Show(view, json);

            Assert.Empty(app.Reports);
            AssertFeedback(app, view, BroviConstants.FEEDBACK_WWW_ERROR);
        }

        using (var app = WithAnswers())
        {
            // For the departments the empty answer is limited to the address ending in "=D". The
            // regions keep their normal answer, so "nothing found" comes from the department list
            // and not from the step before it.
            app.Answer(service, "<liste></liste>", matches: url => view != V.ViewChampChoixGeo || json == Regional || url.EndsWith("=D", StringComparison.Ordinal));

            app.Show(view, json);

            Assert.Empty(app.Reports);
            AssertFeedback(app, view, BroviConstants.FEEDBACK_NO_RESULT);
        }
    }

    /// <summary>
    /// The three organisation lists share one service and are told apart by the end of the address.
    /// Tests may add answers afterwards to override these.
    /// </summary>
    private ChampApp WithAnswers()
    {
        var app = new ChampApp(database);
        app.Answer("xml_organisme", RegionsXml, matches: url => url.EndsWith("type=L", StringComparison.Ordinal));
        app.Answer("xml_organisme", DepartmentsXml, matches: url => url.EndsWith("type=D", StringComparison.Ordinal));
        app.Answer("xml_organisme", ZonesXml, matches: url => url.EndsWith("type=Z", StringComparison.Ordinal));
        app.Answer("xml_epreuve", EpreuvesXml);
        app.Answer("xml_division", DivisionsXml);
        return app;
    }

    private static TextInput Input(ChampApp app) => app.Screen<viewChampChoixGeo>(V.ViewChampChoixGeo).compUIInput!;

    private static List<string> Names(ChampApp app) =>
        [.. app.ShownRows<ChampChoixGeoItemPrefab>(V.ViewChampChoixGeo).Select(r => r.compUILabelRegionName!.Text)];

    /// <summary>
    /// Single makes a missing or repeated label fail here instead of clicking the wrong tile. The
    /// view's enum name is also the name of its object in the tree.
    /// </summary>
    private static void ClickTile(ChampApp app, V view, string label) =>
        app.Click(app.Host.Find("UI Root/Container/" + view).GetComponentsInChildren<ChampChoixTile>().Single(t => t.label == label).goBackground!);

    private static void AssertFeedback(ChampApp app, V view, string text)
    {
        var root = app.Host.Find("UI Root/Container/" + view);
        // Inactive messages are filtered out, so exactly one must be visible to the user.
        var feedback = Assert.Single(root.GetComponentsInChildren<Feedback>(), f => f.Object.ActiveInHierarchy);
        Assert.Equal(text, feedback.compUILabel!.Text);
        // A loader still turning next to the message would mean that the screen never left its
        // loading state.
        Assert.DoesNotContain(root.GetComponentsInChildren<Loader>(), l => l.Object.ActiveInHierarchy);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }
}
