namespace Kvat.Backend.Data.Season;

/// <summary>A player's official points in one phase of one season.</summary>
public sealed record PointsHistoryEntry(int SeasonStartYear, int Phase, int Points)
{
    public string SeasonLabel => SeasonCalendar.Describe(SeasonStartYear);
}
