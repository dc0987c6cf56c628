namespace Kvat.Backend.Data.Season;

/// <summary>A player's season statistics, all computed from <see cref="PlayerSeason.Games"/>.</summary>
public sealed class PlayerStatistics
{
    /// <summary>The number of opponent buckets: classes 5 to 20, then numbered players.</summary>
    public const int BucketCount = 17;

    public required int Victories { get; init; }

    public required int Defeats { get; init; }

    /// <summary>Wins over stronger players; never more than <see cref="Victories"/>.</summary>
    public required int Perfs { get; init; }

    /// <summary>Defeats against weaker players; never more than <see cref="Defeats"/>.</summary>
    public required int Contres { get; init; }

    /// <summary>Games per opponent class bucket.</summary>
    public required IReadOnlyList<int> Opponents { get; init; }

    /// <summary>The win rate per bucket, 0 to 100, one decimal.</summary>
    public required IReadOnlyList<double> OpponentsWinPercentage { get; init; }

    /// <summary>The average of (opponent points − own points), one decimal.</summary>
    public required double OpponentsQuality { get; init; }

    /// <summary>Shares of the wins (and defeats) won in 3, 4 and 5 sets, 0 to 100.</summary>
    public required double Win3SetsPercentage { get; init; }

    public required double Win4SetsPercentage { get; init; }

    public required double Win5SetsPercentage { get; init; }

    public required double Defeat3SetsPercentage { get; init; }

    public required double Defeat4SetsPercentage { get; init; }

    public required double Defeat5SetsPercentage { get; init; }
}
