/*
 * Checks the rules behind the competition choice screens by calling their static methods directly
 * on hand-built clubs, short XML answers and JSON texts. Areas go from ParseOrganismes, which
 * joins departments to their regions, to Filter, which compares the cleaned search text with a
 * name and with the key from CodeKey. The view JSON checks compare whole strings, so spacing, key
 * order and escaping are part of what they pin. A screen host is set up just for the tile
 * geometry, which depends on the screen density.
 */
using Kvat.Engine;
using E = Kvat.App.BroviConstants.Echelon;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The competition choice's rules without a screen: the area filter, the answers read, the view JSON texts and the tile geometry.</summary>
public sealed class ChampChoixRulesTests
{
    /// <summary>
    /// The order is deliberate test data: Réunion (974) stands before Val-d'Oise (95) and
    /// Seine-Saint-Denis (93), so a filter that sorted by code or by name would break the expected
    /// lists. Réunion has a null league code, which its search must survive.
    /// </summary>
    private static readonly SQLiteClub[] Departments =
    [
        Department("Ain", "01", "L27"),
        Department("Corse-du-Sud", "2A", "L09"),
        Department("Haute-Corse", "2B", "L09"),
        Department("Rhône", "69", "L27"),
        Department("Réunion", "974", null),
        Department("Val-d'Oise", "95", "L08"),
        Department("Seine-Saint-Denis", "93", "L08"),
    ];

    /// <summary>
    /// No region has a department code, so the code search has to fall back on the league code.
    /// "Sans code" has neither code and is looked up by name.
    /// </summary>
    private static readonly SQLiteClub[] Regions =
    [
        new() { region_display = "Île-de-France", region_ligue_code = "L08", region_ligue_id = "1008" },
        new() { region_display = "Auvergne-Rhône-Alpes", region_ligue_code = "L27", region_ligue_id = "1027" },
        new() { region_display = "Sans code", region_ligue_id = "1099" },
    ];

    /// <summary>
    /// Each row holds the typed text and the department names expected, in list order. A match is
    /// on the start: "9" finds 974, 95 and 93 but not Rhône, whose code is 69.
    /// </summary>
    public static TheoryData<string, string[]> DepartmentSearches() => new()
    {
        // Case, accents (typed or not, in the name or the search), blanks around.
        { "rh", ["Rhône"] },
        { "RHO", ["Rhône"] },
        { "Rhô", ["Rhône"] },
        { "  reu ", ["Réunion"] },
        { "réunion", ["Réunion"] },
        { "val-d'", ["Val-d'Oise"] },

        // Codes: the letter of "2A" and "2B" is stripped, so "2" finds both; the code is matched as typed.
        { "2", ["Corse-du-Sud", "Haute-Corse"] },
        { "9", ["Réunion", "Val-d'Oise", "Seine-Saint-Denis"] },
        { "97", ["Réunion"] },
        { "01", ["Ain"] },

        // An empty or blank search, or one that matches nothing, shows every area.
        { "", ["Ain", "Corse-du-Sud", "Haute-Corse", "Rhône", "Réunion", "Val-d'Oise", "Seine-Saint-Denis"] },
        { "   ", ["Ain", "Corse-du-Sud", "Haute-Corse", "Rhône", "Réunion", "Val-d'Oise", "Seine-Saint-Denis"] },
        { "zzz", ["Ain", "Corse-du-Sud", "Haute-Corse", "Rhône", "Réunion", "Val-d'Oise", "Seine-Saint-Denis"] },
        { "2A", ["Ain", "Corse-du-Sud", "Haute-Corse", "Rhône", "Réunion", "Val-d'Oise", "Seine-Saint-Denis"] },
    };

    [Theory]
    [MemberData(nameof(DepartmentSearches))]
    public void The_area_filter_finds_departments_by_name_start_and_by_code_and_never_shows_an_empty_list(string typed, string[] expected)
    {
        // The typed text is cleaned first and then filtered, so a failing row such as "  reu " can
        // come from either step.
        var found = ChampChoixGeoList.Filter(Departments, BroviUtils.CleanGeoSearchField(typed));

        // Sequences are compared in order, so this also checks that the filter keeps the order of
        // its input.
        Assert.Equal(expected, found.Select(d => d.departement_display));
    }

