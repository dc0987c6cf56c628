namespace Kvat.App;

/// <summary>The privacy policy; its content is not built yet.</summary>
public class ViewPrivacy : View
{
}
