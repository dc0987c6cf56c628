using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The club's teams by folder as a recycled list. It holds one club's teams for the process: the same club comes back
/// without a request and with its open folder; another club starts over.
/// </summary>
public sealed class ViewClubTeamsList : ChampChoixList<ClubTeamData>
{
    public const string Emitter = "ViewClubTeamsList.HandleJSONEquipesSorted";
    public const string NoTeamText = "Aucune équipe engagée\nen compétition";

    private string? _clubNumero;
    private List<ClubTeamData> _listTeamData = [];
    private List<ClubTeamData> _listFolders = [];

    public string? clubNumero => _clubNumero;

    /// <summary>Every team of the answer, sorted.</summary>
    public IReadOnlyList<ClubTeamData> teams => _listTeamData;

    /// <summary>The five folders, in folder order.</summary>
    public IReadOnlyList<ClubTeamData> folders => _listFolders;

    /// <summary>The rows shown.</summary>
    public IReadOnlyList<ClubTeamData> currentList => _items;

    /// <summary>Shows <paramref name="club"/>'s teams: those held again for the same club, else a new request.</summary>
    public void DisplayList(string club) => RunWhenCreated(() =>
    {
        if (club == _clubNumero && _listTeamData.Count > 0)
        {
            compFeedback?.Undisplay();
            compLoader?.Undisplay();
            LoadNewList();
            return;
        }

        _clubNumero = club;
        Reset();
        Send(() => KVATApi.equipes(HttpService.Escape(club), HandleJSONEquipesSorted));
    });

    /// <summary>Forgets every team held, so the next <see cref="DisplayList"/> requests them.</summary>
    public void Forget()
    {
        _clubNumero = null;
        _listTeamData = [];
    }

    /// <summary>A folder was tapped: it opens or closes, every other one closes.</summary>
    public void HandlePrefabClick(ClubTeamData folder)
    {
        ClubTeams.Toggle(_listFolders, folder);
        _items = ClubTeams.Rows(_listFolders);
        LoadNewList();
    }

    public void HandleJSONEquipesSorted(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        if (!string.IsNullOrEmpty(request.error))
        {
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        List<ClubTeamData> teams;
        try
        {
            teams = ClubTeams.Parse(request.text ?? string.Empty);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            // The Part leaves the spinner turning; the user gets the load error instead.
            ErrorReports.Error(Emitter, "(url=" + request.url + ", ex=" + e.Message + ")");
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        _listTeamData = teams;
        ClubTeams.FillFolders(_listFolders, _listTeamData);
        _items = ClubTeams.Rows(_listFolders);
        compLoader?.Undisplay();
        if (_listTeamData.Count == 0)
        {
            compFeedback?.Display(NoTeamText);
            return;
        }

        LoadNewList();
    }

    protected override void ConfigurePrefab(SceneObject row, ClubTeamData data, int index)
    {
        if (row.GetComponent<PrefabClubTeam>() is { } prefab)
        {
            prefab.onClick = HandlePrefabClick;
            prefab.Configure(data);
        }
    }

    private void Reset()
    {
        BeginLoading();
        _listTeamData = [];
        _items = [];
        _listFolders = ClubTeams.Folders();
    }
}
