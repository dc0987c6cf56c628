using Kvat.Backend.Data;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Hosting;

/// <summary>The days the live list shows, centred on the data set's today, with the team matches followed on each.</summary>
public sealed class LiveSchedule
{
    /// <summary>Days shown before and after today.</summary>
    public const int DaysAround = 2;

    private LiveSchedule(DateOnly today, IReadOnlyList<(int Index, DateOnly Day, IReadOnlyList<ScheduledMatch> Matches)> days)
    {
        Today = today;
        Days = days;
    }

    public DateOnly Today { get; }

    /// <summary>From <see cref="DaysAround"/> days before today to as many after; the index is the day's offset from today.</summary>
    public IReadOnlyList<(int Index, DateOnly Day, IReadOnlyList<ScheduledMatch> Matches)> Days { get; }

    public IEnumerable<ScheduledMatch> AllMatches => Days.SelectMany(d => d.Matches);

    public static LiveSchedule For(DataSet data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var today = data.ReferenceDate;
        var days = Enumerable.Range(-DaysAround, (2 * DaysAround) + 1)
            .Select(offset => (offset, today.AddDays(offset), data.GetScheduledMatches(today.AddDays(offset))))
            .ToList();
        return new LiveSchedule(today, days);
    }
}
