namespace Kvat.App;

/// <summary>The favourites lists the title bar's star reads and edits: comma-separated ids under a preference key.</summary>
public interface IFavoritesStore
{
    /// <summary>The list stored under <paramref name="favoriteName"/>, "" when the key is absent.</summary>
    string GetList(string favoriteName);

    /// <summary>Appends the id (given as a pattern text, escapes to undo) to the list; false when nothing was written.</summary>
    bool AddIdInCookie(string favoriteName, string escapedId);

    /// <summary>Removes the id (given as a pattern text) from the list; false when nothing was written.</summary>
    bool RemoveIdFromCookie(string favoriteName, string escapedId);
}
