/*
 * Carries the finished parts of a data set in one object. Each property is required and init-only,
 * so forgetting one is a compile error and none can be reassigned afterwards. The lists are
 * exposed read-only, but that does not freeze the objects in them.
 */
using Kvat.Backend.Data.Content;
using Kvat.Backend.Data.Geography;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>What a data set is made of, as the generator hands it over.</summary>
internal sealed class DataSetContents
{
    public required SeasonCalendar Season { get; init; }

    public required IReadOnlyList<Region> Regions { get; init; }

    public required IReadOnlyList<Zone> Zones { get; init; }

    /// <summary>
    /// GeographyBuilder numbers departments from 1 in list order, so id n is found at index n - 1
    /// only while that order is kept.
    /// </summary>
    public required IReadOnlyList<Department> Departments { get; init; }

    public required IReadOnlyList<FirstName> FirstNames { get; init; }

    public required IReadOnlyList<Club> Clubs { get; init; }

    public required IReadOnlyList<Player> Players { get; init; }

    public required IReadOnlyList<CompetitionCoefficient> Coefficients { get; init; }

    public required IReadOnlyList<NewsItem> News { get; init; }

    public required IReadOnlyList<Partner> Partners { get; init; }

    public required IReadOnlyList<HouseAd> HouseAds { get; init; }

    public required Interstitial Interstitial { get; init; }

    public required IReadOnlyList<RefereeAccount> RefereeAccounts { get; init; }
}
