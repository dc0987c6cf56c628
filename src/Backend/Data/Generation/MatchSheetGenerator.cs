using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// Plays a team match: four players a side, twelve singles and two doubles. It draws from the match's own
/// seed, so the sheet is the same whenever, and for whomever, it is asked.
/// </summary>
internal static class MatchSheetGenerator
{
    // Line-up positions (A-D home, W-Z away as 0-3) of the twelve singles, in playing order, doubles after the eighth.
    private static readonly (int Home, int Away)[] Singles =
        [(0, 0), (1, 1), (2, 2), (3, 3), (0, 1), (1, 0), (3, 2), (2, 3), (0, 2), (2, 0), (3, 1), (1, 3)];

    public static MatchSheet Generate(int seed, IReadOnlyList<Player> players, TeamMatch match, Func<Player, DateOnly, int> pointsOn)
    {
        var random = SeedMixer.Random(seed, "sheet", match.Id);
        var home = Lineup(random, players, match.Home.Roster);
        var away = Lineup(random, players, match.Away.Roster);
        var date = match.PlayedDate ?? match.PlannedDate;
        var games = new List<SheetGame>(14);
        int number = 1;
        for (int i = 0; i < Singles.Length; i++)
        {
            if (i == 8)
            {
                games.Add(Double(random, players, date, pointsOn, number++, [home[0], home[1]], [away[0], away[1]]));
                games.Add(Double(random, players, date, pointsOn, number++, [home[2], home[3]], [away[2], away[3]]));
            }

            var (h, a) = Singles[i];
            var homePlayer = players[home[h]];
            var awayPlayer = players[away[a]];
            var (sets, homeWon) = SetScoreGenerator.Play(random, SetScoreGenerator.WinChance(pointsOn(homePlayer, date), pointsOn(awayPlayer, date)));
            games.Add(new SheetGame { Number = number++, HomePlayers = [home[h]], AwayPlayers = [away[a]], Sets = sets, HomeWon = homeWon });
        }

        return new MatchSheet { Match = match, HomeLineup = home, AwayLineup = away, Games = games };
    }

    private static int[] Lineup(Random random, IReadOnlyList<Player> players, IReadOnlyList<int> roster)
    {
        var chosen = roster.ToList();
        while (chosen.Count > 4)
        {
            // Usually the fifth player sits out; now and then another one does.
            chosen.RemoveAt(random.Chance(0.7) ? chosen.Count - 1 : random.Next(chosen.Count));
        }

        return chosen.OrderByDescending(i => players[i].OfficialPoints).ThenBy(i => i).ToArray();
    }

    private static SheetGame Double(Random random, IReadOnlyList<Player> players, DateOnly date, Func<Player, DateOnly, int> pointsOn, int number, int[] home, int[] away)
    {
        int homePoints = (pointsOn(players[home[0]], date) + pointsOn(players[home[1]], date)) / 2;
        int awayPoints = (pointsOn(players[away[0]], date) + pointsOn(players[away[1]], date)) / 2;
        var (sets, homeWon) = SetScoreGenerator.Play(random, SetScoreGenerator.WinChance(homePoints, awayPoints));
        return new SheetGame { Number = number, HomePlayers = home, AwayPlayers = away, Sets = sets, HomeWon = homeWon };
    }
}
