/*
 * Tests the sheet with FakeSocketApp in place of a server: ShowSheet opens it on a match, Receive
 * plays an event from the server, and Emitted on the fake socket records what the sheet sends. The
 * Referee helper hands in the answer to the rights request, and Tap and LongPress send finger
 * messages straight to the sheet. A usual test shows the sheet, gives it a full state, acts, then
 * compares the rows with ViewLivescore.jsonLivescore, the static live JSON behind them. Each new
 * join makes another fake socket, so _app.Socket is the latest and _app.Sockets keeps them in
 * order.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// The sheet against a faked connection: the handshake it asks for, the upsert and deletion of rows, referee mode and
/// its emits, and the received events it must ignore (before any state, not an object, from a replaced socket).
/// </summary>
public sealed class ViewLivescoreTests : IDisposable
{
    /// <summary>
    /// One partie is finished, one is running and the third has no score key, to cover the set the
    /// sheet adds itself. The highest id is 3 and equipe2 has 0 points, on which the expected new
    /// id 4 and the tapped score of 2 depend.
    /// </summary>
    private const string ThreeParties =
        "{\"status\":\"en_cours\",\"equipe1\":{\"nom\":\"PARIS 1\",\"score\":1,\"clubnum\":\"08950012\",\"joueurs\":{\"JA1\":{\"licence\":\"951234\",\"prenom\":\"JEAN\",\"nom\":\"DUPONT\",\"classement\":\"12\"}}}," +
        "\"equipe2\":{\"nom\":\"LYON 2\",\"score\":0,\"clubnum\":\"06690034\",\"joueurs\":{}}," +
        "\"parties\":[{\"id\":1,\"status\":\"victoire_JA\",\"joueur1\":{\"slotId\":\"JA1\"},\"joueur2\":{\"slotId\":\"JB2\"},\"premier_serveur\":\"JA\",\"score\":[[11,7],[11,9],[11,5]]}," +
        "{\"id\":2,\"status\":\"en_cours\",\"joueur1\":{\"slotId\":\"JA2\"},\"joueur2\":{\"slotId\":\"JB1\"},\"premier_serveur\":\"JB\",\"score\":[[3,2]]}," +
        "{\"id\":3,\"status\":\"en_cours\",\"joueur1\":{\"slotId\":\"\"},\"joueur2\":{\"slotId\":\"\"},\"premier_serveur\":\"JA\"}]," +
        "\"headers\":{\"heure_debut\":\"14h30\",\"youtube\":\"\"}}";

    private readonly FakeSocketApp _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_handshake_carries_the_seven_keys_in_order_and_no_token_for_a_spectator()
    {
        _app.ShowSheet();

        var address = _app.Socket.Address;
        // The namespace is made from the match's renc_id, so each match has its own.
        Assert.Equal("http://127.0.0.1:3001/livescore_4711", address.Url.ToString());
        // These are the values before any URL escaping, which is why the ampersand appears as it
        // is.
        Assert.Equal(
            ["from=android-v3.2.1", "date=06/02/2027", "renc_id=4711", "clubnum_1=08950012", "clubnum_2=06690034", "equip_1=PARIS 1 & co", "equip_2=LYON 2"],
            address.Query.Select(p => p.Key + "=" + p.Value));
        Assert.Null(address.Token);
        Assert.Equal("Livescore", Header2.Instance.title);
    }

    [Fact]
    public void Rows_follow_the_upserts_newest_on_top_and_a_deleted_partie_stays_in_the_live_json()
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, ThreeParties);
        // The state lists the parties as 1, 2, 3 and the sheet shows them the other way round.
        Assert.Equal([3, 2, 1], _app.RowIds());

        // A partie without a score gets one set at 0-0.
        Assert.Equal("[[0,0]]", ViewLivescore.jsonLivescore!["parties"][2]["score"].ToString());

        _app.Receive(LiveProtocol.UpdatePartie, "{\"id\":4,\"status\":\"en_cours\",\"joueur1\":{\"slotId\":\"JA3\"},\"joueur2\":{\"slotId\":\"JB3\"},\"premier_serveur\":\"JA\",\"score\":[[1,0]]}");
        Assert.Equal([4, 3, 2, 1], _app.RowIds());

        var row2 = _app.Sheet.GetLsMatch(2)!;
        _app.Receive(LiveProtocol.UpdatePartie, "{\"id\":2,\"status\":\"en_cours\",\"joueur1\":{\"slotId\":\"JA2\"},\"joueur2\":{\"slotId\":\"JB1\"},\"premier_serveur\":\"JB\",\"score\":[[5,2]]}");
        // An update for a known id must change the existing row in place; the same object is still
        // there, with its first set moved from 3-2 to 5-2.
        Assert.Same(row2, _app.Sheet.GetLsMatch(2));
        Assert.Equal((5, 2), row2.lsSets!.Sets[0].Score);

        _app.Receive(LiveProtocol.UpdatePartie, "{\"id\":1,\"status\":\"deleted\"}");
        Assert.Equal([4, 3, 2], _app.RowIds());
        var parties = ViewLivescore.jsonLivescore!["parties"];
        // Only the row goes. The partie stays in the JSON, marked as deleted.
        Assert.Equal("deleted", parties.Children.Single(p => p["id"].AsInt == 1)["status"].Value);

        // A full state without the deleted partie does not bring its row back, nor remove rows it lacks.
        _app.Receive(LiveProtocol.Update, ThreeParties.Replace("\"id\":1,\"status\":\"victoire_JA\"", "\"id\":1,\"status\":\"deleted\"", StringComparison.Ordinal));
        Assert.Equal([4, 3, 2], _app.RowIds());
        // The second full state names JA1 again, and it must still be there just once.
        Assert.Equal("JA1", ViewLivescore.jsonLivescore!["equipe1"]["joueurs"].Keys.Single());
    }

    /// <summary>
    /// The first two payloads are sound objects that come before any state they could change. The
    /// other three are full updates that are not objects: a string holding JSON, an array, and text
    /// that does not parse.
    /// </summary>
    [Theory]
    [InlineData(LiveProtocol.UpdateHeaders, "{\"heure_debut\":\"15h00\",\"youtube\":\"https://video.example/1\"}")]
    [InlineData(LiveProtocol.UpdatePartie, "{\"id\":9,\"status\":\"en_cours\"}")]
    [InlineData(LiveProtocol.Update, "\"{\\\"status\\\":\\\"en_cours\\\"}\"")]
    [InlineData(LiveProtocol.Update, "[1,2]")]
    [InlineData(LiveProtocol.Update, "{broken")]
    public void Events_before_the_state_or_that_are_not_objects_are_ignored(string name, string payload)
    {
        _app.ShowSheet();
        _app.Receive(name, payload);

        Assert.Null(ViewLivescore.jsonLivescore);
        Assert.Empty(_app.RowIds());
        // The first case carries a video link, which would bring this button up if the headers
        // were applied.
        Assert.False(_app.Sheet.goBtnYoutube!.ActiveSelf);

        // The sheet still works afterwards.
        _app.Receive(LiveProtocol.Update, ThreeParties);
        Assert.Equal(3, _app.RowIds().Count);
    }

    [Fact]
    public void Events_queued_by_a_replaced_socket_are_dropped()
    {
        _app.ShowSheet();
        // Kept because _app.Socket gives the new socket once the sheet is shown again.
        var old = _app.Socket;
        _app.Parts.ViewsManager.displayView(ViewsManager.ViewName.ViewEnDirect, string.Empty, false, true, false);
        _app.Host.Frame();
        Assert.True(old.Disconnected);

        // The old socket's event is queued before the new showing, and runs after it.
        old.Receive(LiveProtocol.Update, ThreeParties);
        // A different renc_id, so a state let through from the old socket would belong to the
        // wrong match.
        _app.ShowSheet(FakeSocketApp.Match.Replace("4711", "4712", StringComparison.Ordinal));
        Assert.NotSame(old, _app.Socket);
        // The queued event held a full state with three parties; if it were handled, both this
        // JSON and the rows would be filled.
        Assert.Null(ViewLivescore.jsonLivescore);
        Assert.Empty(_app.RowIds());
    }

    [Fact]
    public void A_referee_taps_scores_and_adds_parties_and_each_change_goes_out_as_a_json_object()
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, ThreeParties);
        Referee("{\"message\":true,\"token\":\"tok-123\"}");

        // Referee mode joins again with the token; the spectator socket is closed.
        Assert.True(ViewLivescore.arbitre);
        Assert.True(_app.Sockets[0].Disconnected);
        Assert.Equal("tok-123", _app.Socket.Address.Token);
        Assert.True(_app.Sheet.goBtnAddMatch!.ActiveSelf);
        Assert.DoesNotContain(_app.Host.Logs.Entries, e => e.Message.Contains("tok-123", StringComparison.Ordinal));
        // The sheet has joined on a new socket, and the fake sends nothing by itself, so the state
        // is given again by hand.
        _app.Receive(LiveProtocol.Update, ThreeParties);

        var sheet = _app.Sheet;
        // Two taps raise the score from 0 to 2, one point each.
        Tap(sheet.goButtonScoreEquipe2!);
        Tap(sheet.goButtonScoreEquipe2!);
        Assert.Equal("2", sheet.lsScoreboard!.txtScore2!.Text);
        // The last emit is the one for the second tap; it carries the score reached, not the step.
        var (name, json) = _app.Socket.Emitted[^1];
        Assert.Equal(LiveProtocol.UpdateEquipes, name);
        Assert.Equal(2, JNode.Parse(json)["equipe2"]["score"].AsInt);

        // A long press sets the score back to 0 whatever it was, and that is emitted as well.
        LongPress(sheet.goButtonScoreEquipe2!);
        Assert.Equal("0", sheet.lsScoreboard.txtScore2.Text);
        Assert.Equal(0, JNode.Parse(_app.Socket.Emitted[^1].Json)["equipe2"]["score"].AsInt);

        Tap(sheet.goBtnAddMatch!);
        Assert.Equal([4, 3, 2, 1], _app.RowIds());
        // The new id is one above the highest, 3 + 1 = 4. The payload is compared as text, so the
        // order of the keys counts, as do the empty slots and the first set at 0-0.
        Assert.Equal(
            (LiveProtocol.UpdatePartie, "{\"id\":4,\"status\":\"en_cours\",\"joueur1\":{\"slotId\":\"\"},\"joueur2\":{\"slotId\":\"\"},\"premier_serveur\":\"JA\",\"score\":[[0,0]]}"),
            _app.Socket.Emitted[^1]);
        Assert.True(sheet.GetLsMatch(4)!.IsExpanded);
    }

    /// <summary>
    /// A refusal in words, the text "true" in place of the boolean, and an answer that is not JSON
    /// must all leave the sheet with a spectator.
    /// </summary>
    [Theory]
    [InlineData("{\"message\":\"Droits manquants\"}")]
    [InlineData("{\"message\":\"true\"}")]
    [InlineData("not json")]
    public void Only_a_boolean_true_turns_referee_mode_on(string answer)
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, ThreeParties);
        Referee(answer);

        Assert.False(ViewLivescore.arbitre);
        Assert.False(_app.Sheet.goBtnAddMatch!.ActiveSelf);
        Tap(_app.Sheet.goButtonScoreEquipe1!);
        // A spectator's tap on the score sends nothing.
        Assert.Empty(_app.Socket.Emitted);
        // A single socket means that the sheet did not join again.
        Assert.Single(_app.Sockets);
    }

    [Fact]
    public void A_late_referee_answer_for_an_earlier_showing_changes_nothing()
    {
        _app.ShowSheet();
        // Taken while the first match is on show; it stands for the number a request made at that
        // time would bring back.
        var showing = _app.Sheet.ShowCount;
        _app.Parts.ViewsManager.displayView(ViewsManager.ViewName.ViewEnDirect, string.Empty, false, true, false);
        _app.ShowSheet(FakeSocketApp.Match.Replace("4711", "4712", StringComparison.Ordinal));
        _app.Receive(LiveProtocol.Update, ThreeParties);

        // The answer itself would be accepted. Only the outdated showing number makes the sheet
        // drop it, which keeps rights for match 4711 from being applied to 4712.
        _app.Sheet.HandleLivescoreAuth(new WWWRequest("u", null, null, null) { text = "{\"message\":true,\"token\":\"t\"}" }, showing);

        Assert.False(ViewLivescore.arbitre);
        Assert.Null(_app.Socket.Address.Token);
    }

    /// <summary>
    /// Only links with an http or https scheme reach the system's opener. The link comes from the
    /// match state, so another scheme or a bare path must not start anything on the machine.
    /// </summary>
    [Theory]
    [InlineData("https://video.example/live?id=1", true)]
    [InlineData("http://video.example/1", true)]
    [InlineData("file:///usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("mailto:a@b.example", false)]
    public void Only_an_http_or_https_video_link_is_opened(string link, bool opened)
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, ThreeParties.Replace("\"youtube\":\"\"", "\"youtube\":\"" + link + "\"", StringComparison.Ordinal));
        // The button is there for each of these links, refused ones included; the scheme is judged
        // at the tap.
        Assert.True(_app.Sheet.goBtnYoutube!.ActiveSelf);

        Tap(_app.Sheet.goBtnYoutube!);
        // OpenedUrls records what the app asked to open, so a refused link must leave it empty.
        Assert.Equal(opened ? [link] : [], _app.Host.OpenedUrls);
    }

    [Fact]
    public void Hiding_disconnects_and_forgets_the_match()
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, ThreeParties);
        _app.Parts.ViewsManager.displayView(ViewsManager.ViewName.ViewEnDirect, string.Empty, false, true, false);
        _app.Host.Frame();

        Assert.True(_app.Socket.Disconnected);
        // The static reference is cleared, while _app.Socket still gives the closed fake so that
        // its state can be checked.
        Assert.Null(ViewLivescore._socket);
        Assert.Null(ViewLivescore.jsonLivescore);
        Assert.Empty(_app.RowIds());
    }

    /// <summary>
    /// Passes the current ShowCount, so the answer counts as one for this showing, then runs a
    /// frame so the sheet can act on it before the test goes on.
    /// </summary>
    private void Referee(string answer)
    {
        _app.Sheet.HandleLivescoreAuth(new WWWRequest("u", null, null, null) { text = answer }, _app.Sheet.ShowCount);
        _app.Host.Frame();
    }

    /// <summary>
    /// The target is named in the Finger, so neither position nor layout plays a part.
    /// </summary>
    private void Tap(SceneObject o) => _app.Sheet.ReceiveMessage(FingerMessages.Tap, new Finger { from = o });

    private void LongPress(SceneObject o) => _app.Sheet.ReceiveMessage(FingerMessages.LongPress, new Finger { from = o });
}
