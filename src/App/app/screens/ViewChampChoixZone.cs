namespace Kvat.App;

/// <summary>The zone choice: the federation's zones, loaded at every showing.</summary>
public class ViewChampChoixZone : View
{
    public ListChampChoixZone? compListChoixZone;

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        compListChoixZone?.DisplayList();
    }

    protected override void HandleHeaderRefresh()
    {
        KVATApi.ResetOrganisme();
        Object.SetActive(false);
        Object.SetActive(true);
    }
}
