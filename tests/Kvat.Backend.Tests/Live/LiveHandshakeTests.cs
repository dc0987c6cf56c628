/*
 * Tests the live-score server at the level of raw HTTP requests and Engine.IO text packets.
 * Refused handshakes are checked with a plain HTTP client or a ClientWebSocket, and the rest with
 * RawEngineIoClient, which can send packets that a library client would not. A session runs in a
 * fixed order: connect, receive the open packet, send "40/livescore_…," to join a match, then
 * receive the acknowledgement and the state. Each test starts its own server, so the hub's
 * counters begin at zero.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

/// <summary>What the server answers a handshake, and how it treats packets no library client would send.</summary>
public sealed class LiveHandshakeTests
{
    /// <summary>
    /// A missing EIO parameter counts as an unsupported version, just as EIO=3 does.
    /// </summary>
    public static TheoryData<string, int> RefusedHttpHandshakes => new()
    {
        { "?EIO=4&transport=polling", EngineIoErrors.TransportUnknown },
        { "?EIO=3&transport=websocket", EngineIoErrors.UnsupportedProtocolVersion },
        { "?transport=websocket", EngineIoErrors.UnsupportedProtocolVersion },
        { "?EIO=4&transport=websocket&sid=abc", EngineIoErrors.SessionIdUnknown },
        // Right transport, but a plain GET rather than an upgrade.
        { "?EIO=4&transport=websocket", EngineIoErrors.BadRequest },
    };

    [Theory]
    [MemberData(nameof(RefusedHttpHandshakes))]
    public async Task A_handshake_the_server_does_not_serve_gets_400_with_an_engine_io_error(string query, int code)
    {
        await using var server = await LiveTestServer.StartAsync();
        using var http = new HttpClient();

        using var response = await http.GetAsync(new Uri("http://127.0.0.1:" + server.Port + "/socket.io/" + query));
        var body = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(code, (int?)body["code"]);
        Assert.False(string.IsNullOrEmpty((string?)body["message"]));
    }

    [Theory]
    [InlineData("&renc_id=12a")]
    [InlineData("&clubnum_1=08%2F75")]
    [InlineData("&equip_1=A%0AB")]
    [InlineData("&from=a&from=b")]
    public async Task A_websocket_handshake_with_a_bad_query_value_is_refused_before_the_upgrade(string query)
    {
        await using var server = await LiveTestServer.StartAsync();
        using var socket = new ClientWebSocket();
        // Without this option the socket does not keep the status of the failed handshake, and the
        // check for 400 below could not work.
        socket.Options.CollectHttpResponseDetails = true;

        await Assert.ThrowsAsync<WebSocketException>(() => socket.ConnectAsync(
            new Uri("ws://127.0.0.1:" + server.Port + "/socket.io/?EIO=4&transport=websocket" + query), CancellationToken.None));

        Assert.Equal(HttpStatusCode.BadRequest, socket.HttpStatusCode);
        // The refusal comes before the upgrade, so the hub must never have registered a
        // connection.
        Assert.Equal(0, server.Hub.ConnectionCount);
    }

    [Fact]
    public async Task The_open_packet_carries_the_configured_heartbeat_and_payload_limit()
    {
        await using var server = await LiveTestServer.StartAsync(new LiveScoreOptions
        {
            PingInterval = TimeSpan.FromSeconds(7),
            PingTimeout = TimeSpan.FromSeconds(3),
            MaxPayloadBytes = 50_000,
        });
        await using var client = await RawEngineIoClient.ConnectAsync(server.Port);

        var open = await client.ReceiveAsync();

        Assert.StartsWith("0{", open);
        // Skips the leading "0", the packet type, and parses the rest as JSON.
        var data = JsonNode.Parse(open![1..])!;
        Assert.Equal(20, ((string?)data["sid"])!.Length);
        Assert.Empty((JsonArray)data["upgrades"]!);
        // The options are time spans while the packet carries milliseconds, so 7 seconds become
        // 7000.
        Assert.Equal(7000, (int?)data["pingInterval"]);
        Assert.Equal(3000, (int?)data["pingTimeout"]);
        Assert.Equal(50_000, (int?)data["maxPayload"]);
    }

    [Fact]
    public async Task Malformed_packets_are_dropped_and_the_connection_keeps_working()
    {
        await using var server = await LiveTestServer.StartAsync();
        server.PutMatch("12");
        await using var client = await RawEngineIoClient.ConnectAsync(server.Port);
        await client.ReceiveAsync();
        await client.SendAsync("40/livescore_12,");
        // Waits for the first update, which proves that the join is complete. Otherwise the
        // packets below could arrive before the socket belongs to match 12.
        await client.ReceiveUntilAsync(t => t.StartsWith("42/livescore_12,[\"update\"", StringComparison.Ordinal));

        // Each entry fails at a different depth: no or unknown packet type, a message without
        // content, JSON cut short, an object where an array is due, a binary event, a namespace
        // that was not joined, and an unknown event name.
        string[] garbage = ["", "9", "4", "49", "42/livescore_12,[\"update_partie\"", "42/livescore_12,{\"id\":1}", "451-[\"x\",{}]", "42/livescore_99,[\"update_partie\",{\"id\":1}]", "42/livescore_12,[\"hello\",{}]"];
        foreach (var packet in garbage)
        {
            await client.SendAsync(packet);
        }

        // The ping answer proves the server read everything sent before it.
        await client.SendAsync("2probe");
        var pong = await client.ReceiveUntilAsync(t => t.StartsWith('3'));

        Assert.Equal("3probe", pong);
        // Waits for exact equality, so a packet counted twice or not at all ends in a timeout.
        await Eventually.TrueAsync(() => server.Hub.DroppedPacketCount == garbage.Length, "every bad packet to be counted");
        // The socket still belongs to its match, so a bad packet costs the client neither the
        // connection nor its place.
        Assert.Equal(1, server.Hub.CountSockets("12"));
    }

    [Fact]
    public async Task A_packet_over_the_payload_limit_closes_the_connection_as_too_big()
    {
        await using var server = await LiveTestServer.StartAsync(new LiveScoreOptions { MaxPayloadBytes = 2_048 });
        server.PutMatch("12");
        await using var client = await RawEngineIoClient.ConnectAsync(server.Port);
        await client.ReceiveAsync();
        await client.SendAsync("40/livescore_12,");
        await client.ReceiveUntilAsync(t => t.StartsWith("42/", StringComparison.Ordinal));

        // The 3,000 filler characters alone exceed the limit of 2,048 bytes, while the packet is
        // otherwise a well-formed update, so size is the only reason to reject it.
        await client.SendAsync("42/livescore_12,[\"update_headers\",{\"youtube\":\"" + new string('x', 3_000) + "\"}]");
        // ReceiveAsync returns null once the connection is closed. Reading on until then skips
        // packets still under way and ensures that the close status is known.
        while (await client.ReceiveAsync() is not null)
        {
        }

        Assert.Equal(WebSocketCloseStatus.MessageTooBig, client.CloseStatus);
        // Polled because the client can see the close before the server has finished removing the
        // socket.
        await Eventually.TrueAsync(() => server.Hub.CountSockets("12") == 0, "the socket to leave its match");
    }

    [Fact]
    public async Task Joining_a_namespace_answers_the_socket_id_then_the_whole_state()
    {
        await using var server = await LiveTestServer.StartAsync();
        server.PutMatch("12");
        await using var client = await RawEngineIoClient.ConnectAsync(server.Port, "&renc_id=12");
        await client.ReceiveAsync();

        // The join succeeds even with a meaningless token, so the token does not decide who may
        // watch a match.
        await client.SendAsync("40/livescore_12,{\"token\":\"not-a-token\"}");
        var ack = await client.ReceiveAsync();
        var update = await client.ReceiveAsync();

        Assert.Matches("^40/livescore_12,\\{\"sid\":\"[A-Za-z0-9_-]{20}\"\\}$", ack);
        // The state must be the store's JSON text character for character, and it has to come
        // after the acknowledgement.
        Assert.Equal("42/livescore_12,[\"update\"," + server.Store.GetLiveJson("12") + "]", update);
    }

    [Fact]
    public async Task A_namespace_whose_id_differs_from_the_query_is_refused()
    {
        await using var server = await LiveTestServer.StartAsync();
        server.PutMatch("12");
        // Match 12 exists, so only the conflict with renc_id=13 in the query can cause the
        // refusal.
        await using var client = await RawEngineIoClient.ConnectAsync(server.Port, "&renc_id=13");
        await client.ReceiveAsync();

        await client.SendAsync("40/livescore_12,");

        // The "4" marks a message and the second "4" a Socket.IO connect error, sent in place of
        // the "40" acknowledgement.
        Assert.StartsWith("44/livescore_12,{\"message\":", await client.ReceiveAsync());
        Assert.Equal(0, server.Hub.CountSockets("12"));
    }
}
