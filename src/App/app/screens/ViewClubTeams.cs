using Kvat.Engine;

namespace Kvat.App;

/// <summary>The club's teams by folder; a team opens its pool. The title names the club found in the local database.</summary>
public class ViewClubTeams : View
{
    public const string DefaultTitle = "ÉQUIPES";
    public const string GetDataEmitter = "PageClub/GetData()";

    private static SQLiteClub? _data;

    public ViewClubTeamsList? compList;

    /// <summary>The club of the last show, or null.</summary>
    public static SQLiteClub? data => _data;

    /// <summary>"ÉQUIPES / " + the club's name, or "ÉQUIPES" without one.</summary>
    public static string TitleFor(string? name) => string.IsNullOrEmpty(name) ? DefaultTitle : DefaultTitle + " / " + name;

    /// <summary>Forgets the club's teams answer and the teams held, then hides and shows the screen so they are requested again.</summary>
    public void Refresh()
    {
        KVATApi.ResetClubTeams(HttpService.Escape(ClubNumero()));
        compList?.Forget();
        Object.SetActive(false);
        Object.SetActive(true);
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (Header.HasInstance())
        {
            // The opener's name until the club is read from the database.
            Header.Instance.title = TitleFor(_json?["club_nom"].Value);
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        _data = ViewClub.GetData(ClubNumero(), GetDataEmitter);
        compList?.DisplayList(ClubNumero());
        if (_data != null && Header.HasInstance())
        {
            Header.Instance.title = TitleFor(_data.club_nom);
        }
    }

    protected override void HandleHeaderRefresh() => Refresh();

    private string ClubNumero() => _json?["club_numero"].Value ?? string.Empty;
}
