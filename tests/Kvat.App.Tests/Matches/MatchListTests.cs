/*
 * Drives the match list screen of a headless app whose parties answers are scripted per licence.
 * ShowParties stores an answer, shows the screen and lets the request finish; a test then reads
 * the scene objects through Matches or the screen itself. The early tests cover layout, texts and
 * colours, the middle ones odd or failing answers, and the later ones which rows and how many
 * transfers remain after moving between screens. The current view and the player page's data are
 * static, so the tests depend on one app being disposed before the next is built.
 */
using Kvat.Engine;
using Kvat.Testing;
using static Kvat.App.Tests.PartiesAnswers;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The match list of the booted app on scripted <c>parties</c> answers: placement, rows, badges, failures, navigation.</summary>
public sealed class MatchListTests : IClassFixture<LoopbackBackend>, IDisposable
{
    /// <summary>
    /// The licence whose list most tests open. MatchesApp looks the answer up by the licence in the
    /// request's URL, and a licence with no entry in _m.Parties gets a 404 with an empty body.
    /// </summary>
    private const string X = "1000001";
    private readonly MatchesApp _m;

    /// <summary>
    /// xUnit builds a new instance for each test, so the app, its scripted answers and its transfer
    /// counts start afresh while the back-end fixture is shared by the class. No transport is
    /// passed, which is what selects the scripted one.
    /// </summary>
    public MatchListTests(LoopbackBackend backend) => _m = new MatchesApp(backend);

    /// <summary>
    /// Also resets the static error report hook and removes the temporary database folder, through
    /// MatchesApp.Dispose.
    /// </summary>
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// The answer must be stored before the screen is shown, because showing it sends the request.
    /// The returned screen can be kept across navigation: later tests read new rows from the same
    /// reference.
    /// </summary>
    private ViewParties ShowParties(string answer, string licence = X, int status = 200)
    {
        _m.Parties[licence] = (status, answer);
        _m.Show(V.ViewParties, MatchesApp.Json(licence));
        return _m.PartiesScreen;
    }

    /// <summary>
    /// Reads the rows as they are at the call, so call it again after a navigation or refresh.
    /// Headings carry no PartieV2 and drop out, which makes index 0 the first match and not the
    /// first row.
    /// </summary>
    private List<PartieV2> Matches() => _m.Rows<PartieV2>(_m.PartiesScreen.rows);

    /// <summary>
    /// Divides the pixel position by the screen scale and rounds, so that a position cut to whole
    /// pixels still gives the intended dips.
    /// </summary>
    private static int YDp(SceneObject row) => (int)MathF.Round(row.LocalPosition.Y / ScreenUtils.GetScale());

