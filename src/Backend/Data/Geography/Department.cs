namespace Kvat.Backend.Data.Geography;

/// <summary>A French department, inside one league.</summary>
public sealed class Department
{
    /// <summary>The database row id, 1 to 107 in the order of the national codes.</summary>
    public required int Id { get; init; }

    /// <summary>The national code: "75", "2A", "971".</summary>
    public required string Code { get; init; }

    public required string Name { get; init; }

    /// <summary>The id of the league (<see cref="Region.Id"/>).</summary>
    public required int RegionId { get; init; }

    /// <summary>The federation's code for the department ("99" for 2A, "9A" for 971, …).</summary>
    public required string FederationCode { get; init; }

    /// <summary>The first digits of the department's postcodes.</summary>
    public required string PostcodePrefix { get; init; }

    /// <summary>The id of the department's organisation in the competition answers.</summary>
    public required string OrganisationId { get; init; }

    /// <summary>A point near the department's centre, around which its clubs are placed.</summary>
    public required double CentreLatitude { get; init; }

    public required double CentreLongitude { get; init; }
}
