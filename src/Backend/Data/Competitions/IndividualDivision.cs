namespace Kvat.Backend.Data.Competitions;

/// <summary>A division of an individual competition: its groups and its final ranking.</summary>
public sealed class IndividualDivision
{
    public required int Id { get; init; }

    /// <summary>"Nationale 1 Messieurs", "Départementale 2 Dames".</summary>
    public required string Name { get; init; }

    public required char Sex { get; init; }

    public required IndividualCompetition Competition { get; init; }

    public IReadOnlyList<IndividualGroup> Groups { get; internal set; } = [];

    /// <summary>Every player of the division, best first.</summary>
    public IReadOnlyList<IndividualRankingRow> Ranking { get; internal set; } = [];
}
