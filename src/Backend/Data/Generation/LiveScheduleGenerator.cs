/*
 * Picks the matches to follow live on one day. Planned championship matches come first and end the
 * method; friendlies are drawn only when none is planned, so the two kinds never mix. Either way,
 * fewer than the requested count may come back. All draws come from one generator seeded by the
 * data seed and the day, so adding or moving a draw changes what follows it.
 */
using System.Globalization;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// Chooses the team matches the live-score service follows on a day: championship matches planned that day
/// when there are any, else friendly matches between teams of one pool. Drawn from the day alone.
/// </summary>
internal static class LiveScheduleGenerator
{
    /// <summary>
    /// Friendly ids add the day number modulo 10,000, times 100, plus the match index. A remainder
    /// of 9,000 and index 3 give 30,900,003; ids within a day stay distinct.
    /// </summary>
    private const int FriendlyIdBase = 30_000_000;
    private static readonly string[] ChampionshipHours = ["14h30", "16h00", "17h00", "19h30"];

    public static IReadOnlyList<ScheduledMatch> For(DataSet data, DateOnly day, int count)
    {
        var random = SeedMixer.Random(data.Seed, "live", day.DayNumber);
        var planned = data.Competitions.MatchesPlannedOn(day).ToList();
        var result = new List<ScheduledMatch>(count);
        if (planned.Count > 0)
        {
            random.Shuffle(planned);
            // The shuffle decides which matches are kept; sorting by id then fixes their order
            // before the start hours are drawn.
            foreach (var match in planned.Take(count).OrderBy(m => m.Id))
            {
                var sheet = data.GetSheet(match);
                // Scripted reads the count before this match is added, so the first, third and
                // fifth matches are scripted. Without a sheet, the first four of each roster play.
                result.Add(new ScheduledMatch
                {
                    RencId = match.Id,
                    Day = day,
                    StartHour = random.Pick(ChampionshipHours),
                    Match = match,
                    Home = match.Home,
                    Away = match.Away,
                    HomePlayers = sheet?.HomeLineup ?? match.Home.Roster.Take(4).ToArray(),
                    AwayPlayers = sheet?.AwayLineup ?? match.Away.Roster.Take(4).ToArray(),
                    Scripted = result.Count % 2 == 0,
                });
            }

            return result;
        }

        var pools = data.Competitions.TeamChampionships.SelectMany(c => c.Divisions).SelectMany(d => d.Pools).Where(p => p.Teams.Count >= 2).ToList();
        for (int i = 0; i < count && pools.Count > 0; i++)
        {
            var pool = random.Pick(pools);
            int a = random.Next(pool.Teams.Count);
            // The offset from a runs from 1 to the team count minus 1, so b differs from a. With 4
            // teams, a = 3 and a draw of 2 give (3 + 1 + 2) % 4 = 2. This relies on the filter
            // that keeps pools of two teams or more.
            int b = (a + 1 + random.Next(pool.Teams.Count - 1)) % pool.Teams.Count;
            result.Add(new ScheduledMatch
            {
                RencId = FriendlyIdBase + (day.DayNumber % 10_000) * 100 + i,
                Day = day,
                StartHour = string.Create(CultureInfo.InvariantCulture, $"{18 + random.Next(3):00}h{(random.Chance(0.5) ? 0 : 30):00}"),
                Match = null,
                Home = pool.Teams[a],
                Away = pool.Teams[b],
                HomePlayers = pool.Teams[a].Roster.Take(4).ToArray(),
                AwayPlayers = pool.Teams[b].Roster.Take(4).ToArray(),
                Scripted = i % 2 == 0,
            });
        }

        return result;
    }
}
