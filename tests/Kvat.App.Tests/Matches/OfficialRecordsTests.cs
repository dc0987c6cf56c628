/*
 * Drives the official records screen of a booted app with scripted XML and checks the rows, texts,
 * marks and messages that result. ShowRecords stores an answer under the licence X and only then
 * shows the screen, because showing it starts the load. Rows and YDp read the drawn list back, as
 * match rows and as positions in dips. The tests of taps replace the static SQLiteJoueur.ShowView
 * with a recorder, so that _opened lists the requested screens in tap order, and Names supplies
 * player names whose number of search hits is known.
 */
using Kvat.Engine;
using Kvat.Testing;
using static Kvat.App.Tests.PartiesAnswers;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The official records screen of the booted app on scripted <c>xml_partie</c> answers, and the opponent lookup of both screens.</summary>
public sealed class OfficialRecordsTests : IClassFixture<LoopbackBackend>, IDisposable
{
    /// <summary>
    /// The licence under which both kinds of scripted answer are stored and with which both screens
    /// are shown; the two must agree for a screen to find its answer.
    /// </summary>
    private const string X = "1000001";
    private readonly MatchesApp _m;
    /// <summary>
    /// Filled by the ShowView recorder. xUnit builds a new instance for each test case, so it
    /// starts empty every time.
    /// </summary>
    private readonly List<(V View, string Json)> _opened = [];

    public OfficialRecordsTests(LoopbackBackend backend) => _m = new MatchesApp(backend);

    public void Dispose() => _m.Dispose();

    private ViewProfileVask ShowRecords(string answer, int status = 200, string prenom = "jean", string nom = "martin")
    {
        // Must come before Show, which starts the load that reads this entry.
        _m.Records[X] = (status, answer);
        _m.Show(V.ViewProfileVask, MatchesApp.Json(X, prenom, nom));
        return _m.RecordsScreen;
    }

    /// <summary>
    /// The screen's list mixes headings and matches; this keeps the match rows only, in list order.
    /// </summary>
    private List<PartieVask> Rows() => _m.Rows<PartieVask>(_m.RecordsScreen.rows);

    /// <summary>
    /// Dividing by the screen scale gives dips, so the expected positions hold whatever the
    /// density; rounding absorbs the float error.
    /// </summary>
    private static int YDp(SceneObject row) => (int)MathF.Round(row.LocalPosition.Y / ScreenUtils.GetScale());

    [Fact]
    public void A_heading_opens_each_day_and_competition_and_rows_follow_it_56_dips_apart()
    {
        var screen = ShowRecords(Records(
            ("12/01/2027", "Critérium", "V", "0", "1640", "DUPONT Jean"),
            ("12/01/2027", "Critérium", "D", "0", "1702", "MARTIN Paul"),
            ("12/01/2027", "Championnat", "V", "0", "N°25 - 2870", "DURAND Luc")));

        // A heading takes 32 dips and a match row 56: heading at -112, rows at -144 and -200, then
        // the second heading at -256 and its row at -288. The date is the same throughout, so the
        // change of competition alone opens the second heading.
        Assert.Equal([-112, -144, -200, -256, -288], screen.rows.Select(YDp));
        Assert.Equal([true, false, false, true, false], screen.rows.Select(r => r.GetComponent<PartieVaskHeader>() != null));
        // The label's raw text is compared, so the colour marks around the two parts count as
        // characters.
        Assert.Equal("[627c8c]Matches du 12/01/2027 - [-][bbc8cf]Critérium[-]", screen.rows[0].GetComponent<PartieVaskHeader>()!.compUILabel!.Text);
        Assert.Equal(["DUPONT Jean", "MARTIN Paul", "DURAND Luc"], Rows().Select(r => r.compUILabelName!.Text));
        Assert.Equal(["1640", "1702", "N°25"], Rows().Select(r => r.compUILabelPoints!.Text));
        // The screen was given "jean" and "martin": the title capitalises the first name and puts
        // the surname in upper case.
        Assert.Equal("Jean MARTIN", screen.compUILabel!.Text);
        Assert.False(screen.compLoader!.Object.ActiveSelf);
        Assert.False(screen.compFeedback!.compUILabel!.Object.ActiveSelf);
    }

