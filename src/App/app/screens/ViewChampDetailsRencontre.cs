/*
 * Fetches one match sheet as XML and turns it into rows under a result block. OnShow clears the
 * former rows, takes the team ids from the link in the view JSON and starts the request;
 * HandleXmlDetails receives the answer and passes a usable one to FillScrollview. The team ids
 * wait in fields between those two steps, because the result block needs them together with the
 * names and scores. A header refresh drops the cached answer and toggles the object, which takes
 * the same path again.
 */
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A played team match's sheet: the result block, the players of both teams side by side with their points, then
/// every game. A tap on a player's name looks the player up. Reloads on every showing (from the cache while fresh).
/// </summary>
public partial class ViewChampDetailsRencontre : View
{
    public const string Emitter = "ViewChampDetailsRencontre.HandleXmlDetails";
    public const string JoueursTitle = "Joueurs";
    public const string PartiesTitle = "Détails des parties";

    public SceneObject? goScrollview;
    public SceneObject? goShadow;
    public SceneObject? goResult;
    public DetailsResult? compDetailsResult;
    public Loader? compLoader;
    public Feedback? compFeedback;

    /// <summary>
    /// The rows made by AddRow, which ResetScrollView hands to DestroyRows. FillScrollview does not
    /// clear them itself, so a second fill without a reset would lay new rows at the same heights
    /// as the old ones.
    /// </summary>
    private readonly List<SceneObject> _listPrefabs = [];
    private string _equaId = string.Empty;
    private string _equbId = string.Empty;

    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    public string equaId => _equaId;

    public string equbId => _equbId;

    /// <summary>The points of a category text: the digits after "M " or "F " ("M 1523pts" → "1523"), else the text as received.</summary>
    public static string PointsOf(string category)
    {
        ArgumentNullException.ThrowIfNull(category);
        // The pattern is not anchored, so the letter may follow other text. It needs one space and
        // then digits: "1523pts" alone does not match and comes back whole.
        var match = CategoryPoints().Match(category);
        return match.Success ? match.Groups[1].Value : category;
    }

    /// <summary>The two team ids of a match link, or empty texts when it lacks either.</summary>
    public static (string A, string B) TeamIds(string link)
    {
        // For "equip_id1=12&equip_id2=34" the result is ("12", "34"). With only one id present
        // both texts are empty, so a caller can test either one to know whether the pair is
        // usable.
        var a = ChampPouleRules.IdIn(TeamA(), link);
        var b = ChampPouleRules.IdIn(TeamB(), link);
        return a != null && b != null ? (a, b) : (string.Empty, string.Empty);
    }

    protected override void OnShow()
    {
        base.OnShow();
        ResetScrollView();
        goResult?.SetActive(false);

        // The ids of the sheet shown before never stay.
        _equaId = string.Empty;
        _equbId = string.Empty;
        var link = _json != null && _json.ContainsKey("rencontre_lien") ? _json["rencontre_lien"].Value : string.Empty;
        (_equaId, _equbId) = TeamIds(link);
        // Testing the first id is enough, since TeamIds gives both or neither. Missing ids are
        // only logged: the request below still goes out with the link, and the result block then
        // gets empty ids.
        if (_equaId.Length == 0)
        {
            Log.Error("Issue with equi_id, regexp didn't match " + link, this);
        }

        compLoader?.Display(int.MaxValue, 0);
        compFeedback?.Undisplay();
        // A null from Start means that no request is under way, so the loader is taken down and
        // the error shown here instead of waiting for HandleXmlDetails.
        if (ChampRequests.Start(() => KVATApi.xml_chp_renc(link, HandleXmlDetails), _listKVATApiRequests, Emitter) == null)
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
        // The cache entry is dropped under the same link that OnShow requests, and before the
        // toggle; otherwise the new showing could be served the old answer.
        KVATApi.ResetChpRenc(_json?["rencontre_lien"].Value ?? string.Empty);
        Object.SetActive(false);
        Object.SetActive(true);
    }

    public void ResetScrollView()
    {
        ChampResultsLayout.DestroyRows(_listPrefabs);
        compFeedback?.Undisplay();
        ChampResultsLayout.ResetScroll(goScrollview?.GetComponent<ScrollView>());
    }

