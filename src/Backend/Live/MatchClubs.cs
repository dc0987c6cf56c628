namespace Kvat.Backend.Live;

/// <summary>The club numbers of a match's two teams, home first; a referee's rights are bound to them.</summary>
public sealed record MatchClubs(string Club1, string Club2);
