/*
 * Exercises the in-memory store of live matches directly, with no server or socket. Matches enter
 * through GetOrCreate, as on a connection, or through Put, as when seeding, and Apply then merges
 * updates into them. The tests fix what Apply returns for relaying, what the stored state becomes,
 * and how unknown, refused or malformed matches are treated. Each test builds its own store, so no
 * state passes between them.
 */
using System.Text.Json.Nodes;
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

public sealed class InMemoryLiveMatchStoreTests
{
    /// <summary>
    /// The order is team 1, team 2, club number 1, club number 2, as the assertions on equipe2 and
    /// GetClubs show.
    /// </summary>
    private static readonly LiveMatchSeed Seed = new("PARIS TT 13 1", "LYON TT 2", "08750012", "12690007");

    /// <summary>
    /// Also serves as a null check: when the store returns no JSON the parse throws and the test
    /// fails there.
    /// </summary>
    private static JsonObject Parse(string? json) => (JsonObject)JsonNode.Parse(json!)!;

    private static LiveUpdate Partie(string json) => new(LiveUpdateKind.Partie, Parse(json));

    /// <summary>
    /// Keeps the order of the list, so comparing the result checks the position of the parties as
    /// well as their ids.
    /// </summary>
    private static int[] Ids(JsonObject state) => ((JsonArray)state["parties"]!).Select(p => (int)p!["id"]!).ToArray();

    [Fact]
    public void A_match_started_from_a_seed_is_a_match_not_started_with_an_empty_party_list()
    {
        var store = new InMemoryLiveMatchStore();

        var state = Parse(store.GetOrCreate("4711", Seed));

        Assert.Equal("bientot", (string?)state["status"]);
        Assert.Equal("LYON TT 2", (string?)state["equipe2"]!["nom"]);
        Assert.Equal(0, (int?)state["equipe2"]!["score"]);
        Assert.Empty((JsonArray)state["parties"]!);
        Assert.Equal("00h00", (string?)state["headers"]!["heure_debut"]);
        Assert.Equal(new MatchClubs("08750012", "12690007"), store.GetClubs("4711"));
    }

    [Fact]
    public void Parties_are_upserted_by_id_and_a_deleted_one_keeps_its_place_and_status()
    {
        var store = new InMemoryLiveMatchStore();
        store.GetOrCreate("4711", Seed);

        store.Apply("4711", Partie("""{"id":1,"status":"en_cours"}"""));
        store.Apply("4711", Partie("""{"id":2,"status":"en_cours"}"""));
        // For a single partie, Apply returns that partie and not the whole state, so the full list
        // has to be read back through GetLiveJson.
        var relayed = Parse(store.Apply("4711", Partie("""{"id":1,"status":"deleted"}""")));
        store.Apply("4711", Partie("""{"id":3,"status":"en_cours"}"""));
        var state = Parse(store.GetLiveJson("4711"));

        Assert.Equal("deleted", (string?)relayed["status"]);
        // Id 1 stays first after its deletion and id 3 goes to the end, so a deletion changes the
        // status and neither removes nor moves the entry.
        Assert.Equal([1, 2, 3], Ids(state));
        Assert.Equal("deleted", (string?)state["parties"]![0]!["status"]);
    }

