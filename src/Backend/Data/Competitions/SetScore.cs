namespace Kvat.Backend.Data.Competitions;

/// <summary>The points of one set, first side then second side.</summary>
public readonly record struct SetScore(int First, int Second)
{
    public SetScore Swapped => new(Second, First);

    public bool FirstWon => First > Second;
}