    /// <summary>
    /// Assert.Single matters here: a search without a match returns all three regions and would
    /// fail. "08" finds Île-de-France because L08 loses its letter, and "2" finds
    /// Auvergne-Rhône-Alpes because L27 becomes 27.
    /// </summary>
    [Theory]
    [InlineData("ile", "Île-de-France")]
    [InlineData("auv", "Auvergne-Rhône-Alpes")]
    [InlineData("08", "Île-de-France")]
    [InlineData("2", "Auvergne-Rhône-Alpes")]
    [InlineData("sans", "Sans code")]
    public void Regions_are_found_by_name_and_by_their_league_code_without_its_letter(string typed, string expected) =>
        Assert.Equal(expected, Assert.Single(ChampChoixGeoList.Filter(Regions, BroviUtils.CleanGeoSearchField(typed))).region_display);

    /// <summary>
    /// "2A" wins over "L09" and gives "2"; a null department code lets "L08" through as "08"; two
    /// empty codes give "0". The last row shows that more than digits is kept: "9?,x" loses its x
    /// but not the question mark or the comma.
    /// </summary>
    [Theory]
    [InlineData("2A", "L09", "2")]
    [InlineData(null, "L08", "08")]
    [InlineData("", "", "0")]
    [InlineData("9?,x", null, "9?,")]
    public void The_code_key_is_the_department_code_else_the_league_code_else_zero_without_other_characters(string? department, string? league, string expected) =>
        Assert.Equal(expected, ChampChoixGeoList.CodeKey(new SQLiteClub { departement_code = department, region_ligue_code = league }));

    [Fact]
    public void Departments_take_the_league_code_of_the_first_region_with_their_parent_id_and_none_without_a_match()
    {
        // Both regions carry the id 1008, so the join has two candidates and must take the first,
        // L08, not L99.
        var regions = BroviUtils.ParseXml(
            "<liste><organisme><libelle>Île-de-France</libelle><code>L08</code><id>1008</id></organisme>"
            + "<organisme><libelle>Doublon</libelle><code>L99</code><id>1008</id></organisme></liste>");
        // Val-d'Oise points to its region through idPere 1008, while 4242 matches no region and
        // must leave the league code null without dropping the department.
        var departments = BroviUtils.ParseXml(
            "<liste><organisme><libelle>Val-d'Oise</libelle><code>95</code><id>2095</id><idPere>1008</idPere></organisme>"
            + "<organisme><libelle>Sans ligue</libelle><code>2A</code><id>2020</id><idPere>4242</idPere></organisme></liste>");

        var areas = ChampChoixGeoList.ParseOrganismes(departments, E.Departemental, regions);

        // region_ligue_id holds the department's own id here (2095), not that of its parent
        // (1008); the later screens receive it as organisme_id.
        Assert.Equal(
            [("Val-d'Oise", "95", "2095", "L08"), ("Sans ligue", "2A", "2020", (string?)null)],
            areas.Select(a => (a.departement_display, a.departement_code, a.region_ligue_id, a.region_ligue_code)));
        // A null league code must not stop either search: the name is enough for "sans", and the
        // key "2" comes from the department code "2A".
        Assert.Equal("Sans ligue", Assert.Single(ChampChoixGeoList.Filter(areas, "sans")).departement_display);
        Assert.Equal("Sans ligue", Assert.Single(ChampChoixGeoList.Filter(areas, "2")).departement_display);

        // For the regional level no join list is needed, and the code goes to region_ligue_code.
        // The department code stays null so that CodeKey falls back on the league code. The
        // repeated id is not merged: both rows remain.
        var leagues = ChampChoixGeoList.ParseOrganismes(regions, E.Regional, null);
        Assert.Equal([("Île-de-France", "L08", "1008"), ("Doublon", "L99", "1008")], leagues.Select(a => (a.region_display, a.region_ligue_code, a.region_ligue_id)));
        Assert.All(leagues, a => Assert.Null(a.departement_code));
    }

