using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A row of the club's players: the gender icon, the name and the monthly points, greyed for a licence not validated; a tap opens the player's page.</summary>
public sealed class ClubPlayerPrefab : Component
{
    public const int HeightDp = 56;

    public Label? compUILabelJoueurNom;
    public Label? compUILabelJoueurClast;
    public Label? compUILabelJoueurCategorie;
    public Sprite? compUISpriteGender;
    public SceneObject? goBackground;

    private SQLiteJoueur? _data;

    public SQLiteJoueur? data => _data;

    /// <summary>The row's colours (0xRRGGBB): gender sprite, points, name.</summary>
    public static (uint Sprite, uint Points, uint Name) ColorsFor(bool validated, bool man) => (validated, man) switch
    {
        (true, true) => (0xD6EBFB, 0x0472FF, 0x000000),
        (true, false) => (0xFBDCEB, 0xFE465A, 0x000000),
        (false, true) => (0x99CDF5, 0xBBDDF8, 0xAAAAAA),
        (false, false) => (0xF599CD, 0xF8BBDD, 0xAAAAAA),
    };

    /// <summary>The first name in title case, then the surname in upper case.</summary>
    public static string NameFor(SQLiteJoueur player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var first = CultureInfo.InvariantCulture.TextInfo.ToTitleCase((player.prenom_display ?? string.Empty).ToLowerInvariant());
        return first + " " + (player.joueur_nom ?? string.Empty).ToUpperInvariant();
    }

    public void Configure(SQLiteJoueur player)
    {
        ArgumentNullException.ThrowIfNull(player);
        _data = player;
        var man = player.joueur_sexe != 0;
        var (sprite, points, name) = ColorsFor(!string.IsNullOrEmpty(player.validation), man);
        if (compUILabelJoueurNom != null)
        {
            compUILabelJoueurNom.Text = NameFor(player);
            compUILabelJoueurNom.Color = ColorUtils.UIntToColor(name, 1f);
        }

        if (compUILabelJoueurClast != null)
        {
            compUILabelJoueurClast.Text = player.joueur_pmensuels.ToString(CultureInfo.InvariantCulture);
            compUILabelJoueurClast.Color = ColorUtils.UIntToColor(points, 1f);
        }

        if (compUISpriteGender != null)
        {
            compUISpriteGender.SpriteName = "icon_gender_" + (man ? "male" : "female");
            compUISpriteGender.Color = ColorUtils.UIntToColor(sprite, 1f);
        }
    }

    /// <summary>The player's page, stored in the history.</summary>
    public void HandleClick()
    {
        if (_data != null)
        {
            ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewProfile, _data.Serialize(), true, true, false);
        }
    }

    protected override void OnCreate() => goBackground?.GetComponent<Button>()?.OnClick.Set(HandleClick);
}
