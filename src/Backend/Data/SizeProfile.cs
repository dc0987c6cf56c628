/*
 * Turns a data set size into one immutable record of counts through a fixed table, so the same
 * size gives equal profiles on each call.
 */
namespace Kvat.Backend.Data;

/// <summary>The counts a data set of one size is generated with.</summary>
internal sealed record SizeProfile(
    int Players,
    int FirstNames,
    int Clubs,
    int NumberedMen,
    int NumberedWomen,
    int NewsItems,
    int RefereeAccounts,
    int ScheduledMatchesPerDay)
{
    /// <summary>
    /// The arguments are positional and all int, so a swapped pair still compiles: Small means 40
    /// numbered men, then 20 women. A size without its own arm throws.
    /// </summary>
    public static SizeProfile For(DataSetSize size) => size switch
    {
        DataSetSize.Full => new SizeProfile(250_000, 30_000, 4_000, 700, 300, 24, 12, 12),
        DataSetSize.Small => new SizeProfile(3_000, 1_200, 100, 40, 20, 12, 4, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "Unknown data set size."),
    };
}
