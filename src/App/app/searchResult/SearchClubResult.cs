using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One row of a club list: the club's name, its department and its region's logo; a tap opens the club page. Also
/// used by the favourites screen.
/// </summary>
public sealed class SearchClubResult : Component
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 72;

    /// <summary>The department shown for the clubs of the joint Ardèche-Drôme committee.</summary>
    public const string ArdecheDrome = "Ardèche-Drôme";

    public Label? compUILabelClubName;
    public Label? compUILabelClubRegion;
    public Label? compUILabelClubNumLicencies;
    public Sprite? compUISpriteRegionLogo;
    public SceneObject? goBackround;
    public SceneObject? goDelimiter;

    private SQLiteClub? _data;
    private int _index;

    /// <summary>The row's index in its list.</summary>
    public int index => _index;

    /// <summary>The club shown, or null.</summary>
    public SQLiteClub? data => _data;

    /// <summary>Shows <paramref name="row"/> as the list's row <paramref name="index"/>.</summary>
    public void Configure(int index, SQLiteClub row, bool exceptionDepartementArdeche)
    {
        ArgumentNullException.ThrowIfNull(row);
        _data = row;
        _index = index;
        if (compUILabelClubName != null)
        {
            // A name wider than the row ends with "…" rather than losing its last words to a hidden second line.
            OneLineText.Fit(compUILabelClubName, SearchResultTemplates.TextWidth(Runtime.Screen.Width), row.club_nom ?? string.Empty, name => name);
        }

        if (compUILabelClubNumLicencies != null)
        {
            compUILabelClubNumLicencies.Text = string.Empty;
        }

        if (compUILabelClubRegion != null)
        {
            compUILabelClubRegion.Text = exceptionDepartementArdeche ? ArdecheDrome : row.departement_display ?? string.Empty;
        }

        if (compUISpriteRegionLogo != null)
        {
            compUISpriteRegionLogo.SpriteName = UiSpriteNames.LeagueBadge(row.region_code ?? string.Empty);
        }

        goDelimiter?.SetActive(true);
    }

    /// <summary>Hides the separator (the last row of a group).</summary>
    public void UndisplayDelimiter() => goDelimiter?.SetActive(false);

    /// <summary>Opens the club page of the row's club.</summary>
    public void handleResultClick()
    {
        if (_data != null)
        {
            SQLiteJoueur.ShowView(ViewsManager.ViewName.ViewClub, _data.Serialize());
        }
    }

    protected override void OnCreate() => goBackround?.GetComponent<Button>()?.OnClick.Set(handleResultClick);
}
