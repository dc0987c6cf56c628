using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Where the star finds the favourites lists. Until the favourites store is plugged in, the lists are read from the
/// preferences and never written, so the star shows the stored state and does not pretend to change it.
/// </summary>
public static class FavoritesStores
{
    private static IFavoritesStore _current = new ReadOnlyPreferencesStore();

    /// <summary>The store in use; setting null restores the read-only one.</summary>
    public static IFavoritesStore Current
    {
        get => _current;
        set => _current = value ?? new ReadOnlyPreferencesStore();
    }

    private sealed class ReadOnlyPreferencesStore : IFavoritesStore
    {
        public string GetList(string favoriteName)
        {
            var preferences = Runtime.Current.Preferences;
            return !string.IsNullOrEmpty(favoriteName) && preferences.HasKey(favoriteName) ? preferences.GetString(favoriteName) : string.Empty;
        }

        public bool AddIdInCookie(string favoriteName, string escapedId) => NotWritten();

        public bool RemoveIdFromCookie(string favoriteName, string escapedId) => NotWritten();

        private static bool NotWritten()
        {
            Log.Warning("FavoritesStores: no favourites store is plugged in; the list is unchanged");
            return false;
        }
    }
}
