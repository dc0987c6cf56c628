namespace Kvat.App;

/// <summary>The terms of use; its content is not built yet.</summary>
public class ViewCgu : View
{
}
