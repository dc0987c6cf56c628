namespace Kvat.App;

/// <summary>The contact page; its content is not built yet.</summary>
public class ViewContact : View
{
}
