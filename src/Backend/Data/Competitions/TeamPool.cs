namespace Kvat.Backend.Data.Competitions;

/// <summary>A pool of teams that meet each other once, round after round.</summary>
public sealed class TeamPool
{
    public required int Id { get; init; }

    /// <summary>"Poule A", "Poule B" …</summary>
    public required string Name { get; init; }

    public required TeamDivision Division { get; init; }

    public IReadOnlyList<Team> Teams { get; internal set; } = [];

    public IReadOnlyList<TeamRound> Rounds { get; internal set; } = [];
}
