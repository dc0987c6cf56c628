using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// A player's official points phase by phase since the first licence, oldest first. It ends with the points of
/// this season: the season-start points for phase 1 and the official points for phase 2 once it has begun.
/// </summary>
internal static class PointsHistoryGenerator
{
    public static IReadOnlyList<PointsHistoryEntry> Generate(int seed, Player player, SeasonCalendar season)
    {
        if (player.LicenceType != LicenceType.Competition)
        {
            return [];
        }

        var random = SeedMixer.Random(seed, "history", player.Index);
        int age = season.StartYear - player.BirthYear;
        int firstSeason = Math.Max(season.StartYear - Math.Max(0, age - 7), season.StartYear - 1 - random.Next(0, 20));
        var backwards = new List<PointsHistoryEntry>();
        if (season.CurrentPhase == 2)
        {
            backwards.Add(new PointsHistoryEntry(season.StartYear, 2, player.OfficialPoints));
        }

        backwards.Add(new PointsHistoryEntry(season.StartYear, 1, player.StartPoints));
        double points = player.StartPoints;
        for (int year = season.StartYear - 1; year >= firstSeason; year--)
        {
            int ageThen = year - player.BirthYear;
            foreach (int phase in new[] { 2, 1 })
            {
                // Going back in time, young players lose what they gained; adults wander a little.
                // The last phase of a season gives the next season's start points.
                backwards.Add(new PointsHistoryEntry(year, phase, (int)Math.Round(points)));
                double step = ageThen < 18 ? -Math.Abs(random.Gaussian()) * 70 - 15 : random.Gaussian() * 35;
                points = Math.Max(500, points + step);
            }
        }

        backwards.Reverse();
        return backwards;
    }
}