    [Fact]
    public void Headings_and_rows_go_down_the_screen_by_their_heights_from_under_the_title_bar()
    {
        var screen = ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match(), Match()), Day("05/01/2027", "Championnat", Match()))));

        var rows = screen.rows;
        // The differences are the row heights: the group heading starts at -56 and takes 40, a day
        // heading takes 32 and a match 70. So -56 - 40 = -96, -96 - 32 = -128, then two matches
        // lead to -268 and the second day heading to -300.
        Assert.Equal([-56, -96, -128, -198, -268, -300], rows.Select(YDp));
        Assert.All(rows, r => Assert.Equal(0, r.LocalPosition.X));
        // Checks the raw pixels as well, since YDp would round away a small error in the
        // conversion.
        Assert.Equal([MatchesApp.Dp(-56), MatchesApp.Dp(-96), MatchesApp.Dp(-128)], rows.Take(3).Select(r => (int)r.LocalPosition.Y));
        // The last match starts at -300 and is 70 high, so the next free position is -370, kept in
        // dips and not in pixels.
        Assert.Equal(-370, screen.nextYPosition);
        Assert.NotNull(rows[0].GetComponent<PartiesHeader>());
        Assert.NotNull(rows[1].GetComponent<PartiesSubheader>());
        Assert.NotNull(rows[4].GetComponent<PartiesSubheader>());
        // The group holds three matches on two days and the heading still says 2, so its number is
        // not a count of the match rows below it.
        Assert.Equal("Validées (2)", rows[0].GetComponent<PartiesHeader>()!.compUILabel!.Text);
        Assert.Equal("12/01/2027 - Critérium", rows[1].GetComponent<PartiesSubheader>()!.compUILabel1!.Text);
        Assert.Equal(3, Matches().Count);
        Assert.All(Matches(), m => Assert.Equal("Coef: 1", m.compUILabelBottom!.Text));
        Assert.False(screen.compLoader!.Object.ActiveSelf);
        Assert.False(screen.compFeedback!.compUILabel!.Object.ActiveSelf);
    }

    [Fact]
    public void A_group_not_yet_validated_says_so_and_its_coefficients_are_estimates()
    {
        // The first argument of Group is the processed flag: 0 gives the "Non validées" heading
        // and estimated coefficients, 1 the validated wording. The coefficient is passed as text
        // so that 0.75 reaches the JSON unchanged.
        ShowParties(List(Group(0, Day("01/02/2027", "Tournoi", Match(coeff: "0.75"))), Group(1, Day("12/01/2027", "Critérium", Match()))));

        var headers = _m.Rows<PartiesHeader>(_m.PartiesScreen.rows);
        Assert.Equal(["Non validées (1)", "Validées (1)"], headers.Select(h => h.compUILabel!.Text));
        Assert.Equal(["Coef estimé: 0.75", "Coef: 1"], Matches().Select(m => m.compUILabelBottom!.Text));
        Assert.Equal([false, true], Matches().Select(m => m.isProcessed));
    }

    [Theory]
    [InlineData("DUPONT Jean", "DUPONT Jean")]
    [InlineData("ABCDEFGHIJKLMNOPQR", "ABCDEFGHIJKLMNOPQR")]
    [InlineData("ABCDEFGHIJKLMNOPQRS", "ABCDEFGHIJKLMNOPQR..")]
    [InlineData("", "")]
    public void A_name_longer_than_18_characters_is_cut_to_18_and_two_dots(string name, string shown)
    {
        // Tests the cut alone before the whole label. The limit applies to the name and not to the
        // result: 18 letters stay whole, while 19 become 18 plus two dots, which is 20 characters.
        Assert.Equal(shown, PartieV2.ShortName(name));
        ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match(nom: name, p: "1512")))));
        // The bracketed parts are colour tags inside the label's text, so the comparison includes
        // them; they do not count towards the 18 characters.
        Assert.Equal("[0072FF]1512[222222] - " + shown + "[-]", Matches()[0].compUILabelTop!.Text);
    }

    [Fact]
    public void Five_sets_make_five_cells_leftwards_from_the_last_set_coloured_by_who_won_each()
    {
        ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match(score: "[[11, 7], [9, 11], [11, 13], [11, 8], [11, 9]]")))));

        var cells = Matches()[0].cells;
        // The cells are stored from the last set to the first, so cells[0] is the 11-9 set at the
        // right edge.
        Assert.Equal(5, cells.Count);
        var width = _m.Host.Runtime.Screen.Width;
        // Cell c lies 18 + 28c dips from the right edge, which puts the fifth cell at 130. The
        // step is converted to pixels first and then multiplied, so its rounding repeats per cell;
        // converting the product instead could differ by a pixel at some scales.
        Assert.Equal(Enumerable.Range(0, 5).Select(c => (float)(width - MatchesApp.Dp(18) - (c * MatchesApp.Dp(28)))), cells.Select(c => c.LocalPosition.X));
        Assert.All(cells, c => Assert.Equal(MatchesApp.Dp(-24), c.LocalPosition.Y));
        // Reversed into playing order, so the lists below read like the score in the answer.
        var sets = cells.Reverse().Select(c => c.GetComponent<PartieScoreSet>()!).ToList();
        Assert.Equal(["11", "9", "11", "11", "11"], sets.Select(s => s.compUILabelTop!.Text));
        Assert.Equal(["7", "11", "13", "8", "9"], sets.Select(s => s.compUILabelBottom!.Text));
        var green = PartiesColors.Of(PartiesColors.Green);
        var grey = PartiesColors.Of(PartiesColors.Grey);
        var red = PartiesColors.Of(PartiesColors.Red);
        // The top half holds the listed player's points and turns green only when he won the set:
        // 11-7 gives green over grey, 9-11 grey over red.
        Assert.Equal([green, grey, grey, green, green], sets.Select(s => s.compUIWidgetBackgroundTop!.Color));
        Assert.Equal([grey, red, red, grey, grey], sets.Select(s => s.compUIWidgetBackgroundBottom!.Color));
    }

    /// <summary>
    /// The loser's half stays grey in both directions, and an equal score such as 10-10 colours
    /// neither half.
    /// </summary>
    [Theory]
    [InlineData(11, 7, PartiesColors.Green, PartiesColors.Grey)]
    [InlineData(9, 11, PartiesColors.Grey, PartiesColors.Red)]
    [InlineData(10, 10, PartiesColors.Grey, PartiesColors.Grey)]
    public void A_sets_halves_are_green_for_the_players_win_and_red_for_the_opponents(int a, int b, uint top, uint bottom) =>
        Assert.Equal((top, bottom), PartieV2.SetColors(a, b));

    /// <summary>
    /// Covers a negative zero, which must read "0" in grey, and points sent as a JSON string, which
    /// must be read like a number.
    /// </summary>
    [Theory]
    [InlineData("-3.5", "-3.5", PartiesColors.Red)]
    [InlineData("0", "0", PartiesColors.Grey)]
    [InlineData("-0", "0", PartiesColors.Grey)]
    [InlineData("-0.0", "0", PartiesColors.Grey)]
    [InlineData("7", "7", PartiesColors.Green)]
    [InlineData("12.5", "12.5", PartiesColors.Green)]
    [InlineData("\"-2\"", "-2", PartiesColors.Red)]
    public void The_badge_writes_the_points_in_their_shortest_form_red_for_a_loss_grey_for_none_green_for_a_gain(string ex, string text, uint color)
    {
        // Swaps the default 2.5 in the text built by Match. The search text must match that
        // default exactly, because Replace returns the string unchanged when it finds nothing and
        // the badge would then show 2.5.
        ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match().Replace("\"ex\":2.5", "\"ex\":" + ex, StringComparison.Ordinal)))));

        var badge = Matches()[0].badge!;
        Assert.Equal(text, badge.compUILabel!.Text);
        Assert.Equal(PartiesColors.Of(color), badge.compUIWidgetBackground!.Color);
        Assert.Equal(MatchesApp.Dp(PartiePointres.WidthDp), badge.compUIWidgetBackground.Width);
        Assert.Equal(new System.Numerics.Vector3(MatchesApp.Dp(36), MatchesApp.Dp(-36), 0), badge.Object.LocalPosition);
        // The match is in a validated group; its badge cannot be pressed and shows no warning
        // button.
        Assert.False(badge.compUIButton!.IsEnabled);
        Assert.False(badge.goWarningButton!.ActiveSelf);
    }

    [Fact]
    public void Points_print_in_the_invariant_culture_whatever_the_threads_culture()
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // if an assertion fails; otherwise later code on this thread would format in French.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            // French writes a decimal comma, so a formatter that used the current culture would
            // give "-3,5" here.
            Assert.Equal("-3.5", PartiePointres.FormatPoints(-3.5f));
            // .NET formats a negative float zero as "-0", so the sign has to be removed for this
            // to hold.
            Assert.Equal("0", PartiePointres.FormatPoints(-0f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Odd_matches_are_drawn_a_short_set_is_skipped_with_its_warning_and_nothing_throws()
    {
        using var logs = new LogCapture();
        // One list holds all the odd cases, which also shows that a bad match does not stop those
        // after it. In order: no licence and no score, empty name and points, two short sets, a
        // score that is a string, and a bare number in place of a match object.
        ShowParties(List(Group(1, Day("12/01/2027", "Critérium",
            Match(licence: "", nom: "SANS Licence", score: null),
            Match(nom: "", p: ""),
            Match(score: "[[11,5],[9],[],[11,3]]"),
            Match(score: "\"3-0\""),
            "5"))));

        var matches = Matches();
        Assert.Equal(5, matches.Count);
        Assert.Empty(matches[0].cells);
        Assert.Equal("[0072FF][222222] - [-]", matches[1].compUILabelTop!.Text);
        // Four sets are sent, but [9] and [] have fewer than two numbers, so only 11-5 and 11-3
        // get a cell. The index in each warning is that of the set within the score, here 1 and 2.
        Assert.Equal(2, matches[2].cells.Count);
        Assert.Contains("PartieV2.Configure: score is null or has less than 2 elements at index 2", logs.Messages(LogKind.Warning));
        Assert.Contains("PartieV2.Configure: score is null or has less than 2 elements at index 1", logs.Messages(LogKind.Warning));
        Assert.Empty(matches[3].cells);
        Assert.Equal("0", matches[4].badge!.compUILabel!.Text);
        Assert.Empty(logs.Messages(LogKind.Exception));
        Assert.Empty(logs.Messages(LogKind.Error));
    }

    /// <summary>
    /// Columns are the status, the body, the message expected (null means the label stays hidden)
    /// and whether an error report is expected. A failed status shows the error without a report,
    /// while a 200 whose body cannot be used as an object is reported too. An object without a list
    /// shows nothing, and an empty list says there is no match.
    /// </summary>
    public static TheoryData<int, string, string?, bool> Failures => new()
    {
        { 500, string.Empty, BroviConstants.FEEDBACK_WWW_ERROR, false },
        { 200, "<html>proxy error</html>", BroviConstants.FEEDBACK_WWW_ERROR, true },
        { 200, "{\"list\":[{\"processed\":1", BroviConstants.FEEDBACK_WWW_ERROR, true },
        { 200, "[]", BroviConstants.FEEDBACK_WWW_ERROR, true },
        { 200, "{}", null, false },
        { 200, "{\"list\":[]}", BroviConstants.FEEDBACK_NO_MATCH, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_error_or_an_unreadable_answer_shows_the_loading_error_and_an_answer_without_matches_no_rows(int status, string body, string? message, bool reported)
    {
        var screen = ShowParties(body, status: status);

        Assert.Empty(screen.rows);
        Assert.False(screen.compLoader!.Object.ActiveSelf);
        var label = screen.compFeedback!.compUILabel!;
        Assert.Equal(message != null, label.Object.ActiveSelf);
        if (message != null)
        {
            Assert.Equal(message, label.Text);
        }

        // Only reports from this emitter count, so a report raised elsewhere in the app does not
        // affect the result.
        Assert.Equal(reported, _m.Reports.Any(r => r.Emitter == "ViewParties/HandleJSONParties()"));
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    public void Shown_without_a_player_the_screens_ask_nothing_and_say_there_is_no_result(string json)
    {
        // Fills the screen first, so that the empty rows checked below prove the old list was
        // removed and not merely that none was loaded.
        ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match()))));
        _m.Show(V.ViewProfile, MatchesApp.Json(_m.Data.Players[1].Licence));
        _m.Show(V.ViewParties, json);
        _m.Show(V.ViewProfileVask, json);

        Assert.Empty(_m.PartiesScreen.rows);
        Assert.Equal(BroviConstants.FEEDBACK_NO_RESULT, _m.PartiesScreen.compFeedback!.compUILabel!.Text);
        Assert.Empty(_m.RecordsScreen.rows);
        Assert.Equal(BroviConstants.FEEDBACK_NO_RESULT, _m.RecordsScreen.compFeedback!.compUILabel!.Text);
        // The single transfer is the one for the first list; showing the screens without a licence
        // added none.
        Assert.Equal(1, _m.PartiesTransfers);
        Assert.Equal(0, _m.RecordsTransfers);
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void Back_to_the_same_players_list_keeps_its_rows_without_asking_again()
    {
        // Taken from the data set so that the tap on the match can open a real player's page.
        var y = _m.Data.Players[5].Licence;
        var screen = ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match(licence: y), Match()))));
        var first = screen.rows[0];
        Assert.Equal(1, _m.PartiesTransfers);

        Matches()[0].HandleClick();
        _m.App.Settle();
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        Assert.Equal(y, PageProfile.data!.joueur_licence);

        _m.Back();
        Assert.Equal(V.ViewParties, ViewsManager.currentViewName);
        // Compares the object itself: a list rebuilt with equal content would fail here.
        Assert.Same(first, screen.rows[0]);
        Assert.True(first.IsAlive);
        Assert.Equal(1, _m.PartiesTransfers);
        Assert.Equal(X, screen.rowsLicence);
    }

    [Fact]
    public void Back_to_a_players_list_after_another_players_list_shows_that_players_rows_again()
    {
        // X's list → a match → Y's page → Y's list → back → back: X's rows, not Y's.
        var y = _m.Data.Players[7].Licence;
        // Both answers are in place before any navigation. The names differ by list, Dex for X's
        // and Dey for Y's, so a row shows whose list it came from.
        _m.Parties[y] = (200, List(Group(1, Day("20/01/2027", "Tournoi", Match(nom: "ADVERSAIRE Dey")))));
        var screen = ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match(licence: y, nom: "ADVERSAIRE Dex"), Match(nom: "AUTRE Dex")))));
        Matches()[0].HandleClick();
        _m.App.Settle();
        Assert.Equal(y, PageProfile.data!.joueur_licence);
        _m.Show(V.ViewParties, MatchesApp.Json(y));
        Assert.Equal(["[0072FF]1512[222222] - ADVERSAIRE Dey[-]"], Matches().Select(m => m.compUILabelTop!.Text));

        _m.Back();
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        _m.Back();

        Assert.Equal(V.ViewParties, ViewsManager.currentViewName);
        Assert.Equal(X, screen.rowsLicence);
        // Reads the names from the match data, which hold neither the points nor the colour tags
        // of the label.
        Assert.Equal(["ADVERSAIRE Dex", "AUTRE Dex"], Matches().Select(m => m.data["nom"].Value));

        // Reloaded from the cache: no transfer beyond one per player.
        Assert.Equal(2, _m.PartiesTransfers);
    }

    [Fact]
    public void A_list_left_before_its_answer_loads_again_on_coming_back()
    {
        var y = _m.Data.Players[9].Licence;
        // Returning null leaves a parties transfer open until the test answers it, while other
        // services get an empty object at once. This replaces the lookup in _m.Parties, so
        // ShowParties cannot be used here.
        _m.App.Transport.AutoAnswer = t => t.Url.Contains(MatchesApp.PartiesService, StringComparison.Ordinal) ? null : (200, "{}");
        _m.Views.displayView(V.ViewParties, MatchesApp.Json(X), true, true, false);
        // Advances a few frames only, enough to send the request and show the loader while the
        // answer is still missing.
        _m.App.Steps(3);
        var screen = _m.PartiesScreen;
        Assert.True(screen.compLoader!.Object.ActiveSelf);
        _m.Views.displayView(V.ViewProfile, MatchesApp.Json(y), true, true, false);
        _m.App.Steps(3);
        Assert.False(screen.compLoader.Object.ActiveSelf);

        // The dropped request's transfer still runs; coming back waits for the same one.
        _m.Host.PressBack();
        _m.App.Steps(3);
        Assert.Equal(V.ViewParties, ViewsManager.currentViewName);
        Assert.True(screen.compLoader.Object.ActiveSelf);
        // Single also checks that coming back did not start a second transfer for X: two would
        // make it throw.
        _m.App.Transport.Transfers.Single(t => t.Url.Contains(MatchesApp.PartiesService + X, StringComparison.Ordinal))
            .Answer(200, List(Group(1, Day("12/01/2027", "Critérium", Match()))));
        _m.App.Settle();

        Assert.Single(Matches());
        Assert.Equal(X, screen.rowsLicence);
    }

    [Fact]
    public void The_title_bars_refresh_asks_the_network_again_even_after_a_back_navigation()
    {
        var screen = ShowParties(List(Group(1, Day("12/01/2027", "Critérium", Match()))));
        _m.Show(V.ViewProfile, MatchesApp.Json(_m.Data.Players[3].Licence));
        _m.Back();
        Assert.Equal(1, _m.PartiesTransfers);

        // The new answer has two matches instead of one, so the row count below tells a fresh load
        // from a cached one.
        _m.Parties[X] = (200, List(Group(1, Day("12/01/2027", "Critérium", Match(), Match()))));
        _m.App.Parts.Header.HandleRefreshClick();
        _m.App.Settle();

        Assert.Equal(2, _m.PartiesTransfers);
        Assert.Equal(2, Matches().Count);
        Assert.Equal(X, screen.rowsLicence);
    }
}
