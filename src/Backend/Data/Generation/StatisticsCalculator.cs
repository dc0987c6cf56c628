/*
 * Splits the season's games into wins and defeats, counts opponents per class bucket, and derives
 * rounded counts and percentages from those lists. Forfeits are dropped first, so they weigh on no
 * figure.
 */
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>Turns a player's played games (forfeits left out) into the season statistics.</summary>
internal static class StatisticsCalculator
{
    public static PlayerStatistics Compute(DataSet data, PlayerSeason season)
    {
        var played = season.Games.Where(g => !g.Forfeit).ToList();
        var wins = played.Where(g => g.Victory).ToList();
        var defeats = played.Where(g => !g.Victory).ToList();
        var opponents = new int[PlayerStatistics.BucketCount];
        var won = new int[PlayerStatistics.BucketCount];
        foreach (var game in played)
        {
            // Buckets are shifted down by 5, so class 5 lands at index 0. An opponent below class
            // 5, or beyond the last bucket, would index outside the arrays.
            int bucket = data.Players[game.Opponent].ClassBucket - 5;
            opponents[bucket]++;
            if (game.Victory)
            {
                won[bucket]++;
            }
        }

        // OpponentsQuality is positive when opponents had more points on average than the player.
        return new PlayerStatistics
        {
            Victories = wins.Count,
            Defeats = defeats.Count,
            Perfs = wins.Count(g => g.IsPerf),
            Contres = defeats.Count(g => g.IsContre),
            Opponents = opponents,
            OpponentsWinPercentage = opponents.Select((n, i) => n == 0 ? 0 : Math.Round(100.0 * won[i] / n, 1)).ToArray(),
            OpponentsQuality = played.Count == 0 ? 0 : Math.Round(played.Average(g => g.OpponentPoints - g.OwnPoints), 1),
            Win3SetsPercentage = Share(wins, 3),
            Win4SetsPercentage = Share(wins, 4),
            Win5SetsPercentage = Share(wins, 5),
            Defeat3SetsPercentage = Share(defeats, 3),
            Defeat4SetsPercentage = Share(defeats, 4),
            Defeat5SetsPercentage = Share(defeats, 5),
        };
    }

    /// <summary>
    /// The share of games that lasted exactly this many sets, as a percentage with one decimal: 2
    /// of 3 gives 66.7. An empty list gives 0 and avoids dividing by zero.
    /// </summary>
    private static double Share(List<PlayerGame> games, int sets) =>
        games.Count == 0 ? 0 : Math.Round(100.0 * games.Count(g => g.Sets.Count == sets) / games.Count, 1);
}
