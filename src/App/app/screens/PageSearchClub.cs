namespace Kvat.App;

/// <summary>The club search screen; its content is not built yet.</summary>
public class PageSearchClub : View
{
}
