namespace Kvat.Backend.Live;

/// <summary>What the live list needs of one followed match.</summary>
/// <param name="RencId">The match id.</param>
/// <param name="Status">"bientot", "en_cours" or "termine".</param>
/// <param name="Score1">Parties won by the home team.</param>
/// <param name="Score2">Parties won by the visiting team.</param>
/// <param name="NumSpecs">Sockets connected to the match now.</param>
public sealed record LiveMatchSummary(string RencId, string Status, int Score1, int Score2, int NumSpecs);
