using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

/// <summary>The server's pings: a client that answers stays, one that stops answering is closed and leaves its match.</summary>
public sealed class LiveHeartbeatTests
{
    private static LiveScoreOptions ShortHeartbeat(TimeSpan? timeout = null) => new()
    {
        PingInterval = TimeSpan.FromMilliseconds(100),
        PingTimeout = timeout ?? TimeSpan.FromMilliseconds(300),
    };

    /// <summary>
    /// Takes the server's opening frame first, then asks for the namespace and reads up to the
    /// first event of match 5, so callers start from a completed join.
    /// </summary>
    private static async Task<RawEngineIoClient> JoinAsync(LiveTestServer server)
    {
        var client = await RawEngineIoClient.ConnectAsync(server.Port);
        await client.ReceiveAsync();
        await client.SendAsync("40/livescore_5,");
        await client.ReceiveUntilAsync(t => t.StartsWith("42/livescore_5,", StringComparison.Ordinal));
        return client;
    }

    [Fact]
    public async Task A_client_that_never_answers_pings_is_closed_after_the_timeout()
    {
        await using var server = await LiveTestServer.StartAsync(ShortHeartbeat());
        server.PutMatch("5");
        await using var client = await JoinAsync(server);

        await client.ReceiveUntilAsync(t => t == "2");
        string? after;
        do
        {
            // More pings may arrive before the close, so they are skipped; any other frame ends
            // the loop and fails the null check.
            after = await client.ReceiveAsync();
        }
        while (after == "2");

        Assert.Null(after);
        await Eventually.TrueAsync(() => server.Hub.CountSockets("5") == 0 && server.Hub.ConnectionCount == 0, "the connection to be gone");
        Assert.Equal(0, server.Store.ListMatches().Single().NumSpecs);
    }

    [Fact]
    public async Task A_client_that_answers_every_ping_stays_joined()
    {
        // Pings come as often, but the answer has room: on a loaded machine (tests run in parallel) an answer may
        // take longer than a short timeout to be read, and the client would be dropped for the machine's delay.
        await using var server = await LiveTestServer.StartAsync(ShortHeartbeat(TimeSpan.FromSeconds(20)));
        server.PutMatch("5");
        await using var client = await JoinAsync(server);

        for (var i = 0; i < 5; i++)
        {
            await client.ReceiveUntilAsync(t => t == "2");
            await client.SendAsync("3");
        }

        Assert.Equal(1, server.Hub.CountSockets("5"));
        Assert.Equal(1, server.Hub.ConnectionCount);
    }

    [Fact]
    public async Task A_connection_that_joins_no_match_is_closed_after_the_connect_timeout()
    {
        var options = new LiveScoreOptions { ConnectTimeout = TimeSpan.FromMilliseconds(200) };
        await using var server = await LiveTestServer.StartAsync(options);
        await using var client = await RawEngineIoClient.ConnectAsync(server.Port);
        await client.ReceiveAsync();

        while (await client.ReceiveAsync() is not null)
        {
        }

        await Eventually.TrueAsync(() => server.Hub.ConnectionCount == 0, "the connection to be gone");
    }
}
