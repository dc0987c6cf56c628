using Kvat.App.module_engine;

namespace Kvat.App;

/// <summary>
/// The common life of the two statistics cards: hidden and reset when shown, the page player's <c>joueur</c> answer
/// asked at the next fixed step (shared with the page's other cards through the cache), hidden again when the page is.
/// </summary>
public abstract class PerfsCard : ModuleContent
{
    public abstract void Reset();

    public abstract void Display(bool status);

    public abstract void HandleJSONJoueur(WWWRequest request);

    protected override void OnShow()
    {
        base.OnShow();
        Reset();
        Display(false);
    }

    protected override void OnShowNextFrame()
    {
        if (!PageProfile.hasPlayer)
        {
            return;
        }

        base.OnShowNextFrame();
        var request = KVATApi.joueur(PageProfile.urlLicence, HandleJSONJoueur);
        _listKVATApiRequests.Add(request);
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        Display(false);
    }
}
