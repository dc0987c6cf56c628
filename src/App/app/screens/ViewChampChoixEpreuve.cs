namespace Kvat.App;

/// <summary>The competition choice: the competitions of the organisation and type of the view JSON, loaded at every showing.</summary>
public class ViewChampChoixEpreuve : View
{
    public ListChampChoixEpreuve? compListChoixEpreuve;

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        compListChoixEpreuve?.DisplayList(Read("organisme_id"), Read("epreuve_type"));
    }

    protected override void HandleHeaderRefresh()
    {
        KVATApi.ResetEpreuve(Read("organisme_id"), Read("epreuve_type"));
        Object.SetActive(false);
        Object.SetActive(true);
    }

    private string Read(string key) => json?[key].Value ?? string.Empty;
}
