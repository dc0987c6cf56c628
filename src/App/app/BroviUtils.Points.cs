namespace Kvat.App;

/// <summary>The points exchange grid: the app's one table of what a game wins or loses (the calculator uses it too).</summary>
public static partial class BroviUtils
{
    // Bands of d = own points − opponent's points, lowest first; each holds up to its upper bound (inclusive).
    private static readonly (int UpTo, decimal Victory, decimal Defeat)[] ExchangeGrid =
    [
        (-500, 40m, 0m),
        (-400, 28m, 0m),
        (-300, 22m, -0.5m),
        (-200, 17m, -1m),
        (-150, 13m, -2m),
        (-100, 10m, -3m),
        (-50, 8m, -4m),
        (-25, 7m, -4.5m),
        (24, 6m, -5m),
        (49, 5.5m, -6m),
        (99, 5m, -7m),
        (149, 4m, -8m),
        (199, 3m, -10m),
        (299, 2m, -12.5m),
        (399, 1m, -16m),
        (499, 0.5m, -20m),
        (int.MaxValue, 0m, -29m),
    ];

    /// <summary>The base amount of the grid for a points gap and a result (no coefficient, no forfeit).</summary>
    public static decimal GetPointsExchangeBase(int selfPoints, int enemyPoints, bool isVictory)
    {
        long d = (long)selfPoints - enemyPoints;
        foreach (var band in ExchangeGrid)
        {
            if (d <= band.UpTo)
            {
                return isVictory ? band.Victory : band.Defeat;
            }
        }

        return isVictory ? 0m : -29m;
    }

    /// <summary>
    /// The points won (positive) or lost (negative) against <paramref name="enemyPoints"/>: the grid's amount times
    /// the coefficient, 0 for a forfeit. Computed in decimal so that 6 × 0.6 gives 3.6 exactly, never −0.
    /// </summary>
    public static float GetPointsExchange(int selfPoints, int enemyPoints, float coef, bool isVictory, bool forfait)
    {
        if (forfait)
        {
            return 0f;
        }

        decimal amount = GetPointsExchangeBase(selfPoints, enemyPoints, isVictory);
        if (!float.IsFinite(coef) || Math.Abs(coef) > 1e12f)
        {
            return (float)amount * coef;
        }

        // A float converted to decimal keeps 7 significant digits, the precision a parsed "0.6" had.
        float result = (float)(amount * (decimal)coef);
        return result == 0f ? 0f : result;
    }
}
