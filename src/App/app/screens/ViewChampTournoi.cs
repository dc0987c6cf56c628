/*
 * Loads a division in two steps: its groups, then the ranking of one group. OnShowNextFrame clears
 * the screen and asks for the groups, and HandleXmlGroupes stores their nodes for
 * ConfigurePopupList. That method loads the ranking directly when there is no choice to make, or
 * else fills the picker and sets its value, so that HandlePopupListChange records the group and
 * calls LoadResults. HandleXmlResults passes the ranking to FillScrollview. The picker deals in
 * names and the requests in ids, so the dictionary between them must be filled before the picker's
 * value is set.
 */
using System.Xml;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// An individual division's ranking, group by group: a picker when the division has two or more groups, the ranking
/// of the group shown and a button to its games. Reloads on every showing; the group chosen last comes back through
/// the view JSON's <c>cx_tableau</c>.
/// </summary>
public class ViewChampTournoi : View
{
    public const string EmitterGroupes = "ViewChampTournoi.HandleXmlGroupes";
    public const string EmitterResults = "ViewChampTournoi.HandleXmlResults";

    /// <summary>Written as the <c>cx_tableau</c> of a division with fewer than two groups (never sent).</summary>
    public const string SingleGroupMark = "91887";

    public SceneObject? goScrollview;
    public SceneObject? goShadow;
    public SceneObject? goPopupList;
    public SceneObject? goButton;
    public SceneObject? goHeader;
    public Loader? compLoader;
    public Feedback? compFeedback;

    private readonly List<SceneObject> _listPrefabs = [];
    private List<XmlNode> _xmlListGroupes = [];
    private PopupList? _compUIPopupList;
    /// <summary>
    /// The picker text handled last, ignored when it comes again. OnShowNextFrame empties it, so
    /// the group selected before counts as a new choice and is loaded on the next showing.
    /// </summary>
    private string _previousUIPopupListValue = string.Empty;
    private Dictionary<string, string> _hashGroupIdByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Empty when no group was chosen, or when the chosen one has no id in its link. LoadResults
    /// turns empty into null, and the games screen receives it as it is.
    /// </summary>
    private string _currentGroupId = string.Empty;
    private bool _listeningPicker;

    public string currentGroupId => _currentGroupId;

    public IReadOnlyDictionary<string, string> groupIdByName => _hashGroupIdByName;

    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    public PopupList? picker => _compUIPopupList;

    /// <summary>
    /// As on the pool screen, a picker pushes the parts under it 40 dips down: -96 against -56 for
    /// the shadow, -144 against -104 for the column headings. Both values of a pair move together.
    /// </summary>
    private bool TwoOrMore => _xmlListGroupes.Count >= 2;

    /// <summary>The group names of a groups answer made unique as the pool names are, each with its id ("" without one), in order.</summary>
    public static List<(string Name, string Id)> Groups(IReadOnlyList<XmlNode> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var names = ChampPouleRules.UniqueNames(groups.Select(g => BroviUtils.GetXmlNodeValue(g, "libelle")));
        // Names and nodes are matched by position, so UniqueNames must return one name per group
        // in the same order. A link holding "cx_tableau=4821" gives the id "4821".
        return [.. groups.Select((g, i) => (names[i], ChampPouleRules.IdIn(CxTableau, BroviUtils.GetXmlNodeValue(g, "lien")) ?? string.Empty))];
    }

    /// <summary>The group shown first: the last one whose id is <paramref name="cxTableau"/> (when not empty), else the first.</summary>
    public static int SelectedIndex(IReadOnlyList<(string Name, string Id)> groups, string cxTableau)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var selected = 0;
        for (var i = 0; i < groups.Count; i++)
        {
            // There is no early exit, so the last match wins: ids 10, 20, 20 with "20" give index
            // 2, and an unknown id gives 0. An empty list also gives 0, which is no valid index,
            // so callers must have at least one group.
            if (cxTableau.Length > 0 && groups[i].Id == cxTableau)
            {
                selected = i;
            }
        }

