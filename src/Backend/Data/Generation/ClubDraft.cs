/*
 * Carries a club's drawn details from the club generator to the assembler, which copies them into
 * the final club; Weight is the exception and is not copied.
 */
using Kvat.Backend.Data.Geography;

namespace Kvat.Backend.Data.Generation;

/// <summary>A club before its players are known: what the club generator draws.</summary>
internal sealed class ClubDraft
{
    /// <summary>
    /// Must be unique over the data set, which keys its club lookup by it and fails to build on a
    /// duplicate.
    /// </summary>
    public required string Number { get; init; }

    public required string Name { get; init; }

    /// <summary>
    /// Equals Name for most clubs; about 3% get an older variant.
    /// </summary>
    public required string PackagedName { get; init; }

    public required Department Department { get; init; }

    public required string VenueName { get; init; }

    public required string Address1 { get; init; }

    public required string Address2 { get; init; }

    public required string Address3 { get; init; }

    public required string Postcode { get; init; }

    public required string City { get; init; }

    public required double Latitude { get; init; }

    public required double Longitude { get; init; }

    public required string Web { get; init; }

    public required string ContactSurname { get; init; }

    public required string ContactFirstName { get; init; }

    public required string ContactMail { get; init; }

    public required string ContactPhone { get; init; }

    /// <summary>How many players the club draws relative to others.</summary>
    public required double Weight { get; init; }
}
