/*
 * Fills the match-list shortcut card by writing its title, avatar, arrow and button colours into
 * parts assigned by the scene builder, which also sets the bottom line; a tap goes to ViewParties.
 */
using Kvat.App.module_engine;

namespace Kvat.App;

/// <summary>The shortcut to the user's match list; its bottom line is the scene's text.</summary>
public sealed class ModuleMyAppMatches : ModuleMyAppBase
{
    public const string Text = "Mes parties";

    public override void UpdateLabels()
    {
        SetText(compUILabelCenter, Text);
        // The centre label has the title either way; the top label needs it only with a player.
        if (hasPlayer)
        {
            SetText(compUILabelTop, Text);
        }
    }

    public override void UpdateAvatar() => compAvatar?.Configure(PrefabAvatar.AvatarSize.Radius40, "M", BorderColor(), "icon_rang_club");

    public override void UpdateArrow()
    {
        if (compUIWidgetArrow != null)
        {
            compUIWidgetArrow.Color = CardColors.Opaque(ColorPalette.PRIMARY);
        }
    }

    public override void UpdateButton() => CardColors.Apply(compUIButton, ColorPalette.PRIMARY);

    public override void HandleClick() => OpenOrExplain(ViewsManager.ViewName.ViewParties);
}
