namespace Kvat.Backend.Data.Competitions;

/// <summary>One game of a team match sheet, a single or a double.</summary>
public sealed class SheetGame
{
    public required int Number { get; init; }

    /// <summary>The home player (two for a double), positions in <see cref="DataSet.Players"/>.</summary>
    public required IReadOnlyList<int> HomePlayers { get; init; }

    public required IReadOnlyList<int> AwayPlayers { get; init; }

    /// <summary>The sets, home points first.</summary>
    public required IReadOnlyList<SetScore> Sets { get; init; }

    public required bool HomeWon { get; init; }

    public bool IsDouble => HomePlayers.Count > 1;
}
