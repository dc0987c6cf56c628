/*
 * Runs the app's live list and sheet against a back-end hosted in the same process, so a test can
 * act in the app and then read the server's socket counts, stored JSON and dropped packets
 * directly. Network effects arrive some time after the call that causes them, so the tests wait
 * with Until or WaitFor before they assert. The view state is static, which is why each test
 * begins with AppStatics.Reset. The back-end is one fixture for the whole class, so scores and
 * counters are compared with values read beforehand.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// The live list and sheet against the local back-end's live server on loopback: the feed's rows, the sheet's
/// handshake and first state, a referee (logged in through the back-end) whose taps reach a spectator, a spectator
/// whose emits are refused, hiding, and reconnection.
/// </summary>
public sealed class LiveSheetLoopbackTests(LiveBackend backend) : IClassFixture<LiveBackend>, IDisposable
{
    /// <summary>
    /// xUnit creates and disposes one instance of the class per test, so the statics are cleared
    /// even after a failed assertion.
    /// </summary>
    public void Dispose() => AppStatics.Reset();

    [Fact]
    public void The_list_shows_today_and_a_row_opens_its_sheet_as_a_spectator()
    {
        AppStatics.Reset();
        using var app = new LiveApp(backend);
        app.ShowList();

        // Index 0 stands for today, the same index LiveMatch looks for in the feed.
        Assert.Equal(0, app.List.calendar!.CurrentDisplayedIndex);
        Assert.StartsWith(ViewsManager.jsonDirects["title"].Value + " / Aujourd'hui", Header2.Instance.title, StringComparison.Ordinal);
        var rows = app.Rows();
        Assert.NotEmpty(rows);
        // First throws when no listed match is in progress, so the test depends on the back-end's
        // feed holding one for today.
        var live = rows.First(r => r.jsonMatch!["status"].Value == LiveRules.StatusEnCours);

        // Scroll the row into view, then tap it.
        while (live.Object.GetComponent<Kvat.Ui.RectTransform>()!.GetWorldCorners()[0].Y < 0)
        {
            // A frame runs after each scroll step so that the loop condition reads the row's
            // position after the move.
            app.List.scroll!.ScrollBy(100);
            app.Host.Frame();
        }

        app.Tap(live.Object);
        Assert.Equal(ViewsManager.ViewName.ViewLivescore, ViewsManager.currentViewName);
        // The JSON stays null until the first state has arrived, and the labels compared below are
        // filled from that state.
        app.Until(() => ViewLivescore.jsonLivescore != null);

        var match = live.jsonMatch!;
        // This app was started without a stored login, unlike the referee's in the next test, so
        // it stays a spectator and the add button stays hidden.
        Assert.False(ViewLivescore.arbitre);
        Assert.Equal(match["equa"].Value, app.Sheet.lsScoreboard!.txtEquipe1!.Text);
        Assert.Equal(match["equb"].Value, app.Sheet.lsScoreboard.txtEquipe2!.Text);
        Assert.Equal(ViewLivescore.jsonLivescore!["parties"].Count, app.Sheet.Matchs.Count);
        Assert.False(app.Sheet.goBtnAddMatch!.ActiveSelf);
        Assert.Equal(1, backend.Host.LiveHub.CountSockets(match["renc_id"].Value));

        // Hiding disconnects: the server counts no socket for the match any more.
        app.Show(ViewsManager.ViewName.ViewEnDirect, store: false);
        // The server learns of the disconnect on its own time, so the count is polled rather than
        // asserted at once.
        app.Until(() => backend.Host.LiveHub.CountSockets(match["renc_id"].Value) == 0);
        Assert.Null(ViewLivescore.jsonLivescore);
        Assert.Empty(app.Sheet.Matchs);
    }

    /// <summary>
    /// The sheet's state is static and two apps in one process would share it, so the spectator
    /// here is a separate peer with its own socket.
    /// </summary>
    [Fact]
    public void A_referees_tap_reaches_a_spectator_and_a_spectators_emit_is_refused()
    {
        AppStatics.Reset();
        var match = LiveMatch(LiveRules.StatusEnCours);
        var rencId = match["renc_id"].Value;
        var (login, password) = backend.RefereeFor(match["clubnum_1"].Value, match["clubnum_2"].Value);
        using var referee = new LiveApp(backend, runtime =>
        {
            // The login has to be in storage before Show opens the sheet, because the wait for
            // RefereeToken below depends on it.
            runtime.ProtectedStorage.Set(LiveProtocol.LoginKey, login);
            runtime.ProtectedStorage.Set(LiveProtocol.PasswordKey, password);
        });
        using var spectator = new SpectatorPeer(backend, match);

        referee.Show(ViewsManager.ViewName.ViewLivescore, match.ToString());
        // Two sockets mean that referee and spectator have both joined. A tap sent earlier could
        // go out before the spectator is there to receive it.
        referee.Until(() => ViewLivescore.arbitre && ViewLivescore.jsonLivescore != null && referee.Sheet.RefereeToken != null
            && backend.Host.LiveHub.CountSockets(rencId) == 2);

        // Neither the token nor the password is ever in a log line.
        var token = referee.Sheet.RefereeToken!;
        Assert.DoesNotContain(referee.Host.Logs.Entries, e => e.Message.Contains(token, StringComparison.Ordinal) || e.Message.Contains(password, StringComparison.Ordinal));
        Assert.True(referee.Sheet.goBtnAddMatch!.ActiveSelf);

        // The score is read from the server's store because the shared match need not start at 0;
        // the checks below expect one more than this.
        var before = ScoreOf(rencId, "equipe1");
        referee.Tap(referee.Sheet.goButtonScoreEquipe1!);
        // The referee's own label changes without waiting for the server.
        Assert.Equal(Text(before + 1), referee.Sheet.lsScoreboard!.txtScore1!.Text);
        // Once the spectator has the update the server has processed the tap, so the store can be
        // read next without polling.
        var seen = spectator.WaitFor(e => e.Name == LiveProtocol.Update && JNode.Parse(e.Json)["equipe1"]["score"].AsInt == before + 1);
        Assert.NotNull(seen);
        Assert.Equal(before + 1, ScoreOf(rencId, "equipe1"));

        // A long press sets the score to 0.
        referee.LongPress(referee.Sheet.goButtonScoreEquipe1!);
        Assert.Equal("0", referee.Sheet.lsScoreboard.txtScore1.Text);
        Assert.NotNull(spectator.WaitFor(e => e.Name == LiveProtocol.Update && JNode.Parse(e.Json)["equipe1"]["score"].AsInt == 0));

        // The spectator joined without a token: the server drops what it sends.
        var dropped = backend.Host.LiveHub.DroppedPacketCount;
        // Parsing the text again gives a separate node, so the 9 written below does not reach the
        // sheet's own state.
        var forged = JNode.Parse(ViewLivescore.jsonLivescore!.ToString());
        forged["equipe1"]["score"] = 9;
        spectator.Socket.Emit(LiveProtocol.UpdateEquipes, forged);
        // Waiting for the counter proves the packet arrived and was dropped. Checking the score
        // straight away could pass merely because the packet was still under way.
        referee.Until(() => backend.Host.LiveHub.DroppedPacketCount > dropped);
        Assert.Equal(0, ScoreOf(rencId, "equipe1"));
        Assert.Equal("0", referee.Sheet.lsScoreboard.txtScore1.Text);
    }

    [Fact]
    public void The_sheet_follows_the_servers_changes_and_gets_the_whole_state_again_after_a_drop()
    {
        AppStatics.Reset();
        var match = LiveMatch(LiveRules.StatusEnCours);
        var rencId = match["renc_id"].Value;
        using var app = new LiveApp(backend);
        app.Show(ViewsManager.ViewName.ViewLivescore, match.ToString());
        app.Until(() => ViewLivescore.jsonLivescore != null);
        var rows = app.Sheet.Matchs.Count;

        var partie = JNode.Parse("{\"id\":90,\"status\":\"en_cours\",\"joueur1\":{\"slotId\":\"JA1\"},\"joueur2\":{\"slotId\":\"JB2\"},\"premier_serveur\":\"JA\",\"score\":[[5,3]]}");
        // Publishing on the hub changes the match from the server's side, with no referee
        // involved. The partie passes through text because the hub takes System.Text.Json nodes,
        // not JNode.
        Assert.True(backend.Host.LiveHub.Publish(rencId, new Kvat.Backend.Live.LiveUpdate(Kvat.Backend.Live.LiveUpdateKind.Partie, System.Text.Json.Nodes.JsonNode.Parse(partie.ToString())!.AsObject())));
        app.Until(() => app.Sheet.GetLsMatch(90) != null);
        Assert.Equal(rows + 1, app.Sheet.Matchs.Count);

        // The socket's link drops (the server closes every session); the client reconnects and gets the whole state.
        var updates = app.Host.Logs.Messages(LogKind.Info).Count(m => m == "<<< SOCKET UPDATE");
        backend.Host.LiveHub.CloseAll("test: the server goes away");
        app.Until(() => app.Host.Logs.Messages(LogKind.Info).Count(m => m == "<<< SOCKET UPDATE") > updates, seconds: 30);
        Assert.NotNull(app.Sheet.GetLsMatch(90));
        // A count of 1 shows that the closed session is no longer counted beside the new one.
        Assert.Equal(1, backend.Host.LiveHub.CountSockets(rencId));
    }

    /// <summary>
    /// Searches dates, groups and matches in feed order and returns the first match of today with
    /// this status. It throws when there is none, so the failure names the missing status.
    /// </summary>
    private JNode LiveMatch(string status)
    {
        foreach (var day in Feed()["dates"].Children)
        {
            foreach (var group in day["groups"].Children)
            {
                foreach (var match in group["matchs"].Children)
                {
                    if (match["status"].Value == status && day["index"].AsInt == 0)
                    {
                        return match;
                    }
                }
            }
        }

        throw new InvalidOperationException("No match " + status + " today.");
    }

    /// <summary>
    /// Reuses the list JSON when the statics already hold it; otherwise a short-lived app shows the
    /// list to load it. After AppStatics.Reset the second path is the expected one.
    /// </summary>
    private JNode Feed()
    {
        if (ViewsManager.jsonDirects.ContainsKey("dates"))
        {
            return ViewsManager.jsonDirects;
        }

        using var app = new LiveApp(backend);
        app.ShowList();
        // The reference is taken before the app is disposed on return, so the caller keeps the
        // node whatever happens to the static.
        var feed = ViewsManager.jsonDirects;
        return feed;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the server's copy, not the app's, and needs a match the store already has a state for.
    /// </summary>
    private int ScoreOf(string rencId, string side) =>
        JNode.Parse(backend.Host.LiveStore.GetLiveJson(rencId)!)[side]["score"].AsInt;
}
