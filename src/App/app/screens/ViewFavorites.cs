namespace Kvat.App;

/// <summary>The favourites screen; its content is not built yet.</summary>
public class ViewFavorites : View
{
}
