/*
 * Runs the match list and the official records over real requests to a local back-end, and
 * compares the rows with the seasons in that back-end's own data set. The Open helpers show a
 * screen and step the app until Done sees rows or a message, since the answers arrive in their own
 * time. Other tests move between player pages and lists by taps and the back key, waiting for the
 * licence the rows belong to. Faults are set on the host that the whole class shares, so they are
 * cleared around each test.
 */
using System.Globalization;

using Kvat.Backend.Faults;
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The match list and the official records of the booted app against the real local back-end on loopback (small data set).</summary>
public sealed class MatchesEndToEndTests : IClassFixture<LoopbackBackend>, IDisposable
{
    /// <summary>
    /// Kept for its fault rules, which the tests set and Dispose clears.
    /// </summary>
    private readonly LoopbackBackend _backend;
    private readonly MatchesApp _m;

    public MatchesEndToEndTests(LoopbackBackend backend)
    {
        _backend = backend;
        // The host outlives each test, so rules left on it would make requests fail in a test that
        // expects data. They are cleared before the app is built and can send anything.
        _backend.Host.Faults.ClearAll();
        // Passing a transport makes MatchesApp take the back-end's settings and leave its scripted
        // answers out.
        _m = new MatchesApp(backend, EngineWebTransport.Shared);
    }

    public void Dispose()
    {
        _m.Dispose();
        _backend.Host.Faults.ClearAll();
    }

    /// <summary>
    /// True once the screen has rows or a visible message. It does not look at whose rows they are,
    /// so it suits the first showing in a test; when a list replaces another, wait on rowsLicence
    /// instead, or the old rows would end the wait at once.
    /// </summary>
    private static bool Done(ViewParties screen) => screen.rows.Count > 0 || screen.compFeedback!.compUILabel!.Object.ActiveSelf;

    private static bool Done(ViewProfileVask screen) => screen.rows.Count > 0 || screen.compFeedback!.compUILabel!.Object.ActiveSelf;

    /// <summary>
    /// Returns only after Done holds, so callers can read rows and feedback directly.
    /// </summary>
    private ViewParties OpenParties(Kvat.Backend.Data.Model.Player player)
    {
        _m.Views.displayView(V.ViewParties, MatchesApp.Json(player.Licence), true, true, false);
        var screen = _m.PartiesScreen;
        _m.App.RunUntil(() => Done(screen));
        return screen;
    }

    private ViewProfileVask OpenRecords(Kvat.Backend.Data.Model.Player player)
    {
        _m.Views.displayView(V.ViewProfileVask, MatchesApp.Json(player.Licence), true, true, false);
        var screen = _m.RecordsScreen;
        _m.App.RunUntil(() => Done(screen));
        return screen;
    }

    /// <summary>
    /// On a tie MaxBy takes the first player, so the choice is the same for the same data set. The
    /// result is null only if there are no players at all.
    /// </summary>
    private Kvat.Backend.Data.Model.Player MostMatches() => _m.Data.Players.MaxBy(p => _m.Data.GetSeason(p).Games.Count)!;

