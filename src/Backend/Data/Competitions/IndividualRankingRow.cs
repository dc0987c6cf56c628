namespace Kvat.Backend.Data.Competitions;

/// <summary>One line of an individual division's ranking.</summary>
public sealed record IndividualRankingRow(int Rank, int Player, int Points);
