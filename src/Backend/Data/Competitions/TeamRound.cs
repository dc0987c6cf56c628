namespace Kvat.Backend.Data.Competitions;

/// <summary>One round day of a pool.</summary>
public sealed class TeamRound
{
    public required int Number { get; init; }

    /// <summary>"Tour n°3 du 14/03/2027".</summary>
    public required string Title { get; init; }

    public required DateOnly PlannedDate { get; init; }

    public IReadOnlyList<TeamMatch> Matches { get; internal set; } = [];
}
