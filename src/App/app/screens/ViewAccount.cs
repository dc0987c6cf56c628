namespace Kvat.App;

/// <summary>The user's account page; its content is not built yet.</summary>
public class ViewAccount : View
{
}
