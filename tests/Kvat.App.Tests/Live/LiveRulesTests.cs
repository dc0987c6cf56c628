/*
 * Checks the scoring rules on plain numbers and small JSON texts, with no app, socket or server
 * involved. A test typically parses its input with JNode.Parse, calls one LiveRules or LiveBounds
 * method and compares a number, a flag or the serialized node. Winners are coded 0 for side A, 1
 * for side B and -1 for undecided. Recompute, Upsert and Clamp change the node they are given, so
 * their tests read that same node afterwards.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>The table-tennis rules of the live sheet: sets, parties, service, team scores, the next id and the upsert.</summary>
public sealed class LiveRulesTests
{
    /// <summary>
    /// Eleven points alone do not win: 11-9 has the two-point lead, 11-10 does not and stays at -1.
    /// Beyond ten-all only the lead decides, as in 12-10 and 13-15.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 0)]
    [InlineData(11, 9, 0)]
    [InlineData(10, 10, -1)]
    [InlineData(11, 10, -1)]
    [InlineData(12, 10, 0)]
    [InlineData(9, 11, 1)]
    [InlineData(13, 15, 1)]
    [InlineData(0, 0, -1)]
    public void A_set_is_won_at_eleven_with_two_points_clear(int a, int b, int winner) => Assert.Equal(winner, LiveRules.SetWinner(a, b));

    /// <summary>
    /// Won sets are counted per side: in the five-set row B takes sets 1, 3 and 5, so 3-2 gives 1.
    /// A trailing [0,0] has no winner and leaves the count as it was.
    /// </summary>
    [Theory]
    [InlineData("[]", -1)]
    [InlineData("[[11,9],[11,9]]", -1)]
    [InlineData("[[11,9],[11,9],[11,9]]", 0)]
    [InlineData("[[9,11],[11,9],[9,11],[11,9],[5,11]]", 1)]
    [InlineData("[[11,9],[11,9],[11,9],[0,0]]", 0)]
    public void A_partie_is_won_at_three_sets(string score, int winner) => Assert.Equal(winner, LiveRules.GetWinner(JNode.Parse(score)));

    // premier_serveur "JA": 0-0 A, 1-1 B, 10-10 A, 11-10 B, second set at 0-0 B; and "JB" the other way.
    [Theory]
    [InlineData("JA", "[[0,0]]", false)]
    [InlineData("JA", "[[1,0]]", false)]
    [InlineData("JA", "[[1,1]]", true)]
    [InlineData("JA", "[[10,10]]", false)]
    [InlineData("JA", "[[11,10]]", true)]
    [InlineData("JA", "[[11,9],[0,0]]", true)]
    [InlineData("JB", "[[0,0]]", true)]
    [InlineData("JB", "[[2,0]]", false)]
    [InlineData("JA", "[]", false)]
    public void Service_follows_the_first_server_and_the_points(string first, string score, bool toB)
    {
        // The score goes in unquoted because it is already JSON array text. With JB first, 2-0
        // means two points played, hence one change of service, and A serves.
        var partie = JNode.Parse("{\"premier_serveur\":\"" + first + "\",\"score\":" + score + "}");
        Assert.Equal(toB, LiveRules.ServiceToB(partie));
    }

    /// <summary>
    /// Deleted parties still hold their id, so 5 leads to 6 and the id is not reused. Ids that are
    /// strings or fractions are skipped: "7" and 2.5 leave 3 as the greatest.
    /// </summary>
    [Theory]
    [InlineData("[]", 1)]
    [InlineData("[{\"id\":1},{\"id\":2},{\"id\":5,\"status\":\"deleted\"}]", 6)]
    [InlineData("[{\"id\":\"7\"},{\"id\":2.5},{\"id\":3}]", 4)]
    public void A_new_partie_takes_one_more_than_the_greatest_id(string parties, int next) =>
        Assert.Equal(next, LiveRules.NextPartieId(JNode.Parse(parties)));

    /// <summary>
    /// Wins are read from the statuses, with or without the _f ending. Deleted and running parties
    /// give no point, so the last row ends 0-2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "victoire_JA", "victoire_JA" }, 2, 0, "en_cours")]
    [InlineData(new[] { "victoire_JA", "victoire_JA", "victoire_JA_f" }, 3, 0, "termine")]
    [InlineData(new[] { "victoire_JA", "victoire_JA", "victoire_JA", "victoire_JA" }, 4, 0, "en_cours")]
    [InlineData(new[] { "victoire_JB", "deleted", "en_cours", "victoire_JB_f" }, 0, 2, "en_cours")]
    public void Team_scores_and_the_match_status_follow_the_parties(string[] statuses, int a, int b, string status)
    {
        // There is no equipe2 here, so Recompute has to create it to hold B's score, while the nom
        // of equipe1 must survive.
        var live = JNode.Parse("{\"status\":\"bientot\",\"equipe1\":{\"nom\":\"A\"},\"parties\":[]}");
        foreach (var s in statuses)
        {
            // The parties share id 1, so the count has to go by entry, not by id.
            live["parties"].Add(JNode.Parse("{\"id\":1,\"status\":\"" + s + "\"}"));
        }

        LiveRules.Recompute(live);
        Assert.Equal(a, live["equipe1"]["score"].AsInt);
        Assert.Equal(b, live["equipe2"]["score"].AsInt);
        Assert.Equal(status, live["status"].Value);
        Assert.Equal("A", live["equipe1"]["nom"].Value);
    }

    /// <summary>
    /// A replacement keeps its position in the array, which the exact string comparison checks. The
    /// entry whose id is "x" is not added.
    /// </summary>
    [Fact]
    public void The_upsert_replaces_by_id_appends_new_ones_and_keeps_deleted_parties()
    {
        var parties = JNode.Parse("[{\"id\":1,\"status\":\"en_cours\"},{\"id\":2,\"status\":\"en_cours\"}]");
        LiveRules.Upsert(parties, JNode.Parse("{\"id\":2,\"status\":\"victoire_JB\"}"));
        LiveRules.Upsert(parties, JNode.Parse("{\"id\":3,\"status\":\"en_cours\"}"));
        LiveRules.Upsert(parties, JNode.Parse("{\"id\":1,\"status\":\"deleted\"}"));
        LiveRules.Upsert(parties, JNode.Parse("{\"id\":\"x\",\"status\":\"en_cours\"}"));

        Assert.Equal("[{\"id\":1,\"status\":\"deleted\"},{\"id\":2,\"status\":\"victoire_JB\"},{\"id\":3,\"status\":\"en_cours\"}]", parties.ToString());
    }

    /// <summary>
    /// Points are held within 0 to 99, a missing or non-numeric point becomes 0, a score that is no
    /// array becomes empty, and nine sets are cut to seven. A partie without a score does not gain
    /// one.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":[[-3,12],[200,4]]}", "{\"score\":[[0,12],[99,4]]}")]
    [InlineData("{\"score\":\"11-3\"}", "{\"score\":[]}")]
    [InlineData("{\"score\":[[1],[2,\"x\"],5]}", "{\"score\":[[1,0],[2,0],[0,0]]}")]
    [InlineData("{\"score\":[[1,0],[1,0],[1,0],[1,0],[1,0],[1,0],[1,0],[1,0],[1,0]]}", "{\"score\":[[1,0],[1,0],[1,0],[1,0],[1,0],[1,0],[1,0]]}")]
    [InlineData("{\"id\":1}", "{\"id\":1}")]
    public void Scores_from_the_network_are_bounded(string partie, string bounded)
    {
        var node = JNode.Parse(partie);
        LiveBounds.Clamp(node);
        Assert.Equal(bounded, node.ToString());
    }
}