    /// <summary>
    /// "Z012" loses its first character and "012" reads as 12; "012" likewise gives 12, from "12".
    /// Null means there is no number to show: "ZAB" leaves letters, and the two-character "Z1"
    /// gives null although its rest is a digit.
    /// </summary>
    [Theory]
    [InlineData("Z012", "12")]
    [InlineData("012", "12")]
    [InlineData("Z07", "7")]
    [InlineData("AB", null)]
    [InlineData("Z1", null)]
    [InlineData("ZAB", null)]
    [InlineData("", null)]
    public void A_zone_shows_its_code_without_the_first_character_as_a_number_or_keeps_its_label(string code, string? expected) =>
        Assert.Equal(expected, PrefabChampChoixZone.ZoneNumber(code));

    /// <summary>
    /// The national level has no area to choose, so its tile goes straight to the type choice with
    /// the organisation id 1 already set. The other levels pass on their name alone and leave the
    /// id to the list that follows.
    /// </summary>
    [Theory]
    [InlineData(E.Departemental, V.ViewChampChoixGeo, "{\"echelon\": \"Departemental\"}")]
    [InlineData(E.Regional, V.ViewChampChoixGeo, "{\"echelon\": \"Regional\"}")]
    [InlineData(E.National, V.ViewChampChoixType, "{\"echelon\": \"National\", \"organisme_id\": \"1\"}")]
    [InlineData(E.Zones, V.ViewChampChoixZone, "{\"echelon\": \"Zones\"}")]
    public void Each_level_tile_opens_its_screen_with_the_spaced_view_json(E echelon, V view, string json) =>
        Assert.Equal((view, json), ChampChoixEchelonButton.Target(echelon));

    [Fact]
    public void The_area_and_type_steps_pass_on_the_choice_with_spaces_and_escaped_values()
    {
        // A quote inside the id shows that the value is escaped when the JSON is built: 10"08 must
        // come out as 10\"08, or the next screen could not parse its JSON.
        var area = new SQLiteClub { region_ligue_id = "10\"08" };
        Assert.Equal("{\"echelon\": \"Departemental\", \"organisme_id\": \"10\\\"08\"}", ChampChoixGeoItemPrefab.TypeViewJson(E.Departemental, area));

        var type = JNode.Parse("{\"echelon\": \"National\", \"organisme_id\": \"1\"}");
        // The output has its own key order: organisme_id comes first although the input starts
        // with echelon.
        Assert.Equal("{\"organisme_id\": \"1\", \"echelon\": \"National\", \"epreuve_type\": \"E\"}", ChampChoixTypeButton.NextViewJson(type, "E"));
        // Keys missing from the input become empty strings instead of failing.
        Assert.Equal("{\"organisme_id\": \"\", \"echelon\": \"\", \"epreuve_type\": \"I\"}", ChampChoixTypeButton.NextViewJson(JNode.Object(), "I"));
    }

    /// <summary>
    /// The name must match exactly: the lower-case spelling, the number "1" and an empty value fall
    /// back to Regional.
    /// </summary>
    [Theory]
    [InlineData("Departemental", E.Departemental)]
    [InlineData("Regional", E.Regional)]
    [InlineData("National", E.National)]
    [InlineData("", E.Regional)]
    [InlineData("1", E.Regional)]
    [InlineData("departemental", E.Regional)]
    public void The_area_screen_reads_its_level_by_member_name(string name, E expected) =>
        Assert.Equal(expected, viewChampChoixGeo.LevelOf(JNode.Parse("{\"echelon\": " + JNode.String(name) + "}")));

