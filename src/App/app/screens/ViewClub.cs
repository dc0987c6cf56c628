using Kvat.Engine;

namespace Kvat.App;

/// <summary>The club page; its content is not built yet, only its title: the club's name when the opener sent it.</summary>
public class ViewClub : View
{
    public const string DefaultTitle = "Club";

    /// <summary>The title for a view JSON: its <c>club_nom</c>, or <see cref="DefaultTitle"/> without one.</summary>
    public static string TitleFor(JNode? json)
    {
        var name = json?["club_nom"].Value ?? string.Empty;
        return name.Length > 0 ? name : DefaultTitle;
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
