namespace Kvat.App;

/// <summary>The club's licensed players; its content is not built yet.</summary>
public class ViewClubPlayers : View
{
}
