namespace Kvat.App;

/// <summary>Where the star reads and writes the favourites lists: the preferences through <see cref="CookieManager"/> unless replaced (tests).</summary>
public static class FavoritesStores
{
    private static IFavoritesStore _current = new CookieManagerStore();

    /// <summary>The store in use; setting null restores the preferences store.</summary>
    public static IFavoritesStore Current
    {
        get => _current;
        set => _current = value ?? new CookieManagerStore();
    }

    private sealed class CookieManagerStore : IFavoritesStore
    {
        public string GetList(string favoriteName) => string.IsNullOrEmpty(favoriteName) ? string.Empty : CookieManager.GetList(favoriteName);

        public bool AddIdInCookie(string favoriteName, string escapedId) => CookieManager.AddIdInCookie(favoriteName, escapedId);

        public bool RemoveIdFromCookie(string favoriteName, string escapedId) => CookieManager.RemoveIdFromCookie(favoriteName, escapedId);
    }
}
