namespace Kvat.App;

/// <summary>
/// The division choice: the divisions of the competition of the view JSON, loaded as soon as the screen shows; back
/// from the next screen it shows the rows it had, without asking again.
/// </summary>
public class ViewChampChoixDivision : View
{
    public ListChampChoixDivision? compList;

    protected override void OnShow()
    {
        base.OnShow();
        if (!(ViewsManager.HasInstance() && ViewsManager.Instance.hasPreviousButtonBeenUsed()))
        {
            compList?.DisplayList(Read("epreuve_organisme"), Read("epreuve_id"), Read("epreuve_type"));
        }
    }

    protected override void HandleHeaderRefresh()
    {
        KVATApi.ResetDivision(Read("epreuve_organisme"), Read("epreuve_type"), Read("epreuve_id"));
        Object.SetActive(false);
        Object.SetActive(true);
    }

    private string Read(string key) => json?[key].Value ?? string.Empty;
}
