using Kvat.Engine;

namespace Kvat.App;

/// <summary>The club's players; its content is not built yet, only its title "Joueurs de " and the club's name.</summary>
public class ViewClubPlayers : View
{
    public const string TitlePrefix = "Joueurs de ";
    public const int TitleMaxLength = 34;

    /// <summary>"Joueurs de " + the view JSON's <c>club_nom</c>; longer than 34 characters, its first 31 and "...".</summary>
    public static string TitleFor(JNode? json)
    {
        var title = TitlePrefix + (json?["club_nom"].Value ?? string.Empty);
        return title.Length > TitleMaxLength ? string.Concat(title.AsSpan(0, TitleMaxLength - 3), "...") : title;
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