        return selected;
    }

    /// <summary>The games screen's view JSON: division, competition and group shown, spaced.</summary>
    public static string DetailsJson(string divisionId, string epreuveId, string groupId) => new ViewJsonWriter(spaced: true)
        .Add("division_id", divisionId).Add("epreuve_id", epreuveId).Add("cx_tableau", groupId).ToString();

    private static readonly System.Text.RegularExpressions.Regex CxTableau = new(@"cx_tableau=(\d+)", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    protected override void OnCreate() => _compUIPopupList = goPopupList?.GetComponentInChildren<PopupList>();

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        // Group and picker text are forgotten before the request, so that nothing from the former
        // showing is sent or filters the new choice. The view JSON keeps its cx_tableau, from
        // which ConfigurePopupList restores the group.
        _currentGroupId = string.Empty;
        _previousUIPopupListValue = string.Empty;
        ResetScrollView();
        DisablePopupList();
        compLoader?.Display(-100, 0);
        compFeedback?.Undisplay();
        Send(() => KVATApi.xml_result_indiv("poule", Read("division_id"), Read("epreuve_id"), null, HandleXmlGroupes), EmitterGroupes, -88);
    }

    protected override void OnHide()
    {
        base.OnHide();
        compLoader?.Undisplay();
    }

    protected override void HandleHeaderRefresh()
    {
        // The cached answers go before the toggle, or the new showing could be served them again.
        // The group ids come from the picker filled last.
        string division = Read("division_id"), epreuve = Read("epreuve_id");
        KVATApi.ResetResultIndiv("poule", division, epreuve, null);
        KVATApi.ResetResultIndiv("classement", division, epreuve, string.Empty);
        KVATApi.ResetResultCla(division);
        foreach (var id in _hashGroupIdByName.Values)
        {
            KVATApi.ResetResultIndiv("classement", division, epreuve, id);
        }

        Object.SetActive(false);
        Object.SetActive(true);
    }

    public void ResetScrollView()
    {
        ChampResultsLayout.DestroyRows(_listPrefabs);
        compFeedback?.Undisplay();
        // Column headings and games button stay hidden until FillScrollview has rows to show, so
        // they do not stand over an empty list or an error.
        goHeader?.SetActive(false);
        goButton?.SetActive(false);
        ChampResultsLayout.ResetScroll(goScrollview?.GetComponent<ScrollView>());
    }

    public void DisablePopupList()
    {
        goPopupList?.SetActive(false);
        ChampResultsLayout.PlaceY(goShadow, -56);
        ChampResultsLayout.PlaceY(goHeader, -104);
        // The handler comes off before the default text is written, so that resetting the picker
        // is not taken for a choice and sends no request.
        if (_compUIPopupList != null && _listeningPicker)
        {
            _compUIPopupList.OnChange.Remove(HandlePopupListChange);
            _listeningPicker = false;
        }

        if (_compUIPopupList != null)
        {
            _compUIPopupList.Value = ViewChampPoule.PickerDefault;
        }
    }

    public void EnablePopupList()
    {
        goPopupList?.SetActive(true);
        ChampResultsLayout.PlaceY(goShadow, -96);
        ChampResultsLayout.PlaceY(goHeader, -144);
        if (_compUIPopupList != null && !_listeningPicker)
        {
            _compUIPopupList.OnChange.Add(HandlePopupListChange);
            _listeningPicker = true;
        }
    }

    public void HandleXmlGroupes(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR, -88);
            return;
        }

        if (ChampRequests.TryReadXml(request, EmitterGroupes) is not { } answer)
        {
            compFeedback?.Display(ViewChampPoule.CheckConnection, -88);
            return;
        }

        // The nodes are copied to a list because TwoOrMore counts them and Groups reads them by
        // position. No match gives an empty list, which is treated like a single group.
        _xmlListGroupes = [.. answer.SelectNodes("liste/tour")!.Cast<XmlNode>()];
        ConfigurePopupList();
    }

    public void ConfigurePopupList()
    {
        // Without a choice to make, the ranking is requested at once. The mark goes only into the
        // view JSON; the current group id stays empty, so LoadResults asks without a group.
        if (!TwoOrMore || _compUIPopupList == null)
        {
            ResetScrollView();
            if (_json != null)
            {
                _json["cx_tableau"] = SingleGroupMark;
                ViewsManager.currentViewJson = _json.ToString();
            }

            LoadResults();
            return;
        }

        // Names made unique, so that two groups of the same name each keep their own entry.
        var groups = Groups(_xmlListGroupes);
        // Replaced as a whole, so that names of a division shown earlier cannot be found any more
        // and a refresh does not go through their ids.
        _hashGroupIdByName = new Dictionary<string, string>(StringComparer.Ordinal);
        _compUIPopupList.Items.Clear();
        foreach (var (name, id) in groups)
        {
            _compUIPopupList.Items.Add(name);
            _hashGroupIdByName[name] = id;
        }

        EnablePopupList();
        // Setting the value is what starts the ranking request, through the handler attached just
        // above; there is no direct call to LoadResults on this path. At least two groups exist
        // here, so the index is valid.
        _compUIPopupList.Value = groups[SelectedIndex(groups, Read("cx_tableau"))].Name;
    }

    public void HandlePopupListChange(string value)
    {
        // A text that is not a group name is ignored. A group without an id is still accepted, as
        // it is in the dictionary with an empty one.
        if (value == _previousUIPopupListValue || !_hashGroupIdByName.TryGetValue(value, out var id))
        {
            return;
        }

        ResetScrollView();
        _currentGroupId = id;
        if (_json != null)
        {
            // The id is kept in the view JSON and in the current view's copy, so that a later
            // showing selects the same group through SelectedIndex.
            _json["cx_tableau"] = id;
            ViewsManager.currentViewJson = _json.ToString();
        }

        LoadResults();
        _previousUIPopupListValue = value;
    }

    public void LoadResults()
    {
        compLoader?.Display(TwoOrMore ? -140 : -100, 0);
        compFeedback?.Undisplay();
        // A null group asks for the ranking without naming one, and differs from an empty text in
        // the call.
        var group = _currentGroupId.Length > 0 ? _currentGroupId : null;
        Send(() => KVATApi.xml_result_indiv("classement", Read("division_id"), Read("epreuve_id"), group, HandleXmlResults), EmitterResults, TwoOrMore ? -108 : -68);
    }

    public void HandleXmlResults(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        compLoader?.Undisplay();
        // The message's height is worked out once, so that each failure below appears at the same
        // place, under the picker when there is one.
        var feedbackY = TwoOrMore ? -108 : -68;
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR, feedbackY);
            return;
        }

        if (ChampRequests.TryReadXml(request, EmitterResults) is not { } answer)
        {
            goButton?.SetActive(false);
            compFeedback?.Display(ViewChampPoule.CheckConnection, feedbackY);
            return;
        }

        var nodes = answer.SelectNodes("liste/classement")!.Cast<XmlNode>().ToList();
        // A readable answer without ranking lines is a normal outcome: it gets the "no result"
        // message and not an error, and no games button.
        if (nodes.Count == 0)
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT, feedbackY);
            goButton?.SetActive(false);
            return;
        }

        FillScrollview(nodes);
    }

    /// <summary>The games of the group shown.</summary>
    public void HandleClickClassementButton() =>
        ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampTournoiDetails, DetailsJson(Read("division_id"), Read("epreuve_id"), _currentGroupId), true, true, false);

    private void FillScrollview(List<XmlNode> nodes)
    {
        goHeader?.SetActive(true);
        if (goScrollview?.GetComponent<ScrollView>() is not { } scroll)
        {
            return;
        }

        // The rows start 32 dips under the column headings: -136 for headings at -104, or -176 for
        // headings at -144 with a picker. Each player then takes one StandingHeightDp.
        var y = TwoOrMore ? -176 : -136;
        foreach (var node in nodes)
        {
            ChampResultsLayout.AddRow<TournoiJoueur>(scroll, ChampResultsTemplates.TournoiJoueur, y, _listPrefabs).Configure(
                BroviUtils.GetXmlNodeValue(node, "rang"),
                TournoiJoueur.PlayerText(BroviUtils.GetXmlNodeValue(node, "nom"), BroviUtils.GetXmlNodeValue(node, "clt")),
                BroviUtils.GetXmlNodeValue(node, "points"));
            y -= ChampResultsTemplates.StandingHeightDp;
        }

        ChampResultsLayout.ResetScroll(scroll);
        // The button is placed on each fill, since the number of groups may have changed since the
        // last one, and is shown only once the rows exist.
        ChampResultsLayout.PlaceY(goButton, TwoOrMore ? -96 : -56);
        goButton?.SetActive(true);
    }

    /// <summary>
    /// A missing view JSON or key gives an empty text, so callers test the length and need no null
    /// check.
    /// </summary>
    private string Read(string key) => _json != null && _json.ContainsKey(key) ? _json[key].Value : string.Empty;

    /// <summary>
    /// The caller gives the height of the error message, because the groups request runs without a
    /// picker on screen and the ranking request may run with one. As no handler follows a request
    /// that did not start, the loader is taken down here.
    /// </summary>
    private void Send(Func<KVATApiRequest> make, string emitter, int feedbackY)
    {
        if (ChampRequests.Start(make, _listKVATApiRequests, emitter) == null)
        {
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR, feedbackY);
        }
    }
}
