namespace Kvat.App;

/// <summary>The news; its content is not built yet.</summary>
public class ViewActus : View
{
}
