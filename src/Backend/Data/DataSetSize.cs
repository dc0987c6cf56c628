namespace Kvat.Backend.Data;

/// <summary>How big a generated data set is: a federation's real volume, or a small one for tests.</summary>
public enum DataSetSize
{
    /// <summary>A few thousand players and about a hundred clubs.</summary>
    Small,

    /// <summary>About 250,000 players, 30,000 first names and 4,000 clubs.</summary>
    Full,
}
