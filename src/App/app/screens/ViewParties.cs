namespace Kvat.App;

/// <summary>The player's match list; its content is not built yet.</summary>
public class ViewParties : View
{
}
