/*
 * Checks the parsing, naming and text rules behind the competition result screens by calling them
 * directly, with no app or view started. Most tests are tables of inputs and expected texts; the
 * others parse a small XML answer with BroviUtils.ParseXml and hand it to the rule that turns it
 * into pools, rounds or groups. Expected strings are compared character for character, so a change
 * in spacing, key order or escaping fails here. The two private helpers at the end build the fade
 * markup and the round elements that several tests need.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>The competition result screens' rules without a screen.</summary>
public sealed class ChampResultsRulesTests
{
    /// <summary>
    /// Letters are counted per name, so "Y" between two "X" stays bare and does not use up a
    /// letter. A bracketed number at the end is replaced, not extended: "Poule (1)" twice gives (A)
    /// and (B). With "P", "P (B)", "P" the last one must become (C), because a second "P (B)" could
    /// not be told apart in a picker.
    /// </summary>
    public static TheoryData<string[], string[]> NameSets() => new()
    {
        { ["Poule", "Poule", "Poule"], ["Poule (A)", "Poule (B)", "Poule (C)"] },
        { ["Poule A", "Poule B"], ["Poule A", "Poule B"] },
        { ["X", "Y", "X"], ["X (A)", "Y", "X (B)"] },
        { ["Poule (1)", "Poule (1)"], ["Poule (A)", "Poule (B)"] },
        { ["P", "P (B)", "P"], ["P (A)", "P (B)", "P (C)"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(NameSets))]
    public void Repeated_pool_names_get_column_letters_in_order(string[] names, string[] expected) =>
        Assert.Equal(expected, ChampPouleRules.UniqueNames(names));

    /// <summary>
    /// The count has no zero digit, so it is not plain base 26: 26 is Z and 27 is AA. The widths
    /// change after 26 and after 702 (26 * 26 + 26), which is why both sides of those limits are
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(26, "Z")]
    [InlineData(27, "AA")]
    [InlineData(28, "AB")]
    [InlineData(52, "AZ")]
    [InlineData(53, "BA")]
    [InlineData(702, "ZZ")]
    [InlineData(703, "AAA")]
    public void Column_letters_count_like_spreadsheet_columns(int n, string letters) => Assert.Equal(letters, ChampPouleRules.ColumnLetters(n));

    [Fact]
    public void Pools_take_the_id_of_their_link_and_a_link_without_one_keeps_the_pool_without_an_id()
    {
        // The first link names cx_poule twice, and the first value, 11, must win over 99. In the
        // second link there is no cx_poule, so the id is null while the link itself is kept.
        var answer = BroviUtils.ParseXml(
            "<liste><poule><libelle>Poule</libelle><lien>cx_poule=11&amp;D1=5&amp;cx_poule=99</lien></poule>"
            + "<poule><libelle>Poule</libelle><lien>D1=5</lien></poule></liste>");
        using var logs = new Kvat.Testing.LogCapture();

        var poules = ChampPouleRules.ParsePoules(answer);

        Assert.Equal([("Poule (A)", "11"), ("Poule (B)", (string?)null)], poules.Select(p => (p.poule_libelle, p.poule_id)));
        Assert.Equal("D1=5", poules[1].poule_link);
    }

    [Fact]
    public void Rounds_gather_their_matches_under_the_first_occurrence_of_their_title()
    {
        // Titles are compared with their case, so "tour 1" opens a round of its own. The last
        // element has no title and no link: it lands in a round titled with the empty string, and
        // its team name loses the blanks around it.
        var answer = BroviUtils.ParseXml(
            "<liste>" + Tour("Tour 1", "A", "B") + Tour("Tour 2", "C", "D") + Tour("Tour 1", "E", "F") + Tour("tour 1", "G", "H") + "<tour><equa> I </equa></tour></liste>");

        var tours = ChampPouleRules.ParseTours(answer);

        Assert.Equal(["Tour 1", "Tour 2", "tour 1", ""], tours.Select(t => t.tour_libelle));
        Assert.Equal(["A", "E"], tours[0].list_rencontres.Select(r => r.rencontre_equa));
        Assert.Equal("I", tours[3].list_rencontres[0].rencontre_equa);
        Assert.Equal(string.Empty, tours[3].list_rencontres[0].rencontre_lien);
    }

    /// <summary>
    /// One score is enough to count as played, and "0" is a score like another. Without a score the
    /// actual date goes before the planned one, and "Bientôt" shows only when both dates are empty.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", false, "Bientôt")]
    [InlineData("", "", "12/10/2026", "", false, "12/10/2026")]
    [InlineData("", "", "12/10/2026", "19/10/2026", false, "19/10/2026")]
    [InlineData("", "", "", "19/10/2026", false, "19/10/2026")]
    [InlineData("8", "", "", "", true, "Bientôt")]
    [InlineData("", "0", "", "", true, "Bientôt")]
    public void A_match_is_played_once_a_score_is_set_and_otherwise_shows_its_date_or_soon(string a, string b, string planned, string played, bool isPlayed, string label)
    {
        var match = new DataRencontre { rencontre_scorea = a, rencontre_scoreb = b, rencontre_dateprevue = planned, rencontre_datereelle = played };

        Assert.Equal((isPlayed, label), (match.IsPlayed, match.UnplayedLabel));
    }

    /// <summary>
    /// The cut needs a blank after "Poule", so "PouleA" is left whole. The blank before the word
    /// stays in the result: "Régionale 2 Poule A" gives "Régionale 2 " with its last blank.
    /// </summary>
    [Theory]
    [InlineData("Régionale 2 Poule A", "Régionale 2 ")]
    [InlineData("Départementale 1", "Départementale 1")]
    [InlineData("Poule A", "")]
    [InlineData("Pré-Nationale PouleA", "Pré-Nationale PouleA")]
    [InlineData("Nationale 3 Poule  B Messieurs", "Nationale 3 ")]
    [InlineData("", "")]
    public void The_division_label_loses_everything_from_Poule_and_a_blank(string libelle, string stored) =>
        Assert.Equal(stored, ChampPouleRules.DivisionName(libelle));

    [Fact]
    public void The_favourite_id_and_pool_label_without_a_pool_end_with_the_underscore_and_say_single_pool()
    {
        Assert.Equal("12_", ChampPouleRules.FavoriteId("12", null));
        Assert.Equal("Poule Unique", ChampPouleRules.PouleName(null));
        var pool = new DataPoule { poule_id = "77", poule_libelle = "Poule B" };
        Assert.Equal(("12_77", "Poule B"), (ChampPouleRules.FavoriteId("12", pool), ChampPouleRules.PouleName(pool)));
    }

    [Fact]
    public void The_standings_json_has_its_exact_spacing_escapes_names_and_leaves_out_the_pool_without_one()
    {
        DataPoule[] pools = [new() { poule_id = "1", poule_libelle = "Poule \"A\"" }, new() { poule_id = "2", poule_libelle = "B \\ 2" }];

        var text = ChampPouleRules.StandingsJson("50", pools[1], pools);

        Assert.Equal("{\"division_id\": \"50\", \"cx_poule\": \"2\", \"poules\": [{\"id\": \"1\", \"libelle\": \"Poule \\\"A\\\"\"},{\"id\": \"2\", \"libelle\": \"B \\\\ 2\"}]}", text);
        var json = JNode.Parse(text);
        Assert.Equal(["Poule \"A\"", "B \\ 2"], json["poules"].Children.Select(p => p["libelle"].Value));
        Assert.Equal("{\"division_id\": \"50\", \"poules\": []}", ChampPouleRules.StandingsJson("50", null, []));

        // The standings screen's in-place edit keeps everything else of the text.
        Assert.Equal(text.Replace("\"cx_poule\": \"2\"", "\"cx_poule\": \"1\"", StringComparison.Ordinal), ChampPouleRules.ReplaceCxPoule(text, "1"));
        // With no cx_poule in the text there is nothing to replace, and the key is not added.
        Assert.Equal("{\"division_id\": \"50\", \"poules\": []}", ChampPouleRules.ReplaceCxPoule("{\"division_id\": \"50\", \"poules\": []}", "1"));
    }

    [Fact]
    public void A_match_reaches_its_sheet_with_seven_keys_without_blanks()
    {
        var match = new DataRencontre { rencontre_equa = "A \"1\"", rencontre_scorea = "8", rencontre_lien = "renc_id=1&equip_id1=2&equip_id2=3" };

        Assert.Equal(
            "{\"rencontre_equa\":\"A \\\"1\\\"\",\"rencontre_equb\":\"\",\"rencontre_scorea\":\"8\",\"rencontre_scoreb\":\"\",\"rencontre_lien\":\"renc_id=1&equip_id1=2&equip_id2=3\",\"rencontre_dateprevue\":\"\",\"rencontre_datereelle\":\"\"}",
            match.Serialize());
    }

    /// <summary>
    /// The digits count only when a blank stands between them and the letter, so "M1523" comes back
    /// whole. The pattern also takes a "|" in the letter's place, as "| 7" shows, and text after
    /// the digits is ignored.
    /// </summary>
    [Theory]
    [InlineData("M 1523pts", "1523")]
    [InlineData("F 900", "900")]
    [InlineData("Benjamin M 12 x", "12")]
    [InlineData("| 7", "7")]
    [InlineData("N 1523pts", "N 1523pts")]
    [InlineData("M1523", "M1523")]
    [InlineData("", "")]
    public void A_players_points_are_the_digits_after_M_or_F_else_the_text(string category, string points) =>
        Assert.Equal(points, ViewChampDetailsRencontre.PointsOf(category));

    [Theory]
    [InlineData("renc_id=1&equip_id1=20&equip_id2=30", "20", "30")]
    [InlineData("renc_id=1&equip_id1=20", "", "")]
    [InlineData("", "", "")]
    public void The_team_ids_come_from_the_link_only_when_both_are_there(string link, string a, string b) =>
        Assert.Equal((a, b), ViewChampDetailsRencontre.TeamIds(link));

    /// <summary>
    /// The rows fit one faded letter for each full 10 units of offset, less two, held between 0 and
    /// the length of the name: 29 gives 0, 30 gives 1, 45 gives 2, 50 gives 3, and 100 would give 8
    /// but stops at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "OOOOO")]
    [InlineData(29f, "OOOOO")]
    [InlineData(30f, "OOOOF")]
    [InlineData(45f, "OOOFF")]
    [InlineData(50f, "OOFFF")]
    [InlineData(100f, "FFFFF")]
    public void A_left_name_fades_from_its_end_as_it_slides_right(float offset, string looks) =>
        Assert.Equal(Markup("ABCDE", looks), DetailsRencontre.LeftFade("ABCDE", offset, 10f));

    [Theory]
    [InlineData(0f, "OOOOO")]
    [InlineData(30f, "FOOOO")]
    [InlineData(49f, "FFOOO")]
    [InlineData(100f, "FFFFF")]
    public void A_right_name_fades_from_its_start_while_it_is_slid_left(float offset, string looks) =>
        Assert.Equal(Markup("ABCDE", looks), DetailsRencontre.RightFade("ABCDE", offset, 10f));

    [Fact]
    public void A_forfeit_puts_the_red_mark_before_the_loser_and_brackets_of_a_name_stay_text()
    {
        Assert.Equal("[FF0000](F)[/c][-] DUPONT Jean", TournoiDetailsRencontre.LoserText("DUPONT Jean", "1"));
        Assert.Equal("DUPONT Jean", TournoiDetailsRencontre.LoserText("DUPONT Jean", ""));
        // Only the opening bracket is rewritten, to "[[i]", which is enough to keep "[b]" from
        // being read as markup.
        Assert.Equal("[[i]b]X", MarkupText.Escape("[b]X"));
        Assert.Equal("DUPONT(12)", TournoiJoueur.PlayerText("DUPONT", "12"));
    }

    [Fact]
    public void Groups_with_the_same_name_keep_their_own_entry_and_the_last_group_of_the_wanted_id_is_shown()
    {
        var answer = BroviUtils.ParseXml(
            "<liste><tour><libelle>Tableau</libelle><lien>cx_tableau=5&amp;x=1</lien></tour>"
            + "<tour><libelle>Tableau</libelle><lien>cx_tableau=6</lien></tour>"
            + "<tour><libelle>Final</libelle><lien>none</lien></tour>"
            + "<tour><libelle>Bis</libelle><lien>cx_tableau=6</lien></tour></liste>");

        var groups = ViewChampTournoi.Groups([.. answer.SelectNodes("liste/tour")!.Cast<System.Xml.XmlNode>()]);

        Assert.Equal([("Tableau (A)", "5"), ("Tableau (B)", "6"), ("Final", ""), ("Bis", "6")], groups);
        // Id 6 belongs to entries 1 and 3, and the last one wins. An unknown id falls back to
        // entry 0, and so does an empty id, although "Final" at index 2 has an empty id itself.
        Assert.Equal(3, ViewChampTournoi.SelectedIndex(groups, "6"));
        Assert.Equal(0, ViewChampTournoi.SelectedIndex(groups, "5"));
        Assert.Equal(0, ViewChampTournoi.SelectedIndex(groups, "404"));
        Assert.Equal(0, ViewChampTournoi.SelectedIndex(groups, ""));
        Assert.Equal("{\"division_id\": \"1\", \"epreuve_id\": \"2\", \"cx_tableau\": \"\"}", ViewChampTournoi.DetailsJson("1", "2", ""));
    }

    /// <summary>
    /// Wraps each letter in its own opacity tag, [Ff] for O and [0f] for anything else. The looks
    /// string must be at least as long as the name, since it is read by the same index.
    /// </summary>
    private static string Markup(string name, string looks) =>
        string.Concat(name.Select((c, i) => (looks[i] == 'O' ? "[Ff]" : "[0f]") + c + "[-]"));

    /// <summary>
    /// The texts go into the XML unescaped, so callers must pass none with "&amp;" or "&lt;".
    /// </summary>
    private static string Tour(string title, string a, string b) => "<tour><libelle>" + title + "</libelle><equa>" + a + "</equa><equb>" + b + "</equb></tour>";
}