    [Fact]
    public void A_whole_live_json_replaces_what_it_carries_keeps_what_it_lacks_and_keeps_deleted_parties()
    {
        var store = new InMemoryLiveMatchStore();
        store.GetOrCreate("4711", Seed);
        store.Apply("4711", Partie("""{"id":1,"status":"victoire_JA"}"""));
        store.Apply("4711", Partie("""{"id":2,"status":"deleted"}"""));
        store.Apply("4711", new LiveUpdate(LiveUpdateKind.Headers, Parse("""{"heure_debut":"16h00","youtube":""}""")));

        // What a referee's sheet sends: it has dropped the deleted partie, and it tries to name other clubs.
        var incoming = """{"status":"en_cours","equipe1":{"nom":"PARIS","score":1,"clubnum":"99999999"},"parties":[{"id":1,"status":"victoire_JA"},{"id":3,"status":"en_cours"}]}""";
        var relayed = Parse(store.Apply("4711", new LiveUpdate(LiveUpdateKind.Equipes, Parse(incoming))));
        var state = Parse(store.GetLiveJson("4711"));

        // For an Equipes update, Apply returns the complete merged state, unlike the single partie
        // it returns for a Partie update.
        Assert.True(JsonNode.DeepEquals(state, relayed));
        Assert.Equal("en_cours", (string?)state["status"]);
        Assert.Equal(1, (int?)state["equipe1"]!["score"]);
        // The sheet sent 99999999, yet the club number from the seed stays: an update may change
        // name and score but not the clubs of a match.
        Assert.Equal("08750012", (string?)state["equipe1"]!["clubnum"]);
        Assert.Equal("LYON TT 2", (string?)state["equipe2"]!["nom"]);
        Assert.Equal("16h00", (string?)state["headers"]!["heure_debut"]);
        // The incoming list sets the order, 1 then 3. The stored partie 2, which is deleted and
        // absent from the sheet, is added after them.
        Assert.Equal([1, 3, 2], Ids(state));
        Assert.Equal("deleted", (string?)state["parties"]![2]!["status"]);
    }

    [Fact]
    public void Updates_and_counts_for_a_match_the_store_lacks_change_nothing()
    {
        var store = new InMemoryLiveMatchStore();

        Assert.Null(store.Apply("1", Partie("""{"id":1}""")));
        // Setting a count must not create the match as a side effect, which the two checks below
        // confirm.
        store.SetNumSpecs("1", 3);
        Assert.Null(store.GetLiveJson("1"));
        Assert.Empty(store.ListMatches());
    }

    [Fact]
    public void A_store_that_is_full_or_closed_to_new_matches_refuses_them_but_serves_those_it_holds()
    {
        var full = new InMemoryLiveMatchStore(maxMatches: 1);
        var closed = new InMemoryLiveMatchStore(createOnConnect: false);
        full.GetOrCreate("1", Seed);
        // Put still adds a match to a store that refuses creation through GetOrCreate, so this is
        // how the closed store comes to hold one.
        closed.Put("1", LiveJson.CreateInitial(Seed));

        Assert.Null(full.GetOrCreate("2", Seed));
        Assert.Null(closed.GetOrCreate("2", Seed));
        // Asking again for a held match returns it even at the limit of one, because the limit
        // applies to new ids only.
        Assert.NotNull(full.GetOrCreate("1", Seed));
        Assert.NotNull(closed.GetOrCreate("1", Seed));
    }

    [Fact]
    public void The_list_gives_each_match_its_status_scores_and_socket_count()
    {
        var store = new InMemoryLiveMatchStore();
        var live = LiveJson.CreateInitial(Seed);
        live["status"] = "en_cours";
        live["equipe1"]!["score"] = 2;
        live["equipe2"]!["score"] = 1;
        store.Put("20", live);
        // Added after match 20 but expected before it, so the list does not follow the order of
        // insertion.
        store.GetOrCreate("10", Seed);

        store.SetNumSpecs("20", 5);
        var list = store.ListMatches();

        Assert.Equal(
            [new LiveMatchSummary("10", "bientot", 0, 0, 0), new LiveMatchSummary("20", "en_cours", 2, 1, 5)],
            list);
    }

    [Fact]
    public void Seeding_refuses_a_bad_id_or_a_live_json_the_app_could_not_read()
    {
        var store = new InMemoryLiveMatchStore();

        // Checking the parameter name shows that the id was rejected and not the JSON, which is
        // valid here.
        Assert.Equal("rencId", Assert.Throws<ArgumentException>(() => store.Put("12a", LiveJson.CreateInitial(Seed))).ParamName);
        var error = Assert.Throws<ArgumentException>(() => store.Put("12", Parse("""{"parties":[{"id":"x"}]}""")));
        Assert.Equal("liveJson", error.ParamName);
        // The message must give the path of the faulty value, with the index counted from zero, so
        // that whoever seeds a match can find it.
        Assert.Contains("parties[0].id", error.Message);
    }
}
