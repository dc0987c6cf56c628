using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kvat.Backend.Live;

/// <summary>
/// Plays the matches in progress forward on its own clock, as a referee would: at each step every such match gets
/// a new partie or one more set, sent to its sockets; a partie ends at three sets, the team match when a side has
/// won exactly three parties.
/// </summary>
public sealed class ScriptedReferee : BackgroundService
{
    private readonly LiveScoreHub _hub;
    private readonly LiveScoreOptions _options;
    private readonly ILogger _logger;
    private readonly Lock _lock = new();
    private readonly Random _random;

    public ScriptedReferee(LiveScoreHub hub, LiveScoreOptions options, ILogger<ScriptedReferee>? logger = null)
        : this(hub, options, logger, seed: 1)
    {
    }

    /// <param name="hub">Where changes are applied and sent.</param>
    /// <param name="options">Gives the step interval.</param>
    /// <param name="logger">Where each step is logged.</param>
    /// <param name="seed">Seed of the scores, so that a run can be replayed.</param>
    public ScriptedReferee(LiveScoreHub hub, LiveScoreOptions options, ILogger<ScriptedReferee>? logger, int seed)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(options);
        _hub = hub;
        _options = options;
        _logger = logger ?? NullLogger<ScriptedReferee>.Instance;
        _random = new Random(seed);
    }

    /// <summary>Plays one step of every match in progress; returns how many matches changed.</summary>
    public int Step()
    {
        lock (_lock)
        {
            var changed = 0;
            foreach (var match in _hub.Store.ListMatches())
            {
                if (match.Status == "en_cours" && _hub.Store.GetLiveJson(match.RencId) is { } text
                    && LiveJsonFormat.TryParse(text) is JsonObject state && Play(match.RencId, state))
                {
                    changed++;
                }
            }

            return changed;
        }
    }

    /// <inheritdoc />
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(_options.ScriptedRefereeInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false))
            {
                var changed = Step();
                _logger.LogDebug("Scripted referee moved {Count} matches", changed);
            }
        }
        catch (OperationCanceledException)
        {
            // The server is stopping.
        }
    }

    private bool Play(string rencId, JsonObject state)
    {
        if (state["parties"] is not JsonArray parties || Score(state, "equipe1") == 3 || Score(state, "equipe2") == 3)
        {
            return false;
        }

        var current = parties.OfType<JsonObject>().LastOrDefault(p => Text(p, "status") == "en_cours");
        if (current is null)
        {
            return _hub.Publish(rencId, new LiveUpdate(LiveUpdateKind.Partie, NewPartie(parties)));
        }

        var sets = current["score"] as JsonArray ?? [];
        current["score"] = sets;
        var (a, b) = NextSet();
        sets.Add(new JsonArray(a, b));
        var winner = PartieWinner(sets);
        if (winner is null)
        {
            return _hub.Publish(rencId, new LiveUpdate(LiveUpdateKind.Partie, current));
        }

        current["status"] = "victoire_" + winner;
        if (!_hub.Publish(rencId, new LiveUpdate(LiveUpdateKind.Partie, current)))
        {
            return false;
        }

        // A finished partie changes the team score, which travels with the whole live JSON as a referee's would.
        LiveJson.UpsertPartie(state, current);
        var score1 = CountWins(state, "JA");
        var score2 = CountWins(state, "JB");
        var equipes = new JsonObject
        {
            ["status"] = score1 == 3 || score2 == 3 ? "termine" : "en_cours",
            ["equipe1"] = WithScore(state["equipe1"], score1),
            ["equipe2"] = WithScore(state["equipe2"], score2),
        };
        return _hub.Publish(rencId, new LiveUpdate(LiveUpdateKind.Equipes, equipes));
    }

    private JsonObject NewPartie(JsonArray parties)
    {
        var next = 1 + parties.OfType<JsonObject>().Select(p => p["id"] is JsonValue v && v.TryGetValue(out int id) ? id : 0).DefaultIfEmpty(0).Max();
        var slot = 1 + (next - 1) % 4;
        return new JsonObject
        {
            ["id"] = next,
            ["status"] = "en_cours",
            ["joueur1"] = new JsonObject { ["slotId"] = "JA" + slot },
            ["joueur2"] = new JsonObject { ["slotId"] = "JB" + (1 + next % 4) },
            ["premier_serveur"] = _random.Next(2) == 0 ? "JA" : "JB",
            ["score"] = new JsonArray(),
        };
    }

    // A won set: 11 to at most 9, or two points clear after 10-10.
    private (int A, int B) NextSet()
    {
        var loser = _random.Next(6) == 0 ? 10 + _random.Next(5) : _random.Next(10);
        var winner = loser >= 10 ? loser + 2 : 11;
        return _random.Next(2) == 0 ? (winner, loser) : (loser, winner);
    }

    private static string? PartieWinner(JsonArray sets)
    {
        int a = 0, b = 0;
        foreach (var set in sets.OfType<JsonArray>())
        {
            var pa = set[0]!.GetValue<int>();
            var pb = set[1]!.GetValue<int>();
            if (pa > 10 && pa - 2 >= pb)
            {
                a++;
            }
            else if (pb > 10 && pb - 2 >= pa)
            {
                b++;
            }
        }

        return a >= 3 ? "JA" : b >= 3 ? "JB" : null;
    }

    private static int CountWins(JsonObject state, string side) =>
        (state["parties"] as JsonArray ?? []).OfType<JsonObject>()
            .Count(p => Text(p, "status") is { } s && (s == "victoire_" + side || s == "victoire_" + side + "_f"));

    private static JsonObject WithScore(JsonNode? equipe, int score)
    {
        var copy = equipe is JsonObject e ? (JsonObject)e.DeepClone() : [];
        copy["score"] = score;
        return copy;
    }

    private static int Score(JsonObject state, string side) =>
        state[side]?["score"] is JsonValue value && value.TryGetValue(out int score) ? score : 0;

    private static string? Text(JsonObject json, string key) =>
        json[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
}