    public void HandleXmlDetails(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        var answer = ChampRequests.TryReadXml(request, Emitter);
        // Two failures share one message for the user. A null answer could not be read as XML; a
        // readable one without liste/resultat is also reported here with its logged URL, as the
        // request itself succeeded.
        if (answer?.SelectSingleNode("liste/resultat") is not { } resultat)
        {
            if (answer != null)
            {
                ErrorReports.Error(Emitter, "(url=" + LoggedUrl.Of(request.url) + ", ex=no liste/resultat element)");
            }

            compFeedback?.Display(ViewChampPoule.CheckConnection);
            return;
        }

        FillScrollview(answer, resultat);
    }

    /// <summary>Shows a sheet answer that has its result element: the block, the players and the games.</summary>
    public void FillScrollview(XmlDocument answer, XmlNode resultat)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ArgumentNullException.ThrowIfNull(resultat);
        // The result block was hidden by OnShow and appears only now that there is something to
        // put in it. It is filled before the scroll view is looked up, so it shows even when there
        // is no list to fill.
        goResult?.SetActive(true);
        compDetailsResult?.Configure(
            BroviUtils.GetXmlNodeValue(resultat, "equa"),
            BroviUtils.GetXmlNodeValue(resultat, "equb"),
            BroviUtils.GetXmlNodeValue(resultat, "resa"),
            BroviUtils.GetXmlNodeValue(resultat, "resb"),
            _equaId,
            _equbId);
        if (goScrollview?.GetComponent<ScrollView>() is not { } scroll)
        {
            return;
        }

        // Heights are in dips and grow downwards as negative numbers. The first heading sits at
        // -112, the first player at -112 less HeaderHeightDp, and each further row one
        // SheetRowHeightDp lower. The same y runs on through the games, so their heading follows
        // the last player whatever the number of players.
        var y = -112;
        ChampResultsLayout.AddRow<DetailsHeader>(scroll, ChampResultsTemplates.DetailsHeader, y, _listPrefabs).Configure(JoueursTitle);
        y -= ChampResultsTemplates.HeaderHeightDp;
        foreach (XmlNode node in answer.SelectNodes("liste/joueur")!)
        {
            ChampResultsLayout.AddRow<DetailsJoueur>(scroll, ChampResultsTemplates.DetailsJoueur, y, _listPrefabs).Configure(
                BroviUtils.GetXmlNodeValue(node, "xja"),
                BroviUtils.GetXmlNodeValue(node, "xjb"),
                PointsOf(BroviUtils.GetXmlNodeValue(node, "xca")),
                PointsOf(BroviUtils.GetXmlNodeValue(node, "xcb")));
            y -= ChampResultsTemplates.SheetRowHeightDp;
        }

        ChampResultsLayout.AddRow<DetailsHeader>(scroll, ChampResultsTemplates.DetailsHeader, y, _listPrefabs).Configure(PartiesTitle);
        y -= ChampResultsTemplates.HeaderHeightDp;
        // SelectNodes on a document gives an empty list when nothing matches, so a sheet without
        // games keeps its heading with no rows under it.
        foreach (XmlNode node in answer.SelectNodes("liste/partie")!)
        {
            ChampResultsLayout.AddRow<DetailsRencontre>(scroll, ChampResultsTemplates.DetailsRencontre, y, _listPrefabs).Configure(
                BroviUtils.GetXmlNodeValue(node, "ja"),
                BroviUtils.GetXmlNodeValue(node, "jb"),
                BroviUtils.GetXmlNodeValue(node, "scorea"),
                BroviUtils.GetXmlNodeValue(node, "scoreb"));
            y -= ChampResultsTemplates.SheetRowHeightDp;
        }

        ChampResultsLayout.ResetScroll(scroll);
    }

    [GeneratedRegex(@"[M|F] (\d+)")]
    private static partial Regex CategoryPoints();

    [GeneratedRegex(@"equip_id1=(\d+)")]
    private static partial Regex TeamA();

    [GeneratedRegex(@"equip_id2=(\d+)")]
    private static partial Regex TeamB();
}
