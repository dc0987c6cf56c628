using Kvat.Backend.Data.Geography;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>What the competition builders read: the people, places and settings already generated.</summary>
internal sealed class GenerationContext
{
    public required GeneratorOptions Options { get; init; }

    public required SizeProfile Profile { get; init; }

    public required SeasonCalendar Season { get; init; }

    public required IReadOnlyList<Region> Regions { get; init; }

    public required IReadOnlyList<Zone> Zones { get; init; }

    public required IReadOnlyList<Department> Departments { get; init; }

    public required IReadOnlyList<Club> Clubs { get; init; }

    public required IReadOnlyList<Player> Players { get; init; }

    public required IReadOnlyList<CompetitionCoefficient> Coefficients { get; init; }

    public CompetitionCoefficient Coefficient(string name) => Coefficients.First(c => string.Equals(c.Name, name, StringComparison.Ordinal));

    public Department DepartmentOf(Club club) => Departments[club.DepartmentId - 1];

    /// <summary>Age in the season: the first year of the season minus the birth year.</summary>
    public int AgeOf(Player player) => Season.StartYear - player.BirthYear;

    /// <summary>A player who can be fielded: a validated competition licence.</summary>
    public bool Competes(Player player) => player.LicenceType == LicenceType.Competition && player.IsValidated;
}
