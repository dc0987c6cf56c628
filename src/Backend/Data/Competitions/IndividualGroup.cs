namespace Kvat.Backend.Data.Competitions;

/// <summary>A group of players who all meet each other on one day.</summary>
public sealed class IndividualGroup
{
    /// <summary>The group id of the links.</summary>
    public required int Id { get; init; }

    /// <summary>"Poule 1", "Poule 2" …</summary>
    public required string Name { get; init; }

    public required DateOnly Date { get; init; }

    public required IndividualDivision Division { get; init; }

    public required IReadOnlyList<int> Players { get; init; }

    public IReadOnlyList<IndividualGame> Games { get; internal set; } = [];
}
