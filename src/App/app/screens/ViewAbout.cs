namespace Kvat.App;

/// <summary>The about page; its content is not built yet.</summary>
public class ViewAbout : View
{
}
