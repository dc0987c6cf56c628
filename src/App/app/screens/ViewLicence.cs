using Kvat.App.module_engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The licence screen: the licence card of one player. It shows the player of its own view JSON (the player page's
/// card button passes the page's JSON on), else the last player the player page showed, so going back through the
/// history to this screen shows the player it was opened for. The title bar's refresh reloads the cards from the
/// response cache while it is young enough.
/// </summary>
public class ViewLicence : View
{
    public ScrollView? compUIScrollView;

    private string? _licence;

    /// <summary>The licence shown: the view JSON's <c>joueur_licence</c>, or null without one (the cards then read the player page's).</summary>
    public string? licence => _licence;

    public void ResetScrollviewPosition() => CardPageScene.ResetScroll(compUIScrollView);

    protected override void OnShow()
    {
        base.OnShow();
        var value = _json?[PageProfile.LicenceKey].Value;
        _licence = string.IsNullOrEmpty(value) ? null : value;
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ResetScrollviewPosition();
    }

    protected override void HandleHeaderRefresh()
    {
        foreach (var card in Object.GetComponentsInChildren<ModuleLicence>())
        {
            card.Refresh();
        }
    }
}
