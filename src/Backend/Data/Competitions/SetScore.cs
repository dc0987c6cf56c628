using System.Globalization;

namespace Kvat.Backend.Data.Competitions;

/// <summary>The points of one set, first side then second side.</summary>
public readonly record struct SetScore(int First, int Second)
{
    public SetScore Swapped => new(Second, First);

    public bool FirstWon => First > Second;

    // The generated form would print Swapped, whose own form prints Swapped again, without end.
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{First}-{Second}");
}
