using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One row of a player list: avatar, "First SURNAME", club and points class, an arrow; a tap opens the player page.
/// An empty player (the list's loading row) shows a spinner instead. Also used by the favourites screen.
/// </summary>
public sealed class SearchPlayerResult : Component
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 72;

    /// <summary>The avatar's ring colour (0xRRGGBB).</summary>
    public const uint AvatarBorder = 0x6DC4D9;

    public Label? compUILabelTop;
    public Label? compUILabelBottom;
    public SceneObject? goBackround;
    public SceneObject? goDelimiter;
    public Widget? compUIWidgetArrow;

    private SceneObject? _goLoader;
    private SceneObject? _goAvatar;
    private PrefabAvatar? _compAvatar;
    private SQLiteJoueur? _data;

    /// <summary>The player shown, or null (none yet, or the loading row).</summary>
    public SQLiteJoueur? data => _data;

    /// <summary>Whether the row shows its spinner (the loading row).</summary>
    public bool isLoading => _goLoader is { ActiveSelf: true };

    /// <summary>"First SURNAME": the first name in title case, the surname in upper case.</summary>
    public static string TopText(SQLiteJoueur player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return FirstNameText(player) + " " + SurnameText(player);
    }

    /// <summary>The club in grey, then the class in black, in label markup.</summary>
    public static string BottomText(SQLiteJoueur player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return ClubLine(Escape(player.club_nom), ClassText(player.joueur_clast));
    }

    /// <summary>The class as shown: a numbered player's "N007" as "n°7" ("n°???" without a rank), any other as it is.</summary>
    public static string ClassText(string? clast)
    {
        if (clast == null || !clast.StartsWith('N'))
        {
            return clast ?? string.Empty;
        }

        return int.TryParse(clast.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int rank)
            ? "n°" + rank.ToString(CultureInfo.InvariantCulture)
            : "n°???";
    }

    /// <summary>Shows <paramref name="row"/>; a missing or empty player shows the spinner.</summary>
    public void Configure(SQLiteJoueur? row)
    {
        _data = row;
        if (row == null || row.IsEmpty())
        {
            SetContentActive(false);
            Loader().SetActive(true);
            return;
        }

        _goLoader?.SetActive(false);
        _compAvatar?.Configure(PrefabAvatar.AvatarSize.Radius40, row.joueur_sexe, AvatarBorder);
        // Texts wider than the row give way at the end of their least telling part: the first name rather than
        // the surname, the club's name rather than the class.
        var room = SearchResultTemplates.TextWidth(Runtime.Screen.Width);
        if (compUILabelTop != null)
        {
            var surname = SurnameText(row);
            OneLineText.Fit(compUILabelTop, room, FirstNameText(row), first => first + " " + surname);
            if (compUILabelTop.PrintedWidth > room)
            {
                OneLineText.Fit(compUILabelTop, room, TopText(row), text => text);
            }
        }

        if (compUILabelBottom != null)
        {
            var clast = ClassText(row.joueur_clast);
            OneLineText.Fit(compUILabelBottom, room, Escape(row.club_nom), club => ClubLine(club, clast));
        }

        if (compUIWidgetArrow != null)
        {
            compUIWidgetArrow.Color = ColorPalette.PRIMARY_COLOR;
        }

        SetContentActive(true);
    }

    /// <summary>Hides the separator (the last row of a group).</summary>
    public void UndisplayDelimiter() => goDelimiter?.SetActive(false);

    /// <summary>Opens the player page of the row's player.</summary>
    public void handleResultClick()
    {
        if (_data == null || _data.IsEmpty())
        {
            return;
        }

        SQLiteJoueur.ShowView(ViewsManager.ViewName.ViewProfile, _data.Serialize());
    }

    protected override void OnCreate()
    {
        goBackround?.GetComponent<Button>()?.OnClick.Set(handleResultClick);
        if (Runtime.Templates.Has(LayoutTemplates.Avatar))
        {
            int at = ScreenUtils.DipsToPxs(36);
            _goAvatar = GoUtils.InstantiatePrefab(LayoutTemplates.Avatar, Object, at, -at);
            _compAvatar = _goAvatar.GetComponent<PrefabAvatar>();
            foreach (var widget in _goAvatar.GetComponentsInChildren<Widget>(includeInactive: true))
            {
                widget.Depth += 2;
            }

            // A row configured before it was created (built under a panel not yet shown) gets its player's avatar now.
            if (_data != null && !_data.IsEmpty())
            {
                _compAvatar?.Configure(PrefabAvatar.AvatarSize.Radius40, _data.joueur_sexe, AvatarBorder);
            }
        }
    }

    private static string FirstNameText(SQLiteJoueur player)
    {
        var text = CultureInfo.CurrentCulture.TextInfo;
        return text.ToTitleCase(text.ToLower(player.prenom_display ?? string.Empty));
    }

    private static string SurnameText(SQLiteJoueur player) => CultureInfo.CurrentCulture.TextInfo.ToUpper(player.joueur_nom ?? string.Empty);

    private static string ClubLine(string escapedClub, string clast) => "[727272]" + escapedClub + "  -  [-][000000]" + clast + "[-]";

    // Brackets in a name would read as colour tags.
    private static string Escape(string? text) => StringUtils.NoMarkup(text);

    private SceneObject Loader()
    {
        if (_goLoader == null)
        {
            _goLoader = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, Object, Runtime.Screen.Width / 2, -(ScreenUtils.DipsToPxs(HeightDp) / 2));
            foreach (var widget in _goLoader.GetComponents<Widget>())
            {
                widget.Depth = 300;
            }
        }

        return _goLoader;
    }

    private void SetContentActive(bool active)
    {
        _goAvatar?.SetActive(active);
        compUIWidgetArrow?.Object.SetActive(active);
        compUILabelTop?.Object.SetActive(active);
        compUILabelBottom?.Object.SetActive(active);
        goDelimiter?.SetActive(active);
        goBackround?.SetActive(active);
    }
}
