using System.Globalization;

namespace Kvat.Backend.Data.Season;

/// <summary>The season the reference date falls in, and its two phases.</summary>
public sealed class SeasonCalendar
{
    public SeasonCalendar(DateOnly referenceDate)
    {
        ReferenceDate = referenceDate;
        StartYear = referenceDate.Month >= 7 ? referenceDate.Year : referenceDate.Year - 1;
        Start = new DateOnly(StartYear, 7, 1);
        Phase2Start = new DateOnly(StartYear + 1, 1, 1);
        End = new DateOnly(StartYear + 1, 6, 30);
        // Monthly points take in the games played before the first day of the month.
        LastMonthlyUpdate = new DateOnly(referenceDate.Year, referenceDate.Month, 1);
    }

    public DateOnly ReferenceDate { get; }

    /// <summary>The first year of the season (2026 for 2026/2027).</summary>
    public int StartYear { get; }

    public DateOnly Start { get; }

    public DateOnly Phase2Start { get; }

    public DateOnly End { get; }

    /// <summary>Games played before this day are validated; later ones are not yet.</summary>
    public DateOnly LastMonthlyUpdate { get; }

    /// <summary>"Saison 2026 / 2027".</summary>
    public string Label => Describe(StartYear);

    public int CurrentPhase => ReferenceDate >= Phase2Start ? 2 : 1;

    public static string Describe(int startYear) =>
        string.Create(CultureInfo.InvariantCulture, $"Saison {startYear} / {startYear + 1}");
}
