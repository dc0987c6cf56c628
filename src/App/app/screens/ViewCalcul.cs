namespace Kvat.App;

/// <summary>The points calculator; its content is not built yet.</summary>
public class ViewCalcul : View
{
}
