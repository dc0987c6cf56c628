namespace Kvat.App;

/// <summary>The competition choice; its content is not built yet.</summary>
public class ViewChampChoixEpreuve : View
{
}
