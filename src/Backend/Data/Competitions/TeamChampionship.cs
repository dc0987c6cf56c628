using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Competitions;

/// <summary>A team competition of one organisation (a competition of type "E").</summary>
public sealed class TeamChampionship
{
    /// <summary>The competition id.</summary>
    public required int Id { get; init; }

    /// <summary>The name listed with the organisation's competitions.</summary>
    public required string Name { get; init; }

    /// <summary>The competition label club teams carry: one of the two "FED_" labels for the national championship.</summary>
    public required string Label { get; init; }

    /// <summary>"M", "F" or "" (mixed).</summary>
    public required string TeamType { get; init; }

    public required string OrganisationId { get; init; }

    public required CompetitionLevel Level { get; init; }

    /// <summary>The coefficient table row of its games.</summary>
    public required CompetitionCoefficient Coefficient { get; init; }

    /// <summary>The competition name as the match records carry it; its folded form is a prefix of the coefficient's name.</summary>
    public required string RecordLabel { get; init; }

    /// <summary>The divisions of every phase, phase 1 first.</summary>
    public IReadOnlyList<TeamDivision> Divisions { get; internal set; } = [];
}
