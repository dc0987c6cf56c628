/*
 * Opens sockets on one match and reads its num_specs from the signed feed, expecting 0, then 2, 1
 * and 0 as they join and leave. The sockets and the feed belong to the same TestBackend, started
 * for this test alone. The feed is polled after each change because the count may follow a moment
 * later.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kvat.Backend.Tests.Live;

namespace Kvat.Backend.Tests.Http;

/// <summary>The directs feed counts the sockets that follow each match, as they join and leave.</summary>
public sealed class DirectsFeedSocketTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task Num_specs_follows_the_connected_sockets()
    {
        var rencId = _backend.Host.Schedule.Days.Single(d => d.Index == 0).Matches[0].RencId.ToString(CultureInfo.InvariantCulture);
        var before = await NumSpecsAsync(rencId);

        var first = await JoinAsync(rencId);
        // The second socket closes at the end of this block while the first stays open, which is
        // what brings the count from 2 to 1 and not to 0.
        await using (var second = await JoinAsync(rencId))
        {
            await WaitForAsync(rencId, 2);
        }

        await WaitForAsync(rencId, 1);
        await first.DisposeAsync();
        await WaitForAsync(rencId, 0);

        Assert.Equal(0, before);
    }

    private async Task<RawEngineIoClient> JoinAsync(string rencId)
    {
        var client = await RawEngineIoClient.ConnectAsync(_backend.Host.SocketPort, "&renc_id=" + rencId);
        // The order is the protocol's: the server's opening packet is read first, then "40" asks
        // to join the match's namespace. The first "42" update event shows that the join was
        // accepted, so the caller gets a client that already follows the match.
        await client.ReceiveAsync();
        await client.SendAsync("40/livescore_" + rencId + ",");
        await client.ReceiveUntilAsync(t => t.StartsWith("42/livescore_" + rencId + ",[\"update\"", StringComparison.Ordinal));
        return client;
    }

    // The feed is read as the app reads it; the wait is bounded and asserts no time.
    private async Task WaitForAsync(string rencId, int expected)
    {
        var deadline = DateTime.UtcNow + Eventually.Timeout;
        int last;
        // The last value read is kept for the timeout message. The feed is read before the
        // deadline is checked, so at least one read is made.
        while ((last = await NumSpecsAsync(rencId)) != expected)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"num_specs of {rencId} stayed {last}, expected {expected}.");
            }

            await Task.Delay(20);
        }
    }

    private async Task<int> NumSpecsAsync(string rencId)
    {
        var feed = await _backend.SignedJsonAsync("livescore/directs_with_dates");
        // The match is searched across the dates and their groups, and Single fails if it is
        // missing or listed twice. Its renc_id is text while num_specs is a number.
        var match = feed["dates"]!.AsArray().SelectMany(d => d!["groups"]!.AsArray()).SelectMany(g => g!["matchs"]!.AsArray())
            .Single(m => (string)m!["renc_id"]! == rencId)!;
        return (int)match["num_specs"]!;
    }
}
