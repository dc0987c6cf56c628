namespace Kvat.App;

/// <summary>The heading of a group of matches (validated or not yet) with its icon.</summary>
public sealed class PartiesHeader : IconHeader
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 40;
}
