/*
 * Keeps live matches as mutable JSON trees in one dictionary, with one lock around each use of it.
 * A match enters through Put, which validates a given state, or through GetOrCreate, which builds
 * an initial state from a client's seed. Apply then changes it through LiveJson and returns the
 * text to relay. The trees stay inside the class: callers get serialized text or summaries built
 * while the lock is held. Apply does not check payloads itself, so an update has to pass
 * LivePayloadValidator first.
 */
using System.Text.Json.Nodes;

namespace Kvat.Backend.Live;

/// <summary>Live matches held in memory: seeded by <see cref="Put"/>, or started when a client connects to a match it names.</summary>
public sealed class InMemoryLiveMatchStore : ILiveMatchStore
{
    /// <summary>
    /// Guards the dictionary and also the entries and their JSON trees, which Apply edits in place.
    /// </summary>
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Entry> _matches = new(StringComparer.Ordinal);
    private readonly int _maxMatches;
    private readonly bool _createOnConnect;

    /// <param name="maxMatches">Most matches held; a connection to a new match beyond it is refused.</param>
    /// <param name="createOnConnect">Whether a connection to a match the store lacks starts it from the client's query.</param>
    public InMemoryLiveMatchStore(int maxMatches = 10_000, bool createOnConnect = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxMatches, 1);
        _maxMatches = maxMatches;
        _createOnConnect = createOnConnect;
    }

    /// <summary>Holds <paramref name="liveJson"/> as the match's state (replacing any); its teams' club numbers become the match's.</summary>
    /// <exception cref="ArgumentException">The id is not a match id, or the JSON is not a live JSON the app can read.</exception>
    public void Put(string rencId, JsonObject liveJson)
    {
        if (!LiveNamespaces.IsValidRencId(rencId))
        {
            throw new ArgumentException("A match id is 1 to 20 ASCII digits.", nameof(rencId));
        }

        // Validating as a whole live JSON ensures that each partie has a unique integer id, which
        // LiveJson later reads without checking.
        if (!LivePayloadValidator.TryValidate(LiveUpdateKind.Equipes, liveJson, out _, out var error))
        {
            throw new ArgumentException("Not a valid live JSON: " + error + ".", nameof(liveJson));
        }

        // The clone cuts the tie with the caller, whose later edits to its own tree would
        // otherwise change the held state outside the lock.
        var state = (JsonObject)liveJson.DeepClone();
        var clubs = new MatchClubs(ClubNum(state, "equipe1"), ClubNum(state, "equipe2"));
        lock (_lock)
        {
            // Replacing the state disconnects nobody, so the socket count carries over; a new
            // match starts at 0.
            var numSpecs = _matches.TryGetValue(rencId, out var old) ? old.NumSpecs : 0;
            _matches[rencId] = new Entry(state, clubs) { NumSpecs = numSpecs };
        }
    }

    /// <inheritdoc />
    public string? GetLiveJson(string rencId)
    {
        lock (_lock)
        {
            // Written to text under the lock, because a concurrent Apply could change the tree
            // halfway through.
            return _matches.TryGetValue(rencId, out var entry) ? LiveJsonFormat.Write(entry.State) : null;
        }
    }

    /// <inheritdoc />
    public string? GetOrCreate(string rencId, LiveMatchSeed seed)
    {
        ArgumentNullException.ThrowIfNull(seed);
        lock (_lock)
        {
            // A match already held ignores the seed, so a later client cannot rename its teams or
            // change its clubs by connecting.
            if (!_matches.TryGetValue(rencId, out var entry))
            {
                // The test is >= because Put adds matches without looking at the limit. With a
                // limit of 2 and two matches held, a third id gets null while the two held ones
                // are still served.
                if (!_createOnConnect || _matches.Count >= _maxMatches || !LiveNamespaces.IsValidRencId(rencId))
                {
                    return null;
                }

                entry = new Entry(LiveJson.CreateInitial(seed), new MatchClubs(seed.ClubNum1, seed.ClubNum2));
                _matches[rencId] = entry;
            }

            return LiveJsonFormat.Write(entry.State);
        }
    }

    /// <inheritdoc />
    public MatchClubs? GetClubs(string rencId)
    {
        lock (_lock)
        {
            return _matches.TryGetValue(rencId, out var entry) ? entry.Clubs : null;
        }
    }

    /// <inheritdoc />
    public string? Apply(string rencId, LiveUpdate update)
    {
        ArgumentNullException.ThrowIfNull(update);
        lock (_lock)
        {
            if (!_matches.TryGetValue(rencId, out var entry))
            {
                return null;
            }

            // The node to send: the whole state for Equipes, just the changed partie or headers
            // otherwise.
            JsonNode relayed;
            switch (update.Kind)
            {
                case LiveUpdateKind.Equipes:
                    // MergeEquipes returns a new tree, so it must be assigned back; the other two
                    // cases edit the held tree in place. The merged state is relayed rather than
                    // the payload, since it carries the match's own club numbers and the kept
                    // deleted parties.
                    entry.State = LiveJson.MergeEquipes(entry.State, update.Payload, entry.Clubs);
                    relayed = entry.State;
                    break;
                case LiveUpdateKind.Partie:
                    relayed = LiveJson.UpsertPartie(entry.State, update.Payload);
                    break;
                case LiveUpdateKind.Headers:
                    relayed = LiveJson.SetHeaders(entry.State, update.Payload);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(update), update.Kind, "Unknown update kind.");
            }

            // The relayed node is part of the held state, so it too must be written before the
            // lock is released.
            return LiveJsonFormat.Write(relayed);
        }
    }

    /// <inheritdoc />
    public void SetNumSpecs(string rencId, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_lock)
        {
            // A count for a match not held is dropped without error.
            if (_matches.TryGetValue(rencId, out var entry))
            {
                entry.NumSpecs = count;
            }
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<LiveMatchSummary> ListMatches()
    {
        lock (_lock)
        {
            // ToList runs the lazy query inside the lock. Ids sort as text, so "10" comes before
            // "9".
            return _matches.OrderBy(m => m.Key, StringComparer.Ordinal)
                .Select(m => LiveJson.Summarize(m.Key, m.Value.State, m.Value.NumSpecs))
                .ToList();
        }
    }

    /// <summary>
    /// Gives an empty text when the team or its club number is missing.
    /// </summary>
    private static string ClubNum(JsonObject state, string side) =>
        state[side]?["clubnum"] is JsonValue value && value.TryGetValue(out string? clubnum) ? clubnum : "";

    private sealed class Entry(JsonObject state, MatchClubs clubs)
    {
        public JsonObject State { get; set; } = state;

        /// <summary>
        /// Has no setter: the clubs stay fixed for the entry's life, and each Equipes merge writes
        /// them back into the state.
        /// </summary>
        public MatchClubs Clubs { get; } = clubs;

        public int NumSpecs { get; set; }
    }
}
