namespace Kvat.Backend.Data.Competitions;

/// <summary>A club's team in one pool of one phase, with the players it fields.</summary>
public sealed class Team
{
    /// <summary>The team id of the match links.</summary>
    public required int Id { get; init; }

    public required int ClubIndex { get; init; }

    /// <summary>The team's number within its club and championship, from 1.</summary>
    public required int Number { get; init; }

    /// <summary>"CLUB NAME 3": the name results and standings show.</summary>
    public required string Name { get; init; }

    /// <summary>The name the club's team list gives: "CLUB NAME (3) - Phase 2", or with no suffix outside the national championship.</summary>
    public required string ListLabel { get; init; }

    public required TeamPool Pool { get; init; }

    /// <summary>The players the team picks its line-ups from (positions in <see cref="DataSet.Players"/>), strongest first.</summary>
    public required IReadOnlyList<int> Roster { get; init; }

    public TeamDivision Division => Pool.Division;

    public TeamChampionship Championship => Pool.Division.Championship;
}
