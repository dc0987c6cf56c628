namespace Kvat.App;

/// <summary>The competition type choice: team or individual tiles, for the organisation chosen so far.</summary>
public class ViewChampChoixType : View
{
}
