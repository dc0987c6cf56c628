namespace Kvat.App;

/// <summary>The player page; its content is not built yet.</summary>
public class PageProfile : View
{
}
