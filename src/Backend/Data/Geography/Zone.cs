namespace Kvat.Backend.Data.Geography;

/// <summary>A group of leagues with its own team divisions.</summary>
public sealed class Zone
{
    /// <summary>A letter and two digits: "Z01".</summary>
    public required string Code { get; init; }

    public required string Name { get; init; }

    /// <summary>The id of the zone's organisation in the competition answers.</summary>
    public required string OrganisationId { get; init; }

    public required IReadOnlyList<int> RegionIds { get; init; }
}
