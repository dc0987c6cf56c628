using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A player's matches of the season from the back-end's <c>parties</c> answer: a heading per group (validated, not
/// yet validated), a heading per day, then one row per match with the opponent, the coefficient, the points won or
/// lost and the set scores. A back navigation keeps the rows only when they are the same player's; any other
/// show, and the title bar's refresh, load them again.
/// </summary>
public class ViewParties : MatchListView
{
    /// <summary>Where the first row goes, in dips: just under the title bar.</summary>
    public const int FirstRowDp = -56;

    public const string ValidatedTitle = "Validées";
    public const string PendingTitle = "Non validées";
    public const string HeaderIcon = "icon_list";

    private int _nextYPosition = FirstRowDp;

    // The licence whose answer the rows show; null while they show none (reset, failed, dropped).
    private string? _rowsLicence;
    private string? _requestedLicence;

    /// <summary>Where the next row goes, in dips.</summary>
    public int nextYPosition => _nextYPosition;

    /// <summary>The licence the rows were filled for, or null.</summary>
    public string? rowsLicence => _rowsLicence;

    /// <summary>The group heading's text: the validation state and the group's number of matches.</summary>
    public static string HeaderText(bool processed, string numMatchs) => (processed ? ValidatedTitle : PendingTitle) + " (" + numMatchs + ")";

    /// <summary>Spinner shown, rows gone, message hidden, scroll at the top, the next row under the title bar.</summary>
    public void Reset()
    {
        ClearRows();
        _rowsLicence = null;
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
    public void AddGoInScrollview(SceneObject go) => AddRow(go, _nextYPosition);

    /// <summary>The answer of the <c>parties</c> request.</summary>
    public void HandleJSONParties(WWWRequest request)
    {
        if (Failed(request, "parties"))
        {
            return;
        }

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
        var licence = _jsonStr.Trim().Length == 0 ? string.Empty : ViewLicence;
        var cameBack = ViewsManager.HasInstance() && ViewsManager.Instance.hasPreviousButtonBeenUsed();

        // Back to the rows of this very player: they stay as they were, scroll included.
        if (cameBack && _rowsLicence == licence)
        {
            return;
        }

        Reset();
        if (licence.Length == 0)
        {
            ShowNoPlayer();
            return;
        }

        _requestedLicence = licence;
        Send(KVATApi.parties(HttpService.Escape(licence), HandleJSONParties));
    }

    // The refresh always loads again, whatever brought the screen here.
    protected override void OnRefresh() => _rowsLicence = null;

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

        if (rows.Count == 0)
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_MATCH);
        }
    }

    // The next row, and the position after it.
    private T Row<T>(string prefabName, int heightDp)
        where T : Component
    {
        var row = Row<T>(_nextYPosition, prefabName);
        _nextYPosition -= heightDp;
        return row;
    }
}
