namespace Kvat.App;

/// <summary>The individual competition details; its content is not built yet.</summary>
public class ViewChampTournoiDetails : View
{
}
