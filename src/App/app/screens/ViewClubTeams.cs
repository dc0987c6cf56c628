using Kvat.Engine;

namespace Kvat.App;

/// <summary>The club's teams; its content is not built yet, only its title "ÉQUIPES / " and the club's name.</summary>
public class ViewClubTeams : View
{
    public const string DefaultTitle = "ÉQUIPES";

    /// <summary>"ÉQUIPES / " + the view JSON's <c>club_nom</c>, or "ÉQUIPES" without one.</summary>
    public static string TitleFor(JNode? json)
    {
        var name = json?["club_nom"].Value ?? string.Empty;
        return name.Length > 0 ? DefaultTitle + " / " + name : DefaultTitle;
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (Header.HasInstance())
        {
            Header.Instance.title = TitleFor(json);
        }
    }
}