    [Fact]
    public void The_list_of_a_player_who_played_shows_every_game_of_his_season_with_its_points()
    {
        var data = _m.Data;
        var player = MostMatches();
        var season = data.GetSeason(player);
        var screen = OpenParties(player);

        var matches = _m.Rows<PartieV2>(screen.rows);
        Assert.Equal(season.Games.Count, matches.Count);
        var headers = _m.Rows<PartiesHeader>(screen.rows).Select(h => h.compUILabel!.Text).ToList();
        var expected = new List<string>();
        // The heading for pending games comes first and is expected only if there are some. The
        // validated heading is expected without a condition, so the chosen player must have at
        // least one validated game.
        if (season.PendingGames.Any())
        {
            expected.Add(ViewParties.HeaderText(false, season.PendingGames.Count().ToString(CultureInfo.InvariantCulture)));
        }

        expected.Add(ViewParties.HeaderText(true, season.ValidatedGames.Count().ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(expected, headers);

        // Every game once, with its opponent and the points it exchanged.
        var shown = matches.Select(m => (m.data["licence"].Value, m.badge!.compUILabel!.Text)).OrderBy(x => x.Item1, StringComparer.Ordinal).ThenBy(x => x.Text, StringComparer.Ordinal);
        // The exchange is rounded to two decimals and then formatted by the badge's own function,
        // so 3.14159 would be expected as "3.14".
        var games = season.Games.Select(g => (data.Players[g.Opponent].Licence, PartiePointres.FormatPoints((float)Math.Round(g.Exchange, 2))))
            .OrderBy(x => x.Licence, StringComparer.Ordinal).ThenBy(x => x.Item2, StringComparer.Ordinal);
        Assert.Equal(games, shown);
        // Matches without a score key are left out of this check; the others need between three
        // and five cells, one per set.
        Assert.All(matches.Where(m => m.data.ContainsKey("score")), m => Assert.InRange(m.cells.Count, 3, 5));
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void The_list_of_a_player_who_did_not_play_says_no_match_was_played()
    {
        // Needs a player without games in the data set; First throws if there is none.
        var player = _m.Data.Players.First(p => _m.Data.GetSeason(p).Games.Count == 0);
        var screen = OpenParties(player);

        Assert.Empty(screen.rows);
        Assert.Equal(BroviConstants.FEEDBACK_NO_MATCH, screen.compFeedback!.compUILabel!.Text);
    }

    [Fact]
    public void The_records_of_a_numbered_player_list_his_validated_games_with_the_opponents_classes()
    {
        var data = _m.Data;
        var player = data.NumberedPlayers.MaxBy(p => data.GetSeason(p).ValidatedGames.Count())!;
        var games = data.GetSeason(player).ValidatedGames.ToList();
        // Without this check, a player with no validated games would let the counts below agree at
        // zero.
        Assert.NotEmpty(games);
        var screen = OpenRecords(player);

        var rows = _m.Rows<PartieVask>(screen.rows);
        Assert.Equal(games.Count, rows.Count);
        // An opponent with a numbered rank is shown with a text starting "N°", so the number of
        // such rows must equal the number of games against numbered players.
        var numbered = games.Count(g => data.Players[g.Opponent].NumberedRank is not null);
        Assert.Equal(numbered, rows.Count(r => r.compUILabelPoints!.Text.StartsWith("N°", StringComparison.Ordinal)));
        // A win by forfeit does not light the victory mark, so those games are taken out of the
        // expected count.
        Assert.Equal(games.Count(g => g.Victory && !g.Forfeit), rows.Count(r => r.goStatusVictory!.ActiveSelf));
        // Games on the same date in the same competition share one heading: three games in one
        // competition on one day count once.
        Assert.Equal(games.Select(g => (g.Date, g.CompetitionLabel)).Distinct().Count(), _m.Rows<PartieVaskHeader>(screen.rows).Count);
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_tap_on_a_validated_match_opens_the_opponents_page()
    {
        var data = _m.Data;
        var player = MostMatches();
        var screen = OpenParties(player);
        var match = _m.Rows<PartieV2>(screen.rows).First(m => m.isProcessed);
        var opponent = match.data["licence"].Value;

        // Goes through the pointer and hit testing, unlike the tests that call HandleClick, so it
        // also proves that the row can be reached by a tap.
        Click(match.Object.GetComponentInChildren<Kvat.Ui.RectWidget>()!);
        _m.App.RunUntil(() => ViewsManager.currentViewName == V.ViewProfile);

        Assert.Equal(opponent, PageProfile.data!.joueur_licence);
        Assert.NotNull(data.FindPlayer(opponent));
    }

    [Fact]
    public void From_a_players_page_to_an_opponents_list_and_back_each_list_shows_its_own_players_matches()
    {
        var data = _m.Data;
        var player = MostMatches();
        _m.Views.displayView(V.ViewProfile, MatchesApp.Json(player.Licence), true, true, false);
        _m.App.RunUntil(() => PageProfile.data?.joueur_licence == player.Licence);

        // One screen object serves both players' lists, which is why the waits below compare
        // rowsLicence and not just whether rows exist.
        var screen = _m.PartiesScreen;
        TapCardButton(V.ViewParties);
        _m.App.RunUntil(() => screen.rowsLicence == player.Licence);
        // Counts headings as well as matches, to compare with the whole list after coming back.
        var ownRows = screen.rows.Count;
        var match = _m.Rows<PartieV2>(screen.rows).First(m => m.isProcessed);
        var opponent = data.FindPlayer(match.data["licence"].Value)!;

        match.HandleClick();
        // Waits for the view and the player together, since the view's name alone does not tell
        // whose data the page holds.
        _m.App.RunUntil(() => ViewsManager.currentViewName == V.ViewProfile && PageProfile.data?.joueur_licence == opponent.Licence);
        TapCardButton(V.ViewParties);
        _m.App.RunUntil(() => screen.rowsLicence == opponent.Licence);
        Assert.Equal(data.GetSeason(opponent).Games.Count, _m.Rows<PartieV2>(screen.rows).Count);

        _m.Host.PressBack();
        _m.App.RunUntil(() => ViewsManager.currentViewName == V.ViewProfile);
        Assert.Equal(opponent.Licence, PageProfile.data!.joueur_licence);
        _m.Host.PressBack();
        _m.App.RunUntil(() => ViewsManager.currentViewName == V.ViewParties && screen.rowsLicence == player.Licence);

        Assert.Equal(ownRows, screen.rows.Count);
        // The opponent appears as a row in the player's list, so finding him confirms that these
        // are the player's rows and not the opponent's own.
        Assert.Contains(_m.Rows<PartieV2>(screen.rows), m => m.data["licence"].Value == opponent.Licence);

        // The official records button passes the same player on.
        _m.Host.PressBack();
        _m.App.RunUntil(() => ViewsManager.currentViewName == V.ViewProfile);
        TapCardButton(V.ViewProfileVask);
        var records = _m.RecordsScreen;
        _m.App.RunUntil(() => Done(records));
        Assert.Equal(data.GetSeason(player).ValidatedGames.Count(), _m.Rows<PartieVask>(records.rows).Count);
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    [Theory]
    [InlineData(FaultKind.Malformed)]
    [InlineData(FaultKind.ServerError)]
    [InlineData(FaultKind.EmptyBody)]
    public void A_faulty_back_end_shows_the_loading_error_on_both_screens(FaultKind kind)
    {
        // Both rules are set before the first screen opens, keyed by the name of the service. The
        // player has matches to show, so empty rows can only come from the fault.
        _backend.Host.Faults.Set("parties", new FaultRule(kind));
        _backend.Host.Faults.Set("xml_partie", new FaultRule(kind));
        var player = MostMatches();

        var parties = OpenParties(player);
        Assert.Empty(parties.rows);
        Assert.Equal(BroviConstants.FEEDBACK_WWW_ERROR, parties.compFeedback!.compUILabel!.Text);

        var records = OpenRecords(player);
        Assert.Empty(records.rows);
        Assert.Equal(BroviConstants.FEEDBACK_WWW_ERROR, records.compFeedback!.compUILabel!.Text);
        Assert.Empty(_m.Host.Logs.Messages(LogKind.Exception));
    }

    // The player page's card button to that screen, tapped.
    private void TapCardButton(V target)
    {
        // Includes inactive buttons in the search, and Single requires exactly one button leading
        // to the target. HandleClick is called directly, so the button need not be on the visible
        // part of the page.
        var page = _m.App.Page.Object;
        page.GetComponentsInChildren<Kvat.App.module_engine.CardButton>(includeInactive: true).Single(b => b.onClickViewName == target).HandleClick();
    }

    // The middle of a widget, clicked as the user would.
    private void Click(Kvat.Ui.Widget widget)
    {
        var r = widget.WorldRect;
        // Takes the centre of the widget in world units and converts it to drawing coordinates,
        // which the host's click expects. A widget at X 10 with width 40 is hit at world X 30.
        var p = _m.App.Parts.Root.View.WorldToDraw(new System.Numerics.Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        _m.Host.Click(p.X, p.Y);
    }
}
