namespace Kvat.App;

/// <summary>The partners page; its content is not built yet.</summary>
public class ViewPartenaires : View
{
}
