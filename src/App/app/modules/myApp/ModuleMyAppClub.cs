using Kvat.App.module_engine;

namespace Kvat.App;

/// <summary>The shortcut to the user's club page: the club's name, its department and its count of licences.</summary>
public sealed class ModuleMyAppClub : ModuleMyAppBase
{
    public const string CenterText = "Club";

    /// <summary>The grey line under the club's name.</summary>
    public static string FormatBottomLine(SQLiteJoueur player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return "[727272]" + player.departement_display + " - " + player.club_nblicencies + " licenciés" + "[-]";
    }

    public override void UpdateLabels()
    {
        SetText(compUILabelCenter, CenterText);
        if (hasPlayer)
        {
            SetText(compUILabelTop, _data!.club_nom ?? string.Empty);
            SetText(compUILabelBottom, FormatBottomLine(_data));
        }
    }

    public override void UpdateAvatar() => compAvatar?.Configure(PrefabAvatar.AvatarSize.Radius48, "M", BorderColor(), UiSpriteNames.AvatarClub);

    public override void UpdateArrow()
    {
        if (compUIWidgetArrow != null)
        {
            compUIWidgetArrow.Color = CardColors.Opaque(ColorPalette.PRIMARY);
        }
    }

    public override void HandleClick() => OpenOrExplain(ViewsManager.ViewName.ViewClub);
}
