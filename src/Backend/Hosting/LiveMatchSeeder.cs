using System.Globalization;
using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Season;
using Kvat.Backend.Live;

namespace Kvat.Backend.Hosting;

/// <summary>
/// Puts the scheduled matches in the live store: past days finished, today's scripted matches in progress with a few
/// parties played, the others not started. Past and running matches are played with the scripted referee's own rules,
/// from a seed per match, so their scores are legal and the same at every start.
/// </summary>
internal static class LiveMatchSeeder
{
    private const int MaxSteps = 1_000;

    public static void Seed(DataSet data, LiveSchedule schedule, InMemoryLiveMatchStore store)
    {
        foreach (var (index, _, matches) in schedule.Days)
        {
            foreach (var match in matches)
            {
                var initial = Initial(data, match);
                var rencId = match.RencId.ToString(CultureInfo.InvariantCulture);
                var state = index < 0 ? PlayForward(rencId, match.RencId, initial, MaxSteps)
                    : index == 0 && match.Scripted ? PlayForward(rencId, match.RencId, initial, 2 + (match.RencId % 9))
                    : initial;
                store.Put(rencId, state);
            }
        }
    }

    /// <summary>The state of a match before its first partie: both teams with their four players, no partie.</summary>
    public static JsonObject Initial(DataSet data, ScheduledMatch match)
    {
        var state = LiveJson.CreateInitial(new LiveMatchSeed(match.Home.Name, match.Away.Name, data.Clubs[match.Home.ClubIndex].Number, data.Clubs[match.Away.ClubIndex].Number));
        state["equipe1"]!["joueurs"] = Players(data, match.HomePlayers, "JA");
        state["equipe2"]!["joueurs"] = Players(data, match.AwayPlayers, "JB");
        state["headers"]!["heure_debut"] = match.StartHour;
        return state;
    }

    private static JsonObject Players(DataSet data, IReadOnlyList<int> players, string side)
    {
        var slots = new JsonObject();
        for (int i = 0; i < players.Count && i < 4; i++)
        {
            var player = data.Players[players[i]];
            slots[side + (i + 1)] = new JsonObject
            {
                ["licence"] = player.Licence,
                ["prenom"] = data.FirstNameOf(player).Raw.ToUpperInvariant(),
                ["nom"] = player.RawSurname.ToUpperInvariant(),
                ["classement"] = player.Class,
                ["country"] = "",
                ["country_code"] = player.Nationality == "F" ? "fr" : "",
                ["photo"] = "",
            };
        }

        return slots;
    }

    // Plays the match on a private store with the scripted referee, then hands back the state reached.
    private static JsonObject PlayForward(string rencId, int seed, JsonObject initial, int steps)
    {
        var store = new InMemoryLiveMatchStore(maxMatches: 1, createOnConnect: false);
        var started = (JsonObject)initial.DeepClone();
        started["status"] = "en_cours";
        store.Put(rencId, started);
        var hub = new LiveScoreHub(store, NoReferees.Instance);
        var referee = new ScriptedReferee(hub, new LiveScoreOptions(), logger: null, seed);
        for (int i = 0; i < steps && referee.Step() > 0; i++)
        {
        }

        return (JsonObject)JsonNode.Parse(store.GetLiveJson(rencId)!)!;
    }

    private sealed class NoReferees : IRefereeTokens
    {
        public static readonly NoReferees Instance = new();

        public bool Validate(string token, string rencId, out string referee)
        {
            referee = "";
            return false;
        }
    }
}
