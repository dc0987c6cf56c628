namespace Kvat.App;

/// <summary>The competition level choice: departmental, regional, national or zone tiles.</summary>
public class ViewChampChoixEchelon : View
{
}
