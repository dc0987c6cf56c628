using System.Text.RegularExpressions;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The title bar's star: shows whether the screen's item is in a favourites list (comma-separated ids under a
/// preference key) and adds or removes it on a tap.
/// </summary>
public sealed class HeaderFavoriteButton : MonoSingleton<HeaderFavoriteButton>
{
    public const uint ActiveColor = 0xFCF872;
    public const uint InactiveColor = 0xFFFFFF;

    private bool _isActive;
    private Sprite? _compUISprite;
    private string _favoriteName = string.Empty;
    private string? _favoriteValue;
    private Regex? _regex;

    /// <summary>The star sprite; defaults to the sprite on this object.</summary>
    public Sprite? compUISprite
    {
        get => _compUISprite ??= GetComponent<Sprite>();
        set => _compUISprite = value;
    }

    /// <summary>Setting tints the star yellow when active and white when not.</summary>
    public bool isActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (compUISprite is { IsAlive: true } sprite)
            {
                sprite.Color = ColorUtils.UIntToColor(value ? ActiveColor : InactiveColor, 1f);
            }
        }
    }

    /// <summary>The preference key of the list.</summary>
    public string favoriteName => _favoriteName;

    /// <summary>The item's id as a pattern text (what the favourites store receives), or null for none.</summary>
    public string? favoriteValue => _favoriteValue;

    /// <summary>
    /// The id as it goes into the pattern and to the store: "," becomes "." (the list separator never appears in an
    /// id), then the regular-expression specials are escaped, so every character of the id matches itself.
    /// </summary>
    public static string EscapeId(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Regex.Escape(value.Replace(',', '.'));
    }

    /// <summary>The pattern that finds an escaped id as a whole element of a comma-separated list.</summary>
    public static Regex BuildPattern(string escapedId) => new("(^|,)" + escapedId + "($|,)", RegexOptions.CultureInvariant);

    /// <summary>Sets the list key and the id, and shows whether the id is in the list.</summary>
    public void Configure(string favoriteName, string? favoriteValue)
    {
        _favoriteName = favoriteName ?? string.Empty;
        Refresh(favoriteValue);
    }

    /// <summary>Shows whether another id is in the list already configured.</summary>
    public void Refresh(string? favoriteValue)
    {
        if (string.IsNullOrEmpty(favoriteValue))
        {
            _favoriteValue = null;
            _regex = null;
            isActive = false;
            return;
        }

        _favoriteValue = EscapeId(favoriteValue);
        _regex = BuildPattern(_favoriteValue);
        isActive = _regex.IsMatch(FavoritesStores.Current.GetList(_favoriteName));
    }

    /// <summary>The star's tap: removes the id when shown active, adds it otherwise, then flips the star.</summary>
    public void OnClick()
    {
        if (_favoriteValue == null)
        {
            Log.Warning("HeaderFavoriteButton: no item to add to '" + _favoriteName + "'", this);
            return;
        }

        var store = FavoritesStores.Current;
        if (_isActive)
        {
            store.RemoveIdFromCookie(_favoriteName, _favoriteValue);
        }
        else
        {
            store.AddIdInCookie(_favoriteName, _favoriteValue);
        }

        // Flipped even when the store refused: it refuses only when the list already is in the new state (the id added
        // or removed behind the star), so the star shows the list either way and the next tap undoes it.
        isActive = !_isActive;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        isActive = _isActive;
    }
}
