using Kvat.App.module_engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The user's account page: the shortcut cards to the user's own club, player page and matches, and a settings menu
/// entry that makes it the home screen.
/// </summary>
public class ViewAccount : View
{
    public const string SetHomepageLabel = "Définir comme page d'accueil";
    public const string SetHomepageIcon = "icon_actus";

    public ScrollView? compUIScrollView;

    public void ResetScrollviewPosition() => CardPageScene.ResetScroll(compUIScrollView);

    /// <summary>Empties the title bar's settings menu and adds the home-screen entry.</summary>
    public void UpdateHeaderSettings()
    {
        if (!Header.HasInstance() || Header.Instance.compMaterialMenu is not { } menu)
        {
            return;
        }

        menu.Reset();
        menu.AddButton(SetHomepageLabel, SetHomepageIcon, false, HandleSettingsSetHomepage);
    }

    /// <summary>Makes the screen shown the home screen.</summary>
    public void HandleSettingsSetHomepage()
    {
        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.setHomepage(ViewsManager.currentViewName);
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ResetScrollviewPosition();
        UpdateHeaderSettings();
    }
}