    /// <summary>
    /// The first run of digits decides: "N°25 - 2870" stops at 25 and drops 2870. A leading N gives
    /// the "N°" form whether or not the sign was there, while "NC" and the empty text hold no digit
    /// and fall back to 500 with a warning.
    /// </summary>
    [Theory]
    [InlineData("N°25 - 2870", "N°25", false)]
    [InlineData("1640", "1640", false)]
    [InlineData("N12", "N°12", false)]
    [InlineData("NC", "500", true)]
    [InlineData("", "500", true)]
    public void The_class_is_its_first_digits_numbered_players_after_N_and_none_reads_500(string classement, string shown, bool warned)
    {
        // Opened before the call, so that a warning logged during it is captured.
        using var logs = new LogCapture();
        Assert.Equal(shown, ViewProfileVask.ClassText(classement));
        Assert.Equal(warned, logs.Contains(LogKind.Warning, "regexp didnt match (classement ViewProfileVask)"));
    }

    /// <summary>
    /// The forfeit flag is looked at first, so "V" with "1" is no victory. Without a forfeit only
    /// "V" wins, and an empty result counts as a defeat.
    /// </summary>
    [Theory]
    [InlineData("V", "0", "victory")]
    [InlineData("D", "0", "defeat")]
    [InlineData("", "0", "defeat")]
    [InlineData("V", "1", "forfeit")]
    [InlineData("D", "1", "forfeit")]
    public void One_mark_shows_a_forfeit_before_a_win_before_a_defeat(string victoire, string forfait, string mark)
    {
        ShowRecords(Records(("12/01/2027", "Critérium", victoire, forfait, "1640", "DUPONT Jean")));

        var row = Rows().Single();
        // All three marks are compared at once, which also proves that the other two are hidden.
        Assert.Equal(
            [mark == "victory", mark == "defeat", mark == "forfeit"],
            new[] { row.goStatusVictory!, row.goStatusDefeat!, row.goStatusForfeit! }.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// Three outcomes are told apart. A failed transfer shows the loading error without a report, a
    /// body that does not parse (cut short or empty) shows the same error and is reported, and a
    /// well-formed empty list is no error at all.
    /// </summary>
    [Theory]
    [InlineData(500, "", BroviConstants.FEEDBACK_WWW_ERROR, false)]
    [InlineData(200, "<liste><resultat><date>12/01", BroviConstants.FEEDBACK_WWW_ERROR, true)]
    [InlineData(200, "", BroviConstants.FEEDBACK_WWW_ERROR, true)]
    [InlineData(200, "<liste></liste>", BroviConstants.FEEDBACK_NO_MATCH, false)]
    public void An_error_or_malformed_xml_shows_the_loading_error_and_no_record_says_no_match_played(int status, string body, string message, bool reported)
    {
        var screen = ShowRecords(body, status);

        Assert.Empty(screen.rows);
        Assert.False(screen.compLoader!.Object.ActiveSelf);
        Assert.True(screen.compFeedback!.compUILabel!.Object.ActiveSelf);
        Assert.Equal(message, screen.compFeedback.compUILabel.Text);
        Assert.Equal(reported, _m.Reports.Any(r => r.Emitter == "ViewProfileVask/HandleXmlPartie()"));
    }

    [Fact]
    public void A_record_missing_its_elements_is_drawn_with_empty_texts_and_the_default_class()
    {
        // Written by hand because Records writes all six elements for each record, whereas here
        // they must be absent.
        var screen = ShowRecords("<liste><resultat><nom>SEUL Nom</nom></resultat><resultat/></liste>");

        // Both records lack a date and a competition, so they compare equal and share the one
        // heading at -112.
        Assert.Equal([-112, -144, -200], screen.rows.Select(YDp));
        Assert.Equal(["SEUL Nom", string.Empty], Rows().Select(r => r.compUILabelName!.Text));
        Assert.All(Rows(), r => Assert.Equal("500", r.compUILabelPoints!.Text));
        // An empty "forfait" is not "0": read as a forfeit.
        Assert.All(Rows(), r => Assert.True(r.goStatusForfeit!.ActiveSelf));
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void Every_show_loads_again_back_navigation_included_and_the_refresh_asks_the_network()
    {
        var screen = ShowRecords(Records(("12/01/2027", "Critérium", "V", "0", "1640", "DUPONT Jean")));
        // Kept to prove later that the row was destroyed and not reused.
        var first = screen.rows[0];
        _m.Show(V.ViewProfile, MatchesApp.Json(_m.Data.Players[2].Licence));
        // The scripted answer now holds two records, so the number of rows after going back tells
        // whether the cache or the network supplied them.
        _m.Records[X] = (200, Records(("12/01/2027", "Critérium", "V", "0", "1640", "DUPONT Jean"), ("13/01/2027", "Tournoi", "D", "0", "1500", "AUTRE Joueur")));
        _m.Back();

        // Rebuilt from the cached answer: new rows, no new transfer.
        Assert.False(first.IsAlive);
        Assert.Single(Rows());
        Assert.Equal(1, _m.RecordsTransfers);

        // Unlike a return to the screen, the refresh bypasses the cached answer: the second
        // transfer brings the second record.
        _m.App.Parts.Header.HandleRefreshClick();
        _m.App.Settle();
        Assert.Equal(2, _m.RecordsTransfers);
        Assert.Equal(2, Rows().Count);
    }

    [Fact]
    public void A_tapped_opponent_opens_his_page_when_one_local_player_matches_else_the_search_with_the_text()
    {
        // Records the request in place of a screen change, so the list stays shown and its other
        // rows can still be tapped.
        SQLiteJoueur.ShowView = (view, json) => _opened.Add((view, json));
        var (single, several) = Names();
        var known = _m.Data.Players[11];
        // One row for each outcome of the name search: one hit, two hits, none.
        ShowRecords(Records(
            ("12/01/2027", "Critérium", "V", "0", "1640", single),
            ("12/01/2027", "Critérium", "V", "0", "1640", several),
            ("12/01/2027", "Critérium", "V", "0", "1640", "ZZYZX Personne")));

        foreach (var row in Rows())
        {
            row.HandleClick();
        }

        // Only the screen is checked here; the player's JSON is compared further down with the one
        // a licence-less match gives.
        Assert.Equal(V.ViewProfile, _opened[0].View);
        Assert.Equal((V.ViewSearchPlayer, "{\"search\":\"" + several + "\"}"), _opened[1]);
        Assert.Equal((V.ViewSearchPlayer, "{\"search\":\"ZZYZX Personne\"}"), _opened[2]);
        Assert.Equal(3, _opened.Count);

        // The match list: a validated match by licence (a licence the database lacks opens the search with it),
        // one not yet validated by name, a validated one without a licence by name.
        _opened.Clear();
        // The order of the groups and matches fixes the indexes in _opened: the unvalidated match
        // is 0, the three validated ones are 1 to 3. Names that match nobody accompany the
        // licences, so a profile opened at 1 can only come from the licence.
        _m.Parties[X] = (200, List(
            Group(0, Day("01/02/2027", "Tournoi", Match(nom: single, licence: "99999999"))),
            Group(1, Day("12/01/2027", "Critérium", Match(nom: "ZZYZX Personne", licence: known.Licence), Match(nom: "ZZYZX Personne", licence: "99999999"), Match(nom: single, licence: "")))));
        _m.Show(V.ViewParties, MatchesApp.Json(X));
        foreach (var row in _m.Rows<PartieV2>(_m.PartiesScreen.rows))
        {
            row.HandleClick();
        }

        Assert.Equal(4, _opened.Count);
        Assert.Equal(V.ViewProfile, _opened[0].View);
        Assert.Contains("\"joueur_licence\":\"" + known.Licence + "\"", _opened[1].Json, StringComparison.Ordinal);
        Assert.Equal((V.ViewSearchPlayer, "{\"search\":\"99999999\"}"), _opened[2]);
        Assert.Equal(V.ViewProfile, _opened[3].View);
        // Both taps looked up the same name, so they must yield the same player.
        Assert.Equal(_opened[0].Json, _opened[3].Json);
    }

    [Fact]
    public void A_match_with_neither_licence_nor_name_opens_nothing()
    {
        SQLiteJoueur.ShowView = (view, json) => _opened.Add((view, json));
        // The name is a single space, not an empty text: a blank name must count as no name too.
        _m.Parties[X] = (200, List(Group(1, Day("12/01/2027", "Critérium", Match(nom: " ", licence: "")))));
        _m.Show(V.ViewParties, MatchesApp.Json(X));

        _m.Rows<PartieV2>(_m.PartiesScreen.rows).Single().HandleClick();

        Assert.Empty(_opened);
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    // A name the local search finds once, and one it finds several times, as the answers write names.
    private (string Single, string Several) Names()
    {
        var data = _m.Data;
        string? single = null, several = null;
        foreach (var group in data.Players.GroupBy(p => p.RawSurname + " " + data.FirstNameOf(p).Raw, StringComparer.Ordinal))
        {
            var values = new List<object?>();
            // Arguments are evaluated from left to right, so BuildSearchQuery has been given the
            // list before its values are spread into the query's parameters.
            var found = SqlUtil.Instance.Query<SQLiteJoueur>(SQLiteJoueur.BuildSearchQuery(group.Key, values), [.. values]).Count;
            // Once set, a name is kept: ??= skips the test for the groups that follow.
            single ??= found == 1 ? group.Key : null;
            several ??= found == 2 ? group.Key : null;
            if (single != null && several != null)
            {
                return (single, several);
            }
        }

        // Fails loudly when the data can no longer supply both cases, so the test cannot pass
        // without exercising them.
        throw new InvalidOperationException("The small data set has no unique or shared name.");
    }
}
