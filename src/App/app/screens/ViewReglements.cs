namespace Kvat.App;

/// <summary>The rules page; its content is not built yet.</summary>
public class ViewReglements : View
{
}
