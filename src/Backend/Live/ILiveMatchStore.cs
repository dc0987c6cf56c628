namespace Kvat.Backend.Live;

/// <summary>Where the live state of every followed match lives; implementations are called from many threads at once.</summary>
public interface ILiveMatchStore
{
    /// <summary>The live JSON text of a match, or null when the store does not hold it.</summary>
    string? GetLiveJson(string rencId);

    /// <summary>The live JSON text of a match, started from <paramref name="seed"/> when the store allows; null when refused.</summary>
    string? GetOrCreate(string rencId, LiveMatchSeed seed);

    /// <summary>The club numbers a referee needs rights on to score the match, or null for an unknown match.</summary>
    MatchClubs? GetClubs(string rencId);

    /// <summary>Applies a validated change and returns the JSON text to relay, or null when the match is unknown.</summary>
    string? Apply(string rencId, LiveUpdate update);

    /// <summary>Records how many sockets follow the match now.</summary>
    void SetNumSpecs(string rencId, int count);

    /// <summary>Every match held, by id.</summary>
    IReadOnlyList<LiveMatchSummary> ListMatches();
}
