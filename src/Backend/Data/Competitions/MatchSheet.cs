namespace Kvat.Backend.Data.Competitions;

/// <summary>The sheet of a played team match: line-ups, games and the team score they add up to.</summary>
public sealed class MatchSheet
{
    public required TeamMatch Match { get; init; }

    /// <summary>The four home players, line-up order.</summary>
    public required IReadOnlyList<int> HomeLineup { get; init; }

    public required IReadOnlyList<int> AwayLineup { get; init; }

    public required IReadOnlyList<SheetGame> Games { get; init; }

    public int HomeScore => Games.Count(g => g.HomeWon);

    public int AwayScore => Games.Count(g => !g.HomeWon);
}
