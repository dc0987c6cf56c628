namespace Kvat.Backend.Data.Season;

/// <summary>The points a player wins or loses in one game, from the points gap, the result and the coefficient.</summary>
public static class PointsExchange
{
    // Upper bound of each band of (own - opponent) points, with the victory and defeat amounts.
    private static readonly (int UpTo, double Victory, double Defeat)[] Bands =
    [
        (-500, 40, 0), (-400, 28, 0), (-300, 22, -0.5), (-200, 17, -1), (-150, 13, -2), (-100, 10, -3),
        (-50, 8, -4), (-25, 7, -4.5), (24, 6, -5), (49, 5.5, -6), (99, 5, -7), (149, 4, -8), (199, 3, -10),
        (299, 2, -12.5), (399, 1, -16), (499, 0.5, -20), (int.MaxValue, 0, -29),
    ];

    public static double Compute(int selfPoints, int opponentPoints, double coefficient, bool victory, bool forfeit)
    {
        if (forfeit)
        {
            return 0;
        }

        int gap = selfPoints - opponentPoints;
        foreach (var (upTo, won, lost) in Bands)
        {
            if (gap <= upTo)
            {
                return (victory ? won : lost) * coefficient;
            }
        }

        return 0;
    }
}
