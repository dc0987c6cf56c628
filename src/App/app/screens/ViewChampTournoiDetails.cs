/*
 * Requests the games of one group and stacks them as rows in a scroll view. A showing destroys the
 * previous rows, puts the spinner up and starts a request built from the view JSON; the answer
 * comes back to HandleXmlResults, which shows either a message or the rows. Rows built there are
 * recorded in _listPrefabs, which is how the next showing finds them.
 */
using System.Xml;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The games of an individual group: winner and loser of each, round titles, forfeits marked. Reloads on every showing.</summary>
public class ViewChampTournoiDetails : View
{
    public const string Emitter = "ViewChampTournoiDetails.HandleXmlResults";

    public SceneObject? goScrollview;
    public SceneObject? goShadow;
    public Loader? compLoader;
    public Feedback? compFeedback;

    private readonly List<SceneObject> _listPrefabs = [];
    private List<XmlNode> _xmlListParties = [];

    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ChampResultsLayout.DestroyRows(_listPrefabs);
        compFeedback?.Undisplay();
        ChampResultsLayout.ResetScroll(goScrollview?.GetComponent<ScrollView>());
        compLoader?.Display(int.MaxValue, 0);
        var group = Read("cx_tableau");
        // Null means the request could not be started, so the spinner comes down here rather than
        // in HandleXmlResults. An empty group is passed as null.
        if (ChampRequests.Start(() => KVATApi.xml_result_indiv("partie", Read("division_id"), Read("epreuve_id"), group.Length > 0 ? group : null, HandleXmlResults), _listKVATApiRequests, Emitter) == null)
        {
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        compLoader?.Undisplay();
    }

    protected override void HandleHeaderRefresh()
    {
        var group = Read("cx_tableau");
        // Takes the same arguments as the request in OnShowNextFrame, and runs before the hide and
        // show below, which trigger that request again.
        KVATApi.ResetResultIndiv("partie", Read("division_id"), Read("epreuve_id"), group.Length > 0 ? group : null);
        Object.SetActive(false);
        Object.SetActive(true);
    }

    public void HandleXmlResults(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Done before the checks, so a failed or unreadable answer also leaves the list of pending
        // requests.
        ChampRequests.Finished(_listKVATApiRequests, request);
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        if (ChampRequests.TryReadXml(request, Emitter) is not { } answer)
        {
            compFeedback?.Display(ViewChampPoule.CheckConnection);
            return;
        }

        _xmlListParties = [.. answer.SelectNodes("liste/partie")!.Cast<XmlNode>()];
        if (_xmlListParties.Count == 0)
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT);
            return;
        }

        if (goScrollview?.GetComponent<ScrollView>() is not { } scroll)
        {
            return;
        }

        // Offsets go down from -56: a titled first game puts its header at -56 and its row at -56
        // - HeaderHeightDp, an untitled one puts its row at -56.
        var y = -56;
        foreach (var node in _xmlListParties)
        {
            var title = BroviUtils.GetXmlNodeValue(node, "libelle");
            if (title.Length > 0)
            {
                ChampResultsLayout.AddRow<TournoiDetailsHeader>(scroll, ChampResultsTemplates.TournoiDetailsHeader, y, _listPrefabs).Configure(title);
                y -= ChampResultsTemplates.HeaderHeightDp;
            }

            ChampResultsLayout.AddRow<TournoiDetailsRencontre>(scroll, ChampResultsTemplates.TournoiDetailsRencontre, y, _listPrefabs).Configure(
                BroviUtils.GetXmlNodeValue(node, "vain"),
                BroviUtils.GetXmlNodeValue(node, "perd"),
                BroviUtils.GetXmlNodeValue(node, "forfait"));
            y -= ChampResultsTemplates.SheetRowHeightDp;
        }

        ChampResultsLayout.ResetScroll(scroll);
    }

    /// <summary>
    /// Missing JSON or a missing key reads as an empty string.
    /// </summary>
    private string Read(string key) => _json != null && _json.ContainsKey(key) ? _json[key].Value : string.Empty;
}
