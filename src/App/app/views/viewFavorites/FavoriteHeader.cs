using Kvat.Engine;

namespace Kvat.App;

/// <summary>The heading row of a favourites group: its icon and title, and the line that closes the group.</summary>
public sealed class FavoriteHeader : IconHeader
{
    public SceneObject? goDelimiterEnd;
}
