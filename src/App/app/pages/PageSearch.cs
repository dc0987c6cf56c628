using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The player search screen, the default home screen: a search field over the player list. Its view JSON may carry
/// a text to search at once (key <c>search</c>); its settings menu makes it the home screen.
/// </summary>
public class PageSearch : View
{
    /// <summary>The settings menu's one entry.</summary>
    public const string SetHomepageLabel = "Définir comme page d'accueil";

    public SearchPlayerResultsList? compList;
    public Label? compUILabelInput;
    public TextInput? compUIInput;

    /// <summary>Makes the screen shown the home screen.</summary>
    public void HandleSettingsSetHomepage() => ViewsManager.Instance.setHomepage(ViewsManager.currentViewName);

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        if (_json != null && _json.ContainsKey("search"))
        {
            string search = _json["search"].Value;
            if (compUILabelInput != null)
            {
                compUILabelInput.Text = search;
            }

            if (compUIInput != null)
            {
                compUIInput.Value = search;
            }

            compList?.DisplayList(search);
        }

        if (Header.HasInstance() && Header.Instance.compMaterialMenu is { } menu)
        {
            menu.Reset();
            menu.AddButton(SetHomepageLabel, "icon_actus", false, HandleSettingsSetHomepage);
        }
    }
}
