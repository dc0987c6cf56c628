namespace Kvat.App;

/// <summary>The competition type choice; its content is not built yet.</summary>
public class ViewChampChoixType : View
{
}
