/*
 * Starts a live server and one or more Node client processes per test, and checks joining,
 * relaying, refusal and reconnection as a real Socket.IO client sees them. Each test waits for a
 * client's first update before it goes on, because that shows the join is complete. Waits consume
 * a client's lines in order, so they have to follow the order in which events are expected. To
 * prove that something was not sent, tests publish a later marker event, wait for it, and then
 * search the lines seen before it.
 */
using System.Text.Json.Nodes;
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

/// <summary>The server against the npm socket.io-client, the library the phone's client follows.</summary>
public sealed class LivePeerTests
{
    /// <summary>
    /// Builds a new tree on each call, because a JsonNode can have only one parent and the same
    /// instance could not be put into both an emit and a match document.
    /// </summary>
    private static JsonObject Partie(int id) => new()
    {
        ["id"] = id,
        ["status"] = "en_cours",
        ["joueur1"] = new JsonObject { ["slotId"] = "JA1" },
        ["joueur2"] = new JsonObject { ["slotId"] = "JB2" },
        ["premier_serveur"] = "JA",
        ["score"] = new JsonArray(new JsonArray(11, 7), new JsonArray(3, 2)),
    };

    /// <summary>
    /// A missing member casts to null, so lines of other types, which may have no name, simply do
    /// not match.
    /// </summary>
    private static bool IsEvent(JsonObject line, string name) => (string?)line["type"] == "event" && (string?)line["name"] == name;

    private static LiveUpdate Headers(string hour) =>
        new(LiveUpdateKind.Headers, new JsonObject { ["heure_debut"] = hour, ["youtube"] = "" });

    [NodePeerFact]
    public async Task A_client_joins_with_the_query_over_websocket_and_gets_the_match_built_from_it()
    {
        NodePeerFactAttribute.RequirePeer();
        await using var server = await LiveTestServer.StartAsync();
        // No match is stored beforehand, so the team names and club numbers asserted below can
        // only have come from this query.
        var query = new JsonObject
        {
            ["from"] = "android-v3.0.1",
            ["date"] = "15/03/2025",
            ["renc_id"] = "4711",
            ["clubnum_1"] = LiveTestServer.Club1,
            ["clubnum_2"] = LiveTestServer.Club2,
            ["equip_1"] = "PARIS TT 13 1",
            ["equip_2"] = "LYON TT 2",
        };
        await using var peer = NodePeer.Start(server.Port, "4711", query: query);

        var connect = await peer.WaitForTypeAsync("connect");
        var update = (JsonObject)(await peer.WaitForEventAsync(LiveEvents.Update))["data"]!;

        Assert.Equal("websocket", (string?)connect["transport"]);
        Assert.Equal(4, (int?)connect["protocol"]);
        Assert.Equal("bientot", (string?)update["status"]);
        Assert.Equal("PARIS TT 13 1", (string?)update["equipe1"]!["nom"]);
        Assert.Equal(LiveTestServer.Club2, (string?)update["equipe2"]!["clubnum"]);
        Assert.Equal(0, (int?)update["equipe1"]!["score"]);
        // A match built from the query starts with status bientot, zero scores and no parties.
        Assert.Empty((JsonArray)update["parties"]!);
        Assert.Equal(1, server.Hub.CountSockets("4711"));
        Assert.Equal(1, server.Store.ListMatches().Single(m => m.RencId == "4711").NumSpecs);
    }

    [NodePeerFact]
    public async Task A_referee_emits_are_stored_and_relayed_to_the_other_sockets_but_never_echoed()
    {
        NodePeerFactAttribute.RequirePeer();
        await using var server = await LiveTestServer.StartAsync();
        server.PutMatch("4711");
        // The spectator joins before the referee emits, so it is present for all three relays.
        await using var spectator = NodePeer.Start(server.Port, "4711");
        await spectator.WaitForEventAsync(LiveEvents.Update);
        await using var referee = NodePeer.Start(server.Port, "4711", token: server.RefereeToken());
        var initial = (JsonObject)(await referee.WaitForEventAsync(LiveEvents.Update))["data"]!;
        // Cloned because the received line stays in the referee's Seen list; editing it in place
        // would change that record.
        var scored = (JsonObject)initial.DeepClone();
        scored["equipe1"]!["score"] = 1;
        scored["parties"] = new JsonArray(Partie(1));

        // EmitAsync returns only after the client confirms the emit, which keeps these three in
        // order.
        await referee.EmitAsync(LiveEvents.UpdatePartie, Partie(1));
        await referee.EmitAsync(LiveEvents.UpdateEquipes, scored);
        await referee.EmitAsync(LiveEvents.UpdateHeaders, Headers("14h00").Payload);
        // Awaited in the order they were emitted: waiting for the headers first would consume the
        // partie and the whole update, and later waits would not find them.
        var partie = await spectator.WaitForEventAsync(LiveEvents.UpdatePartie);
        var whole = await spectator.WaitForEventAsync(LiveEvents.Update);
        var headers = await spectator.WaitForEventAsync(LiveEvents.UpdateHeaders);
        // Anything the server queued to the referee for its own emits would come before this later broadcast.
        Assert.True(server.Hub.Publish("4711", Headers("15h30")));
        var marker = await referee.WaitForEventAsync(LiveEvents.UpdateHeaders);

        Assert.True(JsonNode.DeepEquals(Partie(1), partie["data"]));
        Assert.True(JsonNode.DeepEquals(scored, whole["data"]));
        Assert.Equal("14h00", (string?)headers["data"]!["heure_debut"]);
        // If the referee's own 14h00 had been echoed, the wait would have returned that line first
        // and this check would fail.
        Assert.Equal("15h30", (string?)marker["data"]!["heure_debut"]);
        // The single update is the one received on joining, and the single headers event below is
        // the 15h30 marker.
        Assert.Single(referee.Seen, l => IsEvent(l, LiveEvents.Update));
        Assert.DoesNotContain(referee.Seen, l => IsEvent(l, LiveEvents.UpdatePartie));
        Assert.Single(referee.Seen, l => IsEvent(l, LiveEvents.UpdateHeaders));
        var state = server.State("4711");
        Assert.Equal(1, (int?)state["equipe1"]!["score"]);
        Assert.True(JsonNode.DeepEquals(Partie(1), state["parties"]![0]));
        Assert.Equal(2, server.Hub.CountSockets("4711"));
        Assert.Equal(0, server.Hub.DroppedPacketCount);
    }

