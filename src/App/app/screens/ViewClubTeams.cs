namespace Kvat.App;

/// <summary>The club's teams; its content is not built yet.</summary>
public class ViewClubTeams : View
{
}
