using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kvat.Backend.Live;

/// <summary>The server's operations on a match's live JSON, shared by every store.</summary>
public static class LiveJson
{
    /// <summary>Status of a partie that a referee removed; it stays in <c>parties</c> so that its id is never reused.</summary>
    public const string DeletedStatus = "deleted";

    /// <summary>A match not started yet: both teams from the seed, no party, start hour "00h00".</summary>
    public static JsonObject CreateInitial(LiveMatchSeed seed)
    {
        ArgumentNullException.ThrowIfNull(seed);
        return new JsonObject
        {
            ["status"] = "bientot",
            ["equipe1"] = new JsonObject { ["nom"] = seed.Equip1, ["score"] = 0, ["clubnum"] = seed.ClubNum1, ["joueurs"] = new JsonObject() },
            ["equipe2"] = new JsonObject { ["nom"] = seed.Equip2, ["score"] = 0, ["clubnum"] = seed.ClubNum2, ["joueurs"] = new JsonObject() },
            // The referee's sheet adds parties only to an existing array.
            ["parties"] = new JsonArray(),
            ["headers"] = new JsonObject { ["heure_debut"] = "00h00", ["youtube"] = "" },
        };
    }

    /// <summary>
    /// The state after a whole live JSON arrives: its keys replace the held ones, absent keys keep theirs, the club
    /// numbers stay those of the match, and held deleted parties that the new list lacks are kept.
    /// </summary>
    public static JsonObject MergeEquipes(JsonObject current, JsonObject incoming, MatchClubs clubs)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(incoming);
        ArgumentNullException.ThrowIfNull(clubs);
        var next = (JsonObject)current.DeepClone();
        foreach (var (key, value) in incoming)
        {
            next[key] = value?.DeepClone();
        }

        // Club numbers decide who may referee, so an update must not move the match to other clubs.
        SetClubNum(next, "equipe1", clubs.Club1);
        SetClubNum(next, "equipe2", clubs.Club2);

        if (incoming["parties"] is JsonArray newParties && current["parties"] is JsonArray oldParties)
        {
            var ids = newParties.Select(p => p?["id"]?.GetValue<int>()).ToHashSet();
            var kept = (JsonArray)next["parties"]!;
            foreach (var old in oldParties)
            {
                if (old is JsonObject partie && IsDeleted(partie) && !ids.Contains(partie["id"]?.GetValue<int>()))
                {
                    kept.Add(partie.DeepClone());
                }
            }
        }

        return next;
    }

    /// <summary>Puts a partie in place of the one with its id, or at the end; creates <c>parties</c> when missing.</summary>
    public static JsonObject UpsertPartie(JsonObject state, JsonObject partie)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(partie);
        if (state["parties"] is not JsonArray parties)
        {
            parties = [];
            state["parties"] = parties;
        }

        var id = partie["id"]!.GetValue<int>();
        var copy = (JsonObject)partie.DeepClone();
        for (var i = 0; i < parties.Count; i++)
        {
            if (parties[i]?["id"] is JsonValue value && value.TryGetValue(out int existing) && existing == id)
            {
                parties[i] = copy;
                return copy;
            }
        }

        parties.Add(copy);
        return copy;
    }

    /// <summary>Replaces the headers.</summary>
    public static JsonObject SetHeaders(JsonObject state, JsonObject headers)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(headers);
        var copy = (JsonObject)headers.DeepClone();
        state["headers"] = copy;
        return copy;
    }

    /// <summary>The list's view of a match.</summary>
    public static LiveMatchSummary Summarize(string rencId, JsonObject state, int numSpecs)
    {
        ArgumentNullException.ThrowIfNull(state);
        var status = state["status"] is JsonValue s && s.GetValueKind() == JsonValueKind.String ? s.GetValue<string>() : "bientot";
        return new LiveMatchSummary(rencId, status, Score(state, "equipe1"), Score(state, "equipe2"), numSpecs);
    }

    /// <summary>Whether a partie carries the deleted status.</summary>
    public static bool IsDeleted(JsonObject partie) =>
        partie["status"] is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>() == DeletedStatus;

    private static int Score(JsonObject state, string side) =>
        state[side]?["score"] is JsonValue value && value.TryGetValue(out int score) ? score : 0;

    private static void SetClubNum(JsonObject state, string side, string clubnum)
    {
        if (state[side] is JsonObject equipe)
        {
            equipe["clubnum"] = clubnum;
        }
    }
}
