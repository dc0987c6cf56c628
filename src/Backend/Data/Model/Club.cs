namespace Kvat.Backend.Data.Model;

/// <summary>One club with its venue and contact.</summary>
public sealed class Club
{
    /// <summary>The position in <see cref="DataSet.Clubs"/>.</summary>
    public required int Index { get; init; }

    /// <summary>Eight digits, leading zero kept: league, department, sequence.</summary>
    public required string Number { get; init; }

    /// <summary>The club's current name (cleaned: upper case, no accents), as the server sends it.</summary>
    public required string Name { get; init; }

    /// <summary>The name the packaged database carries: an older one for a few clubs.</summary>
    public required string PackagedName { get; init; }

    public bool HasOlderPackagedName => !string.Equals(Name, PackagedName, StringComparison.Ordinal);

    /// <summary>The <see cref="Geography.Department.Id"/> of the club's department.</summary>
    public required int DepartmentId { get; init; }

    public required string FederationDepartmentCode { get; init; }

    public required string VenueName { get; init; }

    public required string Address1 { get; init; }

    public required string Address2 { get; init; }

    public required string Address3 { get; init; }

    /// <summary>Five digits starting with the department's postcode prefix.</summary>
    public required string Postcode { get; init; }

    public required string City { get; init; }

    public required double Latitude { get; init; }

    public required double Longitude { get; init; }

    /// <summary>An absolute https address, or empty.</summary>
    public required string Web { get; init; }

    public required string ContactSurname { get; init; }

    public required string ContactFirstName { get; init; }

    public required string ContactMail { get; init; }

    /// <summary>Ten digits.</summary>
    public required string ContactPhone { get; init; }

    /// <summary>The licence counts of the three previous seasons, oldest first, separated by ";".</summary>
    public required string LicenceCountHistory { get; init; }

    /// <summary>The players of the club (positions in <see cref="DataSet.Players"/>), in the federation's list order.</summary>
    public IReadOnlyList<int> PlayerIndexes { get; internal set; } = [];

    /// <summary>The number of validated licences, as the server's club list gives it.</summary>
    public int ValidatedLicenceCount { get; internal set; }

    /// <summary>The count the packaged database carries: different from the server's for a few clubs.</summary>
    public int PackagedLicenceCount { get; internal set; }
}
