using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The club page made of plain page modules (the alternative to <see cref="ViewClub"/>'s cards, chosen by the
/// setting <c>club_page_modules</c>): it reads its club from the local database, replaces its view JSON by the club
/// row's, fills its heading and gives each module the JSON, stacking them one under the other by their heights.
/// </summary>
public class PageClub : View
{
    public const string GetDataEmitter = "PageClub/GetData()";
    public const string NumeroPrefix = "Numéro : ";

    private static SQLiteClub? _data;

    public Label? compUILabelClubRegion;
    public Label? compUILabelClubNumero;
    public Sprite? compUISpriteRegionLogo;
    public ScrollView? compUIScrollView;

    /// <summary>The modules' objects in display order.</summary>
    public List<SceneObject> modules = [];

    /// <summary>The club of the last show, or null.</summary>
    public static SQLiteClub? data => _data;

    public static SQLiteClub? GetData(string? clubNumero) => ViewClub.GetData(clubNumero, GetDataEmitter);

    public void ResetScrollviewPosition() => module_engine.CardPageScene.ResetScroll(compUIScrollView);

    /// <summary>Each module after the first goes under the previous one by its height (read once it is configured); then it is configured.</summary>
    public void ConfigureModules()
    {
        SceneObject? previous = null;
        foreach (var o in modules)
        {
            if (previous != null)
            {
                var y = (int)previous.LocalPosition.Y - ScreenUtils.DipsToPxs(previous.GetComponent<PageModule>()?.height ?? 0);
                o.LocalPosition = new Vector3(0, y, o.LocalPosition.Z);
            }

            if (_json != null)
            {
                o.GetComponent<PageModule>()?.Configure(_json);
            }

            previous = o;
        }
    }

    internal static void ForgetClub() => _data = null;

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        var club = GetData(_json?["club_numero"].Value);
        _data = club;
        if (club == null)
        {
            return;
        }

        _jsonStr = club.Serialize();
        _json = JNode.Parse(_jsonStr);
        if (Header.HasInstance())
        {
            Header.Instance.title = club.club_nom ?? string.Empty;
        }

        if (compUILabelClubRegion != null)
        {
            compUILabelClubRegion.Text = club.departement_display + " - " + club.club_cp;
        }

        if (compUISpriteRegionLogo != null)
        {
            compUISpriteRegionLogo.SpriteName = UiSpriteNames.AvatarClub;
        }

        if (compUILabelClubNumero != null)
        {
            compUILabelClubNumero.Text = NumeroPrefix + club.club_numero;
        }

        ConfigureModules();
        ResetScrollviewPosition();
    }
}
