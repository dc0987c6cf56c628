namespace Kvat.App;

/// <summary>The team-match sheet; its content is not built yet.</summary>
public class ViewChampDetailsRencontre : View
{
}
