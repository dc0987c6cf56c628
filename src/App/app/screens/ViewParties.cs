using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A player's matches of the season from the back-end's <c>parties</c> answer: a heading per group (validated, not
/// yet validated), a heading per day, then one row per match with the opponent, the coefficient, the points won or
/// lost and the set scores. A back navigation keeps the rows only when they are the same player's; any other
/// show, and the title bar's refresh, load them again.
/// </summary>
public class ViewParties : View
{
    /// <summary>Where the first row goes, in dips: just under the title bar.</summary>
    public const int FirstRowDp = -56;

    public const string ValidatedTitle = "Validées";
    public const string PendingTitle = "Non validées";
    public const string HeaderIcon = "icon_list";

    public SceneObject? goScrollview;
    public Loader? compLoader;
    public Feedback? compFeedback;

    private readonly List<SceneObject> _listPrefabs = [];
    private int _nextYPosition = FirstRowDp;

    // The licence whose answer the rows show; null while they show none (reset, failed, dropped).
    private string? _rowsLicence;
    private string? _requestedLicence;

    /// <summary>The rows of the current display, in order.</summary>
    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    /// <summary>Where the next row goes, in dips.</summary>
    public int nextYPosition => _nextYPosition;

    /// <summary>The licence the rows were filled for, or null.</summary>
    public string? rowsLicence => _rowsLicence;

    /// <summary>The group heading's text: the validation state and the group's number of matches.</summary>
    public static string HeaderText(bool processed, string numMatchs) => (processed ? ValidatedTitle : PendingTitle) + " (" + numMatchs + ")";

    /// <summary>Spinner shown, rows gone, message hidden, scroll at the top, the next row under the title bar.</summary>
    public void Reset()
    {
        compLoader?.Display(int.MaxValue, 0);
        foreach (var row in _listPrefabs)
        {
            row.Destroy();
        }

        _listPrefabs.Clear();
        _rowsLicence = null;
        compFeedback?.Undisplay();
        ScrollReset.ToTop(goScrollview);
        _nextYPosition = FirstRowDp;
    }

    public PartiesHeader DisplayHeader(string title)
    {
        var header = Row<PartiesHeader>(BroviConstants.PREFAB_PARTIES_HEADER, PartiesHeader.HeightDp);
        header.Configure(title, HeaderIcon);
        return header;
    }

    public PartiesSubheader DisplaySubheader(string date, string ex)
    {
        var subheader = Row<PartiesSubheader>(BroviConstants.PREFAB_PARTIES_SUBHEADER, PartiesSubheader.HeightDp);
        subheader.Configure(date, ex);
        return subheader;
    }

    public PartieV2 DisplayPartie(JNode data, bool isProcessed)
    {
        var row = Row<PartieV2>(BroviConstants.PREFAB_PARTIE_V2, PartieV2.HeightDp);
        row.Configure(data, isProcessed);
        return row;
    }

    /// <summary>Puts <paramref name="go"/> under the scroll view at the next row position and records it.</summary>
    public void AddGoInScrollview(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var parent = goScrollview ?? throw new InvalidOperationException("ViewParties needs goScrollview.");
        if (go.Parent != parent)
        {
            go.SetParent(parent);
        }

        go.LocalPosition = new System.Numerics.Vector3(0, ScreenUtils.DipsToPxs(_nextYPosition), 0);
        _listPrefabs.Add(go);
    }

    /// <summary>A copy of the template at scale 1 under the scroll view at <paramref name="yPosition"/> dips, recorded.</summary>
    public SceneObject CreatePrefab(int yPosition, string prefabName)
    {
        var parent = goScrollview ?? throw new InvalidOperationException("ViewParties needs goScrollview.");
        var row = GoUtils.InstantiatePrefab(prefabName, parent, 0, ScreenUtils.DipsToPxs(yPosition));
        _listPrefabs.Add(row);
        return row;
    }

    /// <summary>The answer of the <c>parties</c> request.</summary>
    public void HandleJSONParties(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Warning("ViewParties: parties request failed (" + request.error + ")", this);
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        compLoader?.Undisplay();
        compFeedback?.Undisplay();
        JNode answer;
        try
        {
            answer = JNode.Parse((request.text ?? string.Empty).Trim());
            if (!answer.IsObject)
            {
                throw new FormatException("the answer is no JSON object (" + answer.Kind + ")");
            }
        }
        catch (Exception e) when (e is JNodeParseException or FormatException)
        {
            ErrorReports.Error("ViewParties/HandleJSONParties()", "Unreadable parties answer (e.Message=" + e.Message + ")");
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        Fill(answer);
        ScrollReset.ToTop(goScrollview);
        _rowsLicence = _requestedLicence;
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        // Shown without a player, the screen asks nothing and keeps no earlier player's rows.
        var licence = _jsonStr.Trim().Length == 0 ? string.Empty : _json?[PageProfile.LicenceKey].Value ?? string.Empty;
        var cameBack = ViewsManager.HasInstance() && ViewsManager.Instance.hasPreviousButtonBeenUsed();

        // Back to the rows of this very player: they stay as they were, scroll included.
        if (cameBack && _rowsLicence == licence)
        {
            return;
        }

        Reset();
        if (licence.Length == 0)
        {
            // No player to load: nothing is asked.
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT);
            return;
        }

        _requestedLicence = licence;
        var request = KVATApi.parties(HttpService.Escape(licence), HandleJSONParties);
        _listKVATApiRequests.Add(request);

        // Last: a fresh cached answer completes inside the call.
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        StopAllRoutines();
        compLoader?.Undisplay();
    }

    protected override void HandleHeaderRefresh()
    {
        base.HandleHeaderRefresh();
        var licence = _json?[PageProfile.LicenceKey].Value ?? string.Empty;
        KVATApi.ResetPlayerParties(HttpService.Escape(licence));

        // The refresh always loads again, whatever brought the screen here.
        _rowsLicence = null;
        Object.SetActive(false);
        Object.SetActive(true);
    }

    private void Fill(JNode answer)
    {
        var list = answer["list"];
        if (!list.IsArray)
        {
            return;
        }

        foreach (var group in list.Children)
        {
            var processed = group["processed"].AsInt == 1;
            DisplayHeader(HeaderText(processed, group["num_matchs"].Value));
            foreach (var day in group["journees"].AsArray.Children)
            {
                DisplaySubheader(day["date"].Value + " - " + day["epreuve"].Value, day["ex"].Value);
                foreach (var match in day["matchs"].AsArray.Children)
                {
                    DisplayPartie(match, processed);
                }
            }
        }

        if (_listPrefabs.Count == 0)
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_MATCH);
        }
    }

    private T Row<T>(string prefabName, int heightDp)
        where T : Component
    {
        var row = CreatePrefab(_nextYPosition, prefabName);
        _nextYPosition -= heightDp;
        return row.GetComponent<T>() ?? throw new InvalidOperationException("The template '" + prefabName + "' has no " + typeof(T).Name + ".");
    }
}
