namespace Kvat.App;

/// <summary>The club page; its content is not built yet.</summary>
public class ViewClub : View
{
}
