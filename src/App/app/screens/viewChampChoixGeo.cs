namespace Kvat.App;

/// <summary>The competition area choice; its content is not built yet.</summary>
public class viewChampChoixGeo : View
{
}
