namespace Kvat.App;

/// <summary>The division choice; its content is not built yet.</summary>
public class ViewChampChoixDivision : View
{
}