    [NodePeerFact]
    public async Task Emits_of_a_socket_without_a_valid_token_are_dropped()
    {
        NodePeerFactAttribute.RequirePeer();
        await using var server = await LiveTestServer.StartAsync();
        server.PutMatch("4711");
        // A genuine token from the same service, but for another pair of clubs: it shares Club1
        // with match 4711 and differs in the second club.
        var otherMatchToken = server.Tokens.Issue("arbitre.test", LiveTestServer.Club1, "99999999");
        await using var listener = NodePeer.Start(server.Port, "4711");
        await listener.WaitForEventAsync(LiveEvents.Update);
        await using var spectator = NodePeer.Start(server.Port, "4711");
        await spectator.WaitForEventAsync(LiveEvents.Update);
        await using var wrongToken = NodePeer.Start(server.Port, "4711", token: otherMatchToken);
        await wrongToken.WaitForEventAsync(LiveEvents.Update);

        await spectator.EmitAsync(LiveEvents.UpdatePartie, Partie(1));
        await wrongToken.EmitAsync(LiveEvents.UpdateHeaders, Headers("09h00").Payload);
        // The two emits come from different connections, so both drops must be counted before the
        // marker is published; otherwise the marker could overtake an emit still on its way.
        await Eventually.TrueAsync(() => server.Hub.DroppedPacketCount == 2, "both emits to be dropped");
        Assert.True(server.Hub.Publish("4711", Headers("15h30")));
        var marker = await listener.WaitForEventAsync(LiveEvents.UpdateHeaders);

        Assert.Equal("15h30", (string?)marker["data"]!["heure_debut"]);
        Assert.DoesNotContain(listener.Seen, l => IsEvent(l, LiveEvents.UpdatePartie));
        // Exactly one headers event, the marker, shows that the 09h00 emit did not reach the
        // listener.
        Assert.Single(listener.Seen, l => IsEvent(l, LiveEvents.UpdateHeaders));
        Assert.Empty((JsonArray)server.State("4711")["parties"]!);
    }

    [NodePeerFact]
    public async Task A_namespace_that_is_not_a_match_is_refused_with_a_connect_error()
    {
        NodePeerFactAttribute.RequirePeer();
        await using var server = await LiveTestServer.StartAsync();
        // The first namespace has the right prefix but letters in place of a match number; the
        // second is the Socket.IO default namespace.
        await using var letters = NodePeer.Start(server.Port, "", ns: "/livescore_abc");
        await using var other = NodePeer.Start(server.Port, "", ns: "/");

        Assert.Equal("Invalid namespace", (string?)(await letters.WaitForTypeAsync("connect_error"))["message"]);
        Assert.Equal("Invalid namespace", (string?)(await other.WaitForTypeAsync("connect_error"))["message"]);
        // A refused namespace must leave the store empty, unlike a join whose query describes a
        // match.
        Assert.Empty(server.Store.ListMatches());
    }

    [NodePeerFact]
    public async Task After_the_server_restarts_on_its_port_the_client_reconnects_and_gets_the_state_again()
    {
        NodePeerFactAttribute.RequirePeer();
        await using var server = await LiveTestServer.StartAsync();
        server.PutMatch("4711");
        await using var peer = NodePeer.Start(server.Port, "4711");
        await peer.WaitForEventAsync(LiveEvents.Update);

        // Partie 7 is added while nothing is listening, so it can reach the client only through
        // the state sent after the reconnection.
        await server.RestartAsync(whileStopped: () => server.Store.Apply("4711", new LiveUpdate(LiveUpdateKind.Partie, Partie(7))));
        var disconnect = await peer.WaitForTypeAsync("disconnect");
        // The first connect line was already consumed while waiting for the first update, so this
        // one belongs to the reconnection.
        await peer.WaitForTypeAsync("connect");
        var update = (JsonObject)(await peer.WaitForEventAsync(LiveEvents.Update))["data"]!;

        // A transport close, not a server disconnect: only the former makes the client reconnect by itself.
        Assert.StartsWith("transport", (string?)disconnect["reason"]);
        Assert.Equal(7, (int?)update["parties"]![0]!["id"]);
        await Eventually.TrueAsync(() => server.Hub.CountSockets("4711") == 1, "the reconnected socket to be counted");
    }
}
