/*
 * Holds one long conversation between the sheet and a socket.io server started by NodeServerPeer,
 * checked from the server's side through the JSON entries it reports. The steps build on each
 * other: join as a spectator, join again as referee, emit a score, receive a partie, leave.
 * server.WaitFor waits for a matching report, while app.Host.RunUntil runs the app until the sheet
 * has caught up, so each network step is awaited on the side where its effect shows.
 */
using System.Text.Json.Nodes;
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>
/// The sheet's client against the real npm socket.io 4.8 server (not only our own): the handshake query, the first
/// state, the referee's CONNECT auth and emits as JSON objects, an event relayed from the server, and the leave on hide.
/// </summary>
public sealed class RealSocketIoPeerTests : IDisposable
{
    private const string Token = "peer-token-42";

    /// <summary>
    /// Holds one partie with id 1 and a score of 0 for equipe2, so the test can expect rows [1] at
    /// first, 1 after a single tap on that score, and [2, 1] once partie 2 arrives.
    /// </summary>
    private const string State =
        "{\"status\":\"en_cours\",\"equipe1\":{\"nom\":\"PARIS 1\",\"score\":1,\"clubnum\":\"08950012\",\"joueurs\":{}}," +
        "\"equipe2\":{\"nom\":\"LYON 2\",\"score\":0,\"clubnum\":\"06690034\",\"joueurs\":{}}," +
        "\"parties\":[{\"id\":1,\"status\":\"victoire_JA\",\"joueur1\":{\"slotId\":\"JA1\"},\"joueur2\":{\"slotId\":\"JB2\"},\"premier_serveur\":\"JA\",\"score\":[[11,7],[11,9],[11,5]]}]," +
        "\"headers\":{\"heure_debut\":\"14h30\",\"youtube\":\"\"}}";

    /// <summary>
    /// ViewLivescore keeps its socket and live JSON in static members, which outlive the app made
    /// by the test.
    /// </summary>
    public void Dispose() => AppStatics.Reset();

    [NodeServerFact]
    public void The_client_speaks_the_real_servers_protocol()
    {
        if (NodeServerPeer.MissingReason() is { } reason)
        {
            Assert.Fail("The real-peer test needs node and socket.io under CI: " + reason + ".");
        }

        using var server = NodeServerPeer.Start(State, Token);
        using var app = new FakeSocketApp(realSocketPort: server.Port);
        app.ShowSheet();

        var handshake = server.WaitFor(l => (string?)l["type"] == "handshake", "a handshake");
        var query = handshake["query"]!.AsObject();
        // The comparison is ordered: the two keys of the Engine.IO transport come first, then the
        // seven that describe the match.
        Assert.Equal(
            ["EIO", "transport", "from", "date", "renc_id", "clubnum_1", "clubnum_2", "equip_1", "equip_2"],
            query.Select(p => p.Key));
        Assert.Equal("4", (string?)query["EIO"]);
        Assert.Equal("websocket", (string?)query["transport"]);
        Assert.Equal("android-v3.2.1", (string?)query["from"]);
        // An unescaped ampersand would end the value at "PARIS 1 ", so the whole name arriving
        // shows that the query was percent-encoded.
        Assert.Equal("PARIS 1 & co", (string?)query["equip_1"]);
        Assert.Equal("/livescore_4711", (string?)handshake["nsp"]);
        // The server reports the names of the auth keys, not their values; a spectator sends none.
        Assert.Empty(handshake["auth"]!.AsArray());

        // The handshake is reported before the state has reached the sheet, hence a second wait on
        // the app's side.
        app.Host.RunUntil(() => ViewLivescore.jsonLivescore != null, pauseMs: 2);
        Assert.Equal([1], app.RowIds());
        Assert.Equal("PARIS 1", app.Sheet.lsScoreboard!.txtEquipe1!.Text);

        // Referee mode: the sheet joins again with the token in its CONNECT auth payload.
        app.Sheet.HandleLivescoreAuth(new WWWRequest("u", null, null, null) { text = "{\"message\":true,\"token\":\"" + Token + "\"}" }, app.Sheet.ShowCount);
        // The spectator's join was reported as a handshake too, so the referee flag is needed to
        // tell the two apart.
        var referee = server.WaitFor(l => (string?)l["type"] == "handshake" && (bool?)l["referee"] == true, "the referee's handshake");
        Assert.Equal(["token"], referee["auth"]!.AsArray().Select(n => (string?)n));
        app.Host.RunUntil(() => ViewLivescore._socket!.Connected && ViewLivescore.jsonLivescore != null, pauseMs: 2);

        app.Sheet.ReceiveMessage(FingerMessages.Tap, new Finger { from = app.Sheet.goButtonScoreEquipe2 });
        var emitted = server.WaitFor(l => (string?)l["type"] == "event", "an event");
        Assert.Equal("update_equipes", (string?)emitted["name"]);
        // A payload sent as text holding JSON would arrive as a JSON string and fail this type
        // check.
        Assert.IsType<JsonObject>(emitted["data"]);
        Assert.Equal(1, (int)emitted["data"]!["equipe2"]!["score"]!);

        // An event the server sends reaches the sheet's rows.
        server.Emit("update_partie", JsonNode.Parse("{\"id\":2,\"status\":\"en_cours\",\"joueur1\":{\"slotId\":\"JA2\"},\"joueur2\":{\"slotId\":\"JB1\"},\"premier_serveur\":\"JB\",\"score\":[[4,6]]}")!);
        app.Host.RunUntil(() => app.Sheet.GetLsMatch(2) != null, pauseMs: 2);
        Assert.Equal([2, 1], app.RowIds());

        // Hiding leaves the namespace.
        app.Parts.ViewsManager.displayView(ViewsManager.ViewName.ViewEnDirect, string.Empty, false, true, false);
        app.Host.Frame();
        // Socket.IO gives this reason when the client itself sends a disconnect packet; a
        // connection that merely dropped would be reported with another one.
        Assert.Equal("client namespace disconnect", (string?)server.WaitFor(l => (string?)l["type"] == "disconnect", "a disconnect")["reason"]);
    }
}
