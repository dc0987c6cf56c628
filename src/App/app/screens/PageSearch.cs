namespace Kvat.App;

/// <summary>The player search screen (the default home screen); its content is not built yet.</summary>
public class PageSearch : View
{
}
