namespace Kvat.App;

/// <summary>The team standings; its content is not built yet.</summary>
public class ViewChampClassement : View
{
}
