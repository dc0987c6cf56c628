using Kvat.Backend.Data.Competitions;

namespace Kvat.Backend.Data.Generation;

/// <summary>Plays a best-of-five game set by set: a set goes to 11 with a two-point lead.</summary>
internal static class SetScoreGenerator
{
    /// <summary>The chance that the first player wins, from the points gap (about 64 % for 100 points).</summary>
    public static double WinChance(int firstPoints, int secondPoints) =>
        1.0 / (1.0 + Math.Pow(10, -(firstPoints - secondPoints) / 400.0));

    public static (List<SetScore> Sets, bool FirstWon) Play(Random random, double firstWinChance)
    {
        // A set is less decisive than the game: pull the per-set chance towards even.
        double setChance = 0.5 + (firstWinChance - 0.5) * 0.62;
        var sets = new List<SetScore>(5);
        int first = 0;
        int second = 0;
        while (first < 3 && second < 3)
        {
            bool firstTakes = random.NextDouble() < setChance;
            int winner;
            int loser;
            if (random.Chance(0.14))
            {
                winner = 12 + random.Next(0, 3);
                loser = winner - 2;
            }
            else
            {
                winner = 11;
                loser = random.Next(0, 10);
            }

            sets.Add(firstTakes ? new SetScore(winner, loser) : new SetScore(loser, winner));
            if (firstTakes)
            {
                first++;
            }
            else
            {
                second++;
            }
        }

        return (sets, first == 3);
    }
}
