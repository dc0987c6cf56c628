namespace Kvat.Backend.Data.Competitions;

/// <summary>One game of a group.</summary>
public sealed class IndividualGame
{
    /// <summary>"Tour 1" …, the round of the group.</summary>
    public required string RoundTitle { get; init; }

    public required int Winner { get; init; }

    public required int Loser { get; init; }

    /// <summary>The loser did not play.</summary>
    public required bool Forfeit { get; init; }

    /// <summary>The sets, winner's points first; empty for a forfeit.</summary>
    public required IReadOnlyList<SetScore> Sets { get; init; }

    public required IndividualGroup Group { get; init; }
}
