/*
 * Drives the scripted referee, which plays matches held in the live store, and checks the JSON it
 * leaves there. Two tests call Step by hand on a store, hub and referee from Build; the last one
 * starts a real server and watches the changes arrive on a socket. Match and partie states are
 * compared as the literal status strings of the JSON.
 */
using System.Text.Json.Nodes;
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

public sealed class ScriptedRefereeTests
{
    /// <summary>
    /// Hub and referee work on the one store that is returned, so a test puts a match there and
    /// reads the result back from it.
    /// </summary>
    private static (LiveScoreHub Hub, InMemoryLiveMatchStore Store, ScriptedReferee Referee) Build(int seed)
    {
        var store = new InMemoryLiveMatchStore();
        var hub = new LiveScoreHub(store, new RefereeTokenService(new byte[32], store.GetClubs, () => DateTimeOffset.UtcNow));
        return (hub, store, new ScriptedReferee(hub, new LiveScoreOptions(), logger: null, seed));
    }

    /// <summary>
    /// A new match starts in another status, and the referee leaves it alone until the status is
    /// "en_cours".
    /// </summary>
    private static JsonObject InProgress()
    {
        var json = LiveJson.CreateInitial(new LiveMatchSeed("A", "B", "1", "2"));
        json["status"] = "en_cours";
        return json;
    }

    /// <summary>
    /// Gives 0 or 1 for the side that won the set and -1 when neither has: a side needs at least 11
    /// points and a lead of two. 11-9 gives 0, 10-12 gives 1, and 11-10 gives -1.
    /// </summary>
    private static int SetWinner(JsonNode? set)
    {
        int a = (int)set![0]!, b = (int)set[1]!;
        return a > 10 && a - 2 >= b ? 0 : b > 10 && b - 2 >= a ? 1 : -1;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Played_to_the_end_a_match_follows_the_scoring_rules_and_then_stops(int seed)
    {
        var (_, store, referee) = Build(seed);
        store.Put("7", InProgress());

        var steps = 0;
        // Step returns how many matches it changed, so 0 means that nothing is left to play. The
        // cap turns an endless match into a failure instead of a hang.
        while (referee.Step() > 0)
        {
            Assert.True(++steps < 500, "the match never ended");
        }

        var state = (JsonObject)JsonNode.Parse(store.GetLiveJson("7")!)!;
        var parties = ((JsonArray)state["parties"]!).Select(p => (JsonObject)p!).ToList();
        Assert.Equal(Enumerable.Range(1, parties.Count), parties.Select(p => (int)p["id"]!));
        foreach (var partie in parties)
        {
            // A finished partie has no undecided set, exactly three sets for its winner, the last
            // of them included, and at most two for the loser. Play must therefore stop on the
            // third won set.
            var sets = ((JsonArray)partie["score"]!).Select(SetWinner).ToList();
            Assert.DoesNotContain(-1, sets);
            var winner = (string)partie["status"]! == "victoire_JA" ? 0 : 1;
            Assert.Equal(3, sets.Count(w => w == winner));
            Assert.Equal(winner, sets[^1]);
            Assert.True(sets.Count(w => w != winner) < 3);
        }

        // Each partie is worth one point to its winner, so the team scores must match a recount of
        // the statuses. The larger total must be three, as in 3-1 after four parties.
        var score1 = parties.Count(p => (string?)p["status"] == "victoire_JA");
        Assert.Equal(score1, (int?)state["equipe1"]!["score"]);
        Assert.Equal(parties.Count - score1, (int?)state["equipe2"]!["score"]);
        Assert.Equal(3, Math.Max(score1, parties.Count - score1));
        Assert.Equal("termine", (string?)state["status"]);
        // Playing must keep the club numbers given in the seed, which the store reads to check a
        // referee's rights.
        Assert.Equal(new MatchClubs("1", "2"), store.GetClubs("7"));
    }

    [Fact]
    public void Only_matches_in_progress_are_played()
    {
        var (_, store, referee) = Build(1);
        store.Put("1", LiveJson.CreateInitial(new LiveMatchSeed("A", "B", "1", "2")));
        store.Put("2", InProgress());

        var changed = referee.Step();

        Assert.Equal(1, changed);
        Assert.Empty((JsonArray)JsonNode.Parse(store.GetLiveJson("1")!)!["parties"]!);
        Assert.Single((JsonArray)JsonNode.Parse(store.GetLiveJson("2")!)!["parties"]!);
    }

    [Fact]
    public async Task Once_started_by_the_server_it_sends_its_changes_to_the_match_sockets()
    {
        var options = new LiveScoreOptions { ScriptedRefereeInterval = TimeSpan.FromMilliseconds(50) };
        await using var server = await LiveTestServer.StartAsync(options, scriptedReferee: true);
        // The match waits, not started, until the socket has joined: a match played to its end before the join
        // (a slow connect under load) would send nothing more, and the test would wait in vain.
        server.PutMatch("5", status: "bientot");
        await using var client = await RawEngineIoClient.ConnectAsync(server.Port);
        // The server speaks first with its Engine.IO opening packet, which is read here before the
        // join is sent.
        await client.ReceiveAsync();
        await client.SendAsync("40/livescore_5,");
        // The first "update" on the namespace shows that the join has taken effect, so later
        // changes will reach this socket.
        await client.ReceiveUntilAsync(t => t.StartsWith("42/livescore_5,[\"update\"", StringComparison.Ordinal));
        server.PutMatch("5");

        var relayed = await client.ReceiveUntilAsync(t => t.StartsWith("42/livescore_5,[\"update_partie\"", StringComparison.Ordinal));

        Assert.NotNull(server.Host.Referee);
        Assert.Contains("\"status\":\"en_cours\"", relayed);
    }
}
