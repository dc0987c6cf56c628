namespace Kvat.App;

/// <summary>The competition level choice; its content is not built yet.</summary>
public class ViewChampChoixEchelon : View
{
}
