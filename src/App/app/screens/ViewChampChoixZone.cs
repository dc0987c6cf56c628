namespace Kvat.App;

/// <summary>The competition zone choice; its content is not built yet.</summary>
public class ViewChampChoixZone : View
{
}