    [Fact]
    public void A_competition_reaches_the_division_list_unchanged_quotes_and_backslashes_included()
    {
        var data = new DataEpreuve { epreuve_id = "77", epreuve_organisme = "1008", epreuve_libelle = "Coupe \"Hiver\" \\ 2027", epreuve_type = "E" };

        var text = data.Serialize();
        var back = DataEpreuve.FromJson(JNode.Parse(text));

        // Unlike the view JSON of the area and type steps, this text has no spaces after colons
        // and commas.
        Assert.Equal("{\"epreuve_id\":\"77\",\"epreuve_organisme\":\"1008\",\"epreuve_libelle\":\"Coupe \\\"Hiver\\\" \\\\ 2027\",\"epreuve_type\":\"E\"}", text);
        Assert.Equal((data.epreuve_id, data.epreuve_organisme, data.epreuve_libelle, data.epreuve_type), (back.epreuve_id, back.epreuve_organisme, back.epreuve_libelle, back.epreuve_type));
        // Unset fields are written as empty strings, so the reader finds all four keys even for a
        // blank competition.
        Assert.Equal("{\"epreuve_id\":\"\",\"epreuve_organisme\":\"\",\"epreuve_libelle\":\"\",\"epreuve_type\":\"\"}", new DataEpreuve().Serialize());
    }

    /// <summary>
    /// The comparison is exact: just a capital "I" leads to the individual screen, while "i", an
    /// empty text and null go to the pools.
    /// </summary>
    [Theory]
    [InlineData("I", V.ViewChampTournoi)]
    [InlineData("E", V.ViewChampPoule)]
    [InlineData("", V.ViewChampPoule)]
    [InlineData(null, V.ViewChampPoule)]
    [InlineData("i", V.ViewChampPoule)]
    public void A_division_of_type_I_opens_the_individual_screen_and_every_other_the_pool_screen(string? type, V expected) =>
        Assert.Equal(expected, PrefabChampChoixDivision.TargetView(new DataDivision { epreuve_type = type }));

    [Fact]
    public void A_division_answer_fills_five_of_the_eight_keys()
    {
        var answer = BroviUtils.ParseXml("<liste><division><iddivision>501</iddivision><libelle>Régionale 1 \"A\"</libelle></division></liste>");

        // The answer supplies the division's id and label; the organisation, competition and type
        // come from the arguments, which are the request's own values. The other three keys stay
        // empty.
        var division = Assert.Single(ListChampChoixDivision.ParseDivisions(answer, "1008", "77", "E"));

        Assert.Equal(
            "{\"division_id\":\"501\",\"division_libelle\":\"Régionale 1 \\\"A\\\"\",\"epreuve_id\":\"77\",\"epreuve_organisme\":\"1008\",\"epreuve_type\":\"E\",\"cx_poule\":\"\",\"equipe_libelle\":\"\",\"equipe_division\":\"\"}",
            division.Serialize());
    }

    /// <summary>
    /// The margin comes out as 40, 96 and 32 pixels in these rows. For 540 pixels, (540 - 3 * 40) /
    /// 2 gives 210, and the right tile starts at 40 + 210 + 40 = 290. For 361, (361 - 96) / 2 is
    /// rounded down to 132 and one pixel is left over.
    /// </summary>
    [Theory]
    [InlineData(540, 240, 210, 40, 290)]
    [InlineData(1080, 520, 396, 96, 588)]
    [InlineData(361, 160, 132, 32, 196)]
    public void Two_tiles_and_three_margins_of_32_dips_share_the_width(int width, int dpi, int tileWidth, int leftX, int rightX)
    {
        // TileWidth is given no density, so the host with this screen has to exist before the call
        // and stay alive until the positions are read.
        using var host = new Kvat.Testing.HeadlessHost(new ScreenInfo(width, 960, dpi));

        var w = ChampChoixTile.TileWidth(width);

        Assert.Equal((tileWidth, leftX, rightX), (w, ChampChoixTile.TileX(false, w), ChampChoixTile.TileX(true, w)));
    }

    private static SQLiteClub Department(string name, string code, string? league) =>
        new() { departement_display = name, departement_code = code, region_ligue_code = league, region_ligue_id = "2" + code };
}
