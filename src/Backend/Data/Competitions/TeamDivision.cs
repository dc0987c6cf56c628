namespace Kvat.Backend.Data.Competitions;

/// <summary>A division of a team championship in one phase, with its pools.</summary>
public sealed class TeamDivision
{
    public required int Id { get; init; }

    /// <summary>"Nationale 2 Poule C" for a single-pool national division, else "Départementale 1".</summary>
    public required string Name { get; init; }

    /// <summary>1 (autumn) or 2 (spring); 0 for a competition that runs the whole season.</summary>
    public required int Phase { get; init; }

    public required TeamChampionship Championship { get; init; }

    public IReadOnlyList<TeamPool> Pools { get; internal set; } = [];
}
