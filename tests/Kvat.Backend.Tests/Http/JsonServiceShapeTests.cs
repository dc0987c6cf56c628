/*
 * Checks the structure of the JSON answers: which keys exist, whether values are strings or
 * numbers, and how fields of one answer relate to each other. The tests send signed requests to
 * the backend of the fixture, which is handed in from outside and not started here, and parse the
 * answers into JsonNode trees. The ids come from Samples, which picks players and clubs by their
 * properties, so assertions describe relations and formats more than fixed values. The two
 * generated patterns at the end serve the rank and date checks.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Kvat.Backend.Tests.Http;

/// <summary>The back-end's own JSON services answer the keys the app reads, with the types it needs.</summary>
[Collection(BackendCollection.Name)]
public sealed partial class JsonServiceShapeTests(BackendFixture fixture)
{
    private TestBackend Backend => fixture.Backend;

    [Fact]
    public async Task A_player_record_has_the_card_points_ranks_and_statistics()
    {
        var card = (JsonObject)await Backend.SignedJsonAsync("v1/joueur/" + Samples.Licence);

        // The indexer gives null for a missing key, and the call on it then throws, so this loop
        // checks presence as well as type.
        foreach (var key in new[] { "sexe", "prenom", "nom", "nomclub", "clast", "cat", "rangnat", "rangreg", "rangdep", "rangclub" })
        {
            Assert.Equal(JsonValueKind.String, card[key]!.GetValueKind());
        }

        // These values must be bare JSON numbers: 1250 passes, while "1250" in quotes has the kind
        // String and fails.
        foreach (var key in new[] { "initm", "point", "apointm", "pointm", "papointm", "ppointm", "virtual", "opponents_quality", "win_3_sets_percentage", "defeat_5_sets_percentage" })
        {
            Assert.Equal(JsonValueKind.Number, card[key]!.GetValueKind());
        }

        Assert.Matches(RankPattern(), (string)card["rangnat"]!);
        Assert.Equal(17, card["opponents"]!.AsArray().Count);
        Assert.Equal(17, card["opponents_win_percentage"]!.AsArray().Count);
        Assert.All(card["opponents_win_percentage"]!.AsArray(), p => Assert.InRange((double)p!, 0, 100));
        // The two counts are parts of the wins and of the losses: with 3 perfs there must be at
        // least 3 victoires.
        Assert.InRange((int)card["perfs"]!, 0, (int)card["victoires"]!);
        Assert.InRange((int)card["contres"]!, 0, (int)card["defaites"]!);
        // The 17 counts must add up to the matches played, so none is lost or counted twice. With
        // 8 victoires and 5 defaites the sum has to be 13.
        Assert.Equal((int)card["victoires"]! + (int)card["defaites"]!, card["opponents"]!.AsArray().Sum(n => (int)n!));
    }

    [Fact]
    public async Task An_unranked_player_has_no_rank_keys_and_an_unknown_one_is_an_empty_object()
    {
        // First throws when the data holds no unranked player, so the data set must keep at least
        // one.
        var unranked = TestBackend.Data.Players.First(p => TestBackend.Data.GetRanks(p) is null);

        var card = (JsonObject)await Backend.SignedJsonAsync("v1/joueur/" + unranked.Licence);
        var unknown = await Backend.SignedTextAsync("v1/joueur/9999999");

        // ContainsKey is also true for a key whose value is null, so the rank has to be left out
        // altogether.
        Assert.False(card.ContainsKey("rangnat"));
        Assert.Equal("{}", unknown);
    }

    [Fact]
    public async Task A_players_matches_come_in_groups_of_days_with_scored_games()
    {
        var answer = await Backend.SignedJsonAsync("v1/parties/" + Samples.Licence);

        var groups = answer["list"]!.AsArray();
        // Exactly two groups are required, in this order. The sample player is chosen to have both
        // validated and pending games.
        Assert.Equal([0, 1], groups.Select(g => (int)g!["processed"]!));
        foreach (var group in groups)
        {
            var days = group!["journees"]!.AsArray();
            // num_matchs is a number written as a string and counts matches, not days: two days
            // with 3 and 4 matches need "7".
            Assert.Equal(int.Parse((string)group["num_matchs"]!, CultureInfo.InvariantCulture), days.Sum(d => d!["matchs"]!.AsArray().Count));
            foreach (var day in days)
            {
                Assert.Matches(DatePattern(), (string)day!["date"]!);
                Assert.False(string.IsNullOrEmpty((string?)day["epreuve"]));
                Assert.Equal(JsonValueKind.Number, day["ex"]!.GetValueKind());
                foreach (var match in day["matchs"]!.AsArray())
                {
                    Assert.Matches(@"^\d{7}$", (string)match!["licence"]!);
                    Assert.False(string.IsNullOrEmpty((string?)match["nom"]));
                    Assert.False(string.IsNullOrEmpty((string?)match["p"]));
                    // The coefficient is a string with a decimal point: "1" and "0.75" pass,
                    // "0,75" does not.
                    Assert.Matches(@"^\d+(\.\d+)?$", (string)match["coeff"]!);
                    Assert.Contains((int)match["vdf"]!, new[] { 0, 1, 2 });
                    // The score is looked at only when vdf is 0 or 1; each set must then be an
                    // array of two entries. An empty score array passes, since Assert.All has
                    // nothing to check.
                    if ((int)match["vdf"]! != 2)
                    {
                        Assert.All(match["score"]!.AsArray(), set => Assert.Equal(2, set!.AsArray().Count));
                    }
                }
            }
        }
    }

    [Fact]
    public async Task A_clubs_teams_carry_the_division_link_and_the_championship_label()
    {
        var teams = (await Backend.SignedJsonAsync("v1/club/" + Samples.Club.Number + "/equipes")).AsArray();
        var sorted = (await Backend.SignedJsonAsync("v1/club/" + Samples.Club.Number + "/equipes_sorted")).AsArray();
        // An unknown club gives an empty array, whereas an unknown player gives an empty object:
        // each service keeps the JSON type of its normal answer.
        var none = await Backend.SignedTextAsync("v1/club/99999999/equipes");

        Assert.NotEmpty(teams);
        Assert.Equal(teams.Count, sorted.Count);
        Assert.Equal("[]", none);
        foreach (var team in teams)
        {
            Assert.All(new[] { "type", "libequipe", "libdivision", "liendivision", "libepr" }, key => Assert.Equal(JsonValueKind.String, team![key]!.GetValueKind()));
            // The link carries query parameters. Each is matched on its own and without anchors,
            // so their order and any further parameters are free.
            var link = (string)team!["liendivision"]!;
            Assert.Matches(@"organisme_pere=\d+", link);
            Assert.Matches(@"D1=\d+", link);
            Assert.Matches(@"cx_poule=\d+", link);
        }

        // At least one team must meet both conditions at once: a label starting with FED_ and a
        // name ending like " - Phase 1", with a single digit.
        Assert.Contains(teams, t => ((string)t!["libepr"]!).StartsWith("FED_", StringComparison.Ordinal) && Regex.IsMatch((string)t["libequipe"]!, @"\s+\- Phase \d$"));
    }

    [Fact]
    public async Task The_directs_feed_centres_today_among_as_many_days_before_as_after()
    {
        var feed = await Backend.SignedJsonAsync("livescore/directs_with_dates");

        var dates = feed["dates"]!.AsArray();
        // Only an odd count has a middle entry. With 7 dates, 7 / 2 gives index 3, which leaves
        // three days before today and three after.
        Assert.Equal(1, dates.Count % 2);
        var today = dates[dates.Count / 2]!;
        Assert.Equal(JsonValueKind.Number, today["index"]!.GetValueKind());
        Assert.Equal(0, (int)today["index"]!);
        Assert.Equal("auj.", (string)today["date_label_top"]!);
        // Takes the entries just before, at and just after the middle; with 7 dates these are
        // indexes 2, 3 and 4. The feed therefore needs at least three dates.
        Assert.Equal(["hier", "auj.", "dem."], dates.Skip((dates.Count / 2) - 1).Take(3).Select(d => (string)d!["date_label_top"]!));
        // Comparing the indexes with their own sorted copy shows that the days come in rising
        // order.
        Assert.Equal(dates.Select(d => (int)d!["index"]!).Order(), dates.Select(d => (int)d!["index"]!));
        var matches = dates.SelectMany(d => d!["groups"]!.AsArray()).SelectMany(g => g!["matchs"]!.AsArray()).ToList();
        Assert.NotEmpty(today["groups"]!.AsArray());
        foreach (var match in matches)
        {
            Assert.All(new[] { "equa", "equb", "status", "score", "date", "heure_debut", "renc_id", "clubnum_1", "clubnum_2" }, key => Assert.Equal(JsonValueKind.String, match![key]!.GetValueKind()));
            Assert.Contains((string)match!["status"]!, new[] { "bientot", "en_cours", "termine" });
            Assert.Matches(@"^\d+ - \d+$", (string)match["score"]!);
            Assert.Matches(@"^\d\dh\d\d$", (string)match["heure_debut"]!);
            Assert.Equal(JsonValueKind.Number, match["num_specs"]!.GetValueKind());
        }

        // The loop above would also pass with every match in one state, so these two lines require
        // a finished match and one under way in the feed.
        Assert.Contains(matches, m => (string)m!["status"]! == "termine");
        Assert.Contains(matches, m => (string)m!["status"]! == "en_cours");
    }

    [Fact]
    public async Task A_live_match_is_served_whole_and_an_unknown_one_is_not_found()
    {
        // The id is taken from the running host's schedule, so it belongs to a match this server
        // really follows.
        var rencId = Backend.Host.Schedule.AllMatches.First().RencId.ToString(CultureInfo.InvariantCulture);

        var live = await Backend.SignedJsonAsync("livescore/get/" + rencId);
        // This service answers an unknown id with 404, unlike the player record, which answers
        // with an empty object.
        using var unknown = await Backend.GetSignedAsync("livescore/get/1");

        Assert.NotNull(live["equipe1"]!["clubnum"]);
        Assert.Equal(JsonValueKind.Array, live["parties"]!.GetValueKind());
        Assert.Equal(System.Net.HttpStatusCode.NotFound, unknown.StatusCode);
    }

    /// <summary>
    /// The part after the slash must not start with zero: "12/340" passes, "12/0" does not.
    /// </summary>
    [GeneratedRegex(@"^\d+/[1-9]\d*$")]
    private static partial Regex RankPattern();

    /// <summary>
    /// Checks the layout only, two digits, two digits and four digits between slashes, not whether
    /// the day exists in the calendar.
    /// </summary>
    [GeneratedRegex(@"^\d\d/\d\d/\d{4}$")]
    private static partial Regex DatePattern();
}
