namespace Kvat.Backend.Data.Geography;

/// <summary>A federation league (a region of the database).</summary>
public sealed class Region
{
    /// <summary>The database row id: the league number, 1 to 30.</summary>
    public required int Id { get; init; }

    /// <summary>The league number on two digits ("01" to "30"); club logos are named "L" + this code.</summary>
    public required string Code { get; init; }

    public required string Name { get; init; }

    /// <summary>"L" + <see cref="Code"/>, the code of the league's organisation.</summary>
    public required string LeagueCode { get; init; }

    /// <summary>The id of the league's organisation in the competition answers.</summary>
    public required string OrganisationId { get; init; }

    /// <summary>The position of the zone that groups this league in <see cref="DataSet.Zones"/>.</summary>
    public required int ZoneIndex { get; init; }
}
