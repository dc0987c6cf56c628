/*
 * Follows club teams from the federation's JSON to the rows on screen, without starting the app.
 * Parse reads the array into teams, Folders makes five empty folders, FillFolders shares the teams
 * out among them, and Rows flattens the result into what is displayed, with Toggle changing which
 * folder is open. A last group of tests turns a team's link into the division that the pool screen
 * needs. Reports are caught through the static ErrorReports.Report hook for the length of one
 * test.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>The club teams' name, phase and order rules, the folders, their counts, opening and dimming, and the team links.</summary>
public sealed class ClubTeamsTests : IDisposable
{
    private const string Men = "FED_Men";
    private const string Women = "FED_Women";
    private readonly List<(string Emitter, string Message)> _reports = [];

    public ClubTeamsTests() => ErrorReports.Report = (emitter, message, _) => _reports.Add((emitter, message));

    /// <summary>
    /// The hook is static and would otherwise keep pointing at this finished test's list.
    /// </summary>
    public void Dispose() => ErrorReports.Report = null!;

    /// <summary>
    /// The link carries the three numbers that DivisionOf extracts later. Text is inserted
    /// unescaped, so names must hold no quote or backslash.
    /// </summary>
    private static JNode Element(string libequipe, string libepr = Men, string type = "M") =>
        JNode.Parse("{\"type\":\"" + type + "\",\"libequipe\":\"" + libequipe + "\",\"libdivision\":\"Nationale 2\",\"liendivision\":\"organisme_pere=12&D1=345&cx_poule=6789\",\"libepr\":\"" + libepr + "\"}");

    /// <summary>
    /// The number in brackets gives the order, and 20 stands in when there is none. The phase is
    /// the number ending the raw text: "CLUB 3" therefore has phase 3 as well as order 3, while
    /// "CLUB (12)" ends in a bracket and has phase 0.
    /// </summary>
    [Theory]
    [InlineData("CLUB (3) - Phase 2", "CLUB 3", 2, 3)]
    [InlineData("CLUB 3", "CLUB 3", 3, 3)]
    [InlineData("CLUB (12)", "CLUB 12", 0, 12)]
    [InlineData("CLUB - Phase 1", "CLUB", 1, 20)]
    [InlineData("CLUB", "CLUB", 0, 20)]
    public void A_team_name_is_cleaned_and_gives_its_phase_and_order(string raw, string name, int phase, int order)
    {
        var team = ClubTeams.Team(Element(raw));
        Assert.Equal((name, phase, order), (team.teamName, team.phase, team.order));
    }

    private static List<ClubTeamData> Filled(params JNode[] elements)
    {
        // The elements go back to text so that Parse is covered too; no element gives "[]".
        // FillFolders changes the folders in place, which is why they are what is returned.
        var teams = ClubTeams.Parse("[" + string.Join(",", elements.Select(e => e.ToString())) + "]");
        var folders = ClubTeams.Folders("CHAMP", Men, Women);
        ClubTeams.FillFolders(folders, teams);
        return folders;
    }

    [Fact]
    public void Teams_go_to_their_phase_and_championship_folder_and_the_rest_to_AUTRES_sorted_by_order()
    {
        var folders = Filled(
            Element("CLUB (2) - Phase 1"), Element("CLUB - Phase 1"), Element("CLUB (1) - Phase 1"),
            Element("CLUB (1) - Phase 1", Women, "F"), Element("CLUB (4) - Phase 2"), Element("CLUB 3"), Element("CLUB 7", "Coupe", "X"));

        Assert.Equal(["PHASE 1 / CHAMP (H)", "PHASE 1 / CHAMP (F)", "PHASE 2 / CHAMP (H)", "PHASE 2 / CHAMP (F)", "AUTRES"], folders.Select(f => f.teamName));
        // Orders 1, 2 and 20: the team without a number comes last.
        Assert.Equal(["CLUB 1", "CLUB 2", "CLUB"], folders[0].listTeams.Select(t => t.teamName));
        Assert.Equal(["3 équipes", "1 équipe", "1 équipe", "Aucune équipe", "2 équipes"], folders.Select(f => f.teamDivision));

        // "CLUB 3" without a suffix has phase 3: no folder has it.
        Assert.Equal(["CLUB 3", "CLUB 7"], folders[4].listTeams.Select(t => t.teamName));
        // Five folders give four rows, because the empty women's folder of phase 2 is left out and
        // the closed ones show none of their teams.
        Assert.Equal(4, ClubTeams.Rows(folders).Count);
    }

    [Fact]
    public void Teams_of_other_competitions_only_show_one_closed_AUTRES_folder_with_its_count()
    {
        var folders = Filled(Element("A 1", "Coupe"), Element("A 2", "Coupe"));
        var rows = ClubTeams.Rows(folders);
        Assert.Equal([("AUTRES", "2 équipes", false)], rows.Select(r => (r.teamName, r.teamDivision, r.isFolderExpanded)));
        // An empty AUTRES folder reads "0 équipe", whereas an empty phase folder reads "Aucune
        // équipe".
        Assert.Equal("0 équipe", Filled()[4].teamDivision);
    }

    [Fact]
    public void Tapping_a_folder_opens_it_and_closes_the_others_and_tapping_it_again_closes_it()
    {
        var folders = Filled(Element("CLUB (1) - Phase 1"), Element("CLUB (2) - Phase 2"), Element("X 1", "Coupe"));
        // Toggle is given a folder from the full list, whose indexes differ from those of Rows:
        // folders[2] is phase 2 for men although the empty folder before it has no row.
        ClubTeams.Toggle(folders, folders[0]);
        Assert.Equal(["PHASE 1 / CHAMP (H)", "CLUB 1", "PHASE 2 / CHAMP (H)", "AUTRES"], ClubTeams.Rows(folders).Select(r => r.teamName));
        ClubTeams.Toggle(folders, folders[2]);
        Assert.Equal(["PHASE 1 / CHAMP (H)", "PHASE 2 / CHAMP (H)", "CLUB 2", "AUTRES"], ClubTeams.Rows(folders).Select(r => r.teamName));
        ClubTeams.Toggle(folders, folders[2]);
        Assert.Equal(3, ClubTeams.Rows(folders).Count);
    }

    /// <summary>
    /// The month is a parameter, so the result does not depend on the clock. August is the last
    /// dimmed month and September the first bright one; phases 0 and 2 stay bright even in March.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 8, true)]
    [InlineData(1, 9, false)]
    [InlineData(2, 3, false)]
    [InlineData(0, 3, false)]
    public void Phase_1_folders_are_dimmed_from_January_to_August(int phase, int month, bool dimmed) =>
        Assert.Equal(dimmed, ClubTeams.IsDimmed(new ClubTeamData { isFolder = true, phase = phase }, month));

    [Fact]
    public void A_team_link_gives_the_pool_screens_division_with_its_eight_keys()
    {
        var team = ClubTeams.Team(Element("CLUB (2) - Phase 1"));
        var division = PrefabClubTeam.DivisionOf(team)!;
        var json = JNode.Parse(division.Serialize());

        // Serialize must write exactly these keys in this order.
        Assert.Equal(DataDivision.Keys, json.Keys);
        Assert.Equal(("12", "345", "6789", "E", string.Empty), (division.epreuve_organisme, division.division_id, division.cx_poule, division.epreuve_type, division.epreuve_id));
        // The division's label fills two fields, and the team's name is the cleaned one, without
        // brackets or phase.
        Assert.Equal(("Nationale 2", "CLUB 2", "Nationale 2"), (division.division_libelle, division.equipe_libelle, division.equipe_division));
        Assert.Empty(_reports);
    }

    [Fact]
    public void A_link_missing_a_number_is_reported_and_opens_no_pool()
    {
        // D1 is present but empty, and the pattern wants at least one digit. One missing number is
        // enough to give null, even though the other two can be read.
        var team = new ClubTeamData { teamName = "CLUB 1", teamLink = "organisme_pere=12&D1=&cx_poule=9" };

        Assert.Null(PrefabClubTeam.DivisionOf(team));
        Assert.Equal([(PrefabClubTeam.Emitter, "Regex \"D1=(\\d+)\" didnt match (teamlink=organisme_pere=12&D1=&cx_poule=9)")], _reports);
        Assert.Equal(string.Empty, PrefabClubTeam.ExtractFromTeamLink(string.Empty, PrefabClubTeam.PoulePattern));
    }

    /// <summary>
    /// The text is valid JSON with an object at its root; Parse throws instead of returning an
    /// empty list, so a wrong answer is not taken for a club without teams.
    /// </summary>
    [Fact]
    public void An_answer_that_is_no_array_is_refused() => Assert.Throws<FormatException>(() => ClubTeams.Parse("{\"a\":1}"));
}
