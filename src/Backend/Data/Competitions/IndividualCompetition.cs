namespace Kvat.Backend.Data.Competitions;

/// <summary>An individual competition of one organisation (a competition of type "I").</summary>
public sealed class IndividualCompetition
{
    public required int Id { get; init; }

    public required string Name { get; init; }

    public required string OrganisationId { get; init; }

    public required CompetitionLevel Level { get; init; }

    /// <summary>The coefficient table row of its games; none for a competition the table does not list.</summary>
    public required Model.CompetitionCoefficient? Coefficient { get; init; }

    /// <summary>The coefficient its games count with: the table's, else 0.5 as for any unlisted competition.</summary>
    public decimal EffectiveCoefficient => Coefficient?.Coefficient ?? 0.5m;

    /// <summary>The competition name as the match records carry it.</summary>
    public required string RecordLabel { get; init; }

    public IReadOnlyList<IndividualDivision> Divisions { get; internal set; } = [];
}
