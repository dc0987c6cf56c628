namespace Kvat.App;

/// <summary>The player's official match records; its content is not built yet.</summary>
public class ViewProfileVask : View
{
}
