namespace Kvat.App;

/// <summary>The individual competition screen; its content is not built yet.</summary>
public class ViewChampTournoi : View
{
}
