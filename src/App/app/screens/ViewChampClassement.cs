/*
 * Shows the standings of one pool and lets the user switch pools. OnShow takes the pools from the
 * view JSON, clears the old rows and picker, then calls ConfigurePopupList. With fewer than two
 * pools, or no picker, that loads at once; otherwise it selects the pool named by cx_poule and
 * HandlePopupListChange does the loading. LoadResults sends the request and HandleXmlClassement
 * turns the answer into rows. The pool list, the current index and the last handled picker value
 * are shared by these steps.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A team pool's standings (place, team, played, points) as the federation gives them, with a picker over the
/// division's pools. A picker change writes the pool into the view JSON text, so the history and a refresh keep it.
/// </summary>
public class ViewChampClassement : View
{
    public const string Emitter = "ViewChampClassement.HandleXmlClassement";

    public SceneObject? goScrollview;
    public SceneObject? goShadow;
    public SceneObject? goPopupList;
    public SceneObject? goHeader;
    public Loader? compLoader;
    public Feedback? compFeedback;

    private readonly List<SceneObject> _listPrefabs = [];
    private PopupList? _compUIPopupList;
    /// <summary>
    /// Never null: it is an empty array when the view JSON has no "poules" array.
    /// </summary>
    private JNode _listPoules = JNode.Array();
    private int _currentPouleIndex;
    /// <summary>
    /// Last pool name handled, so that a repeated change to it is ignored. OnShow empties it,
    /// otherwise showing the same pool again would load nothing.
    /// </summary>
    private string _previousUIPopupListValue = string.Empty;
    /// <summary>
    /// Tells whether the handler is registered, so that repeated enabling does not add it twice.
    /// </summary>
    private bool _listeningPicker;

    public int currentPouleIndex => _currentPouleIndex;

    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    public PopupList? picker => _compUIPopupList;

    /// <summary>
    /// Decides whether the picker is used, and so whether the loader, messages and rows start 40
    /// lower to leave room for it.
    /// </summary>
    private bool TwoOrMore => _listPoules.Count >= 2;

    private string DivisionId => Read("division_id");

    protected override void OnCreate() => _compUIPopupList = goPopupList?.GetComponentInChildren<PopupList>();

    protected override void OnShow()
    {
        base.OnShow();
        _listPoules = _json != null && _json.ContainsKey("poules") && _json["poules"].IsArray ? _json["poules"] : JNode.Array();
        _previousUIPopupListValue = string.Empty;
        ResetScrollView();
        DisablePopupList();
        ConfigurePopupList();
    }

    protected override void OnHide()
    {
        base.OnHide();
        compLoader?.Undisplay();
    }

    protected override void HandleHeaderRefresh()
    {
        // The resets cover the request without a pool and those of each pool, the forms
        // LoadResults can send. They must precede the hide and show below, which starts the new
        // load.
        KVATApi.ResetResultEqu("classement", DivisionId, null);
        foreach (var poule in _listPoules.Children)
        {
            KVATApi.ResetResultEqu("classement", DivisionId, poule["id"].Value);
        }

        Object.SetActive(false);
        Object.SetActive(true);
    }

    public void ResetScrollView()
    {
        ChampResultsLayout.DestroyRows(_listPrefabs);
        compFeedback?.Undisplay();
        goHeader?.SetActive(false);
        ChampResultsLayout.ResetScroll(goScrollview?.GetComponent<ScrollView>());
    }

    public void DisablePopupList()
    {
        goPopupList?.SetActive(false);
        ChampResultsLayout.PlaceY(goShadow, -56);
        ChampResultsLayout.PlaceY(goHeader, -56);
        if (_compUIPopupList != null && _listeningPicker)
        {
            _compUIPopupList.OnChange.Remove(HandlePopupListChange);
            _listeningPicker = false;
        }

        if (_compUIPopupList != null)
        {
            // Set after the handler is removed, so going back to the default text cannot start a
            // load.
            _compUIPopupList.Value = ViewChampPoule.PickerDefault;
        }
    }

    public void EnablePopupList()
    {
        goPopupList?.SetActive(true);
        ChampResultsLayout.PlaceY(goShadow, -96);
        ChampResultsLayout.PlaceY(goHeader, -96);
        if (_compUIPopupList != null && !_listeningPicker)
        {
            _compUIPopupList.OnChange.Add(HandlePopupListChange);
            _listeningPicker = true;
        }
    }

    public void ConfigurePopupList()
    {
        _currentPouleIndex = 0;
        if (!TwoOrMore || _compUIPopupList == null)
        {
            LoadResults();
            return;
        }

        var cx = Read("cx_poule");
        var names = _listPoules.Children.Select(p => p["libelle"].Value).ToList();
        var found = _listPoules.Children.ToList().FindIndex(p => p["id"].Value == cx);
        if (found < 0)
        {
            Log.Error("Poule with cx_poule=" + cx + " has not been found", this);
        }

        // An unknown cx_poule gives -1, which becomes 0: the error is logged and the first pool is
        // shown.
        _currentPouleIndex = Math.Max(0, found);
        _compUIPopupList.Items.Clear();
        _compUIPopupList.Items.AddRange(names);
        EnablePopupList();
        // Must come after EnablePopupList: this branch does not call LoadResults itself and relies
        // on the handler receiving this change.
        _compUIPopupList.Value = names[_currentPouleIndex];
    }

    /// <summary>
    /// Finds the pool by its name, clears the rows, loads the new standings, then stores the pool's
    /// id in the view JSON. A text that names no pool is ignored.
    /// </summary>
    public void HandlePopupListChange(string value)
    {
        if (value == _previousUIPopupListValue)
        {
            return;
        }

        var index = _listPoules.Children.ToList().FindIndex(p => p["libelle"].Value == value);
        if (index < 0)
        {
            return;
        }

        ResetScrollView();
        _currentPouleIndex = index;
        LoadResults();
        _jsonStr = ChampPouleRules.ReplaceCxPoule(_jsonStr, _listPoules[index]["id"].Value);
        ViewsManager.currentViewJson = _jsonStr;
        _previousUIPopupListValue = value;
    }

    /// <summary>
    /// Adds to whatever rows exist, so callers run ResetScrollView first. The index is 0 or a found
    /// position, so it is valid whenever the list is not empty.
    /// </summary>
    public void LoadResults()
    {
        compLoader?.Display(TwoOrMore ? -140 : -100, 0);
        compFeedback?.Undisplay();

        // One pool is sent too; without any, none.
        string? pool = _listPoules.Count > 0 ? _listPoules[_currentPouleIndex]["id"].Value : null;
        // A null return means no request started and no answer will come, so the loader is hidden
        // and the error shown here.
        if (ChampRequests.Start(() => KVATApi.xml_result_equ("classement", DivisionId, pool, HandleXmlClassement), _listKVATApiRequests, Emitter) == null)
        {
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR, TwoOrMore ? -128 : -88);
        }
    }

    public void HandleXmlClassement(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        // Done before any check, so that a failed or unreadable answer also removes the loader.
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR, TwoOrMore ? -128 : -88);
            return;
        }

        if (ChampRequests.TryReadXml(request, Emitter) is not { } answer)
        {
            compFeedback?.Display(ViewChampPoule.CheckConnection, TwoOrMore ? -128 : -88);
            return;
        }

        // Only a readable answer brings the column header back; it shows even if the answer holds
        // no standings.
        goHeader?.SetActive(true);
        if (goScrollview?.GetComponent<ScrollView>() is not { } scroll)
        {
            return;
        }

        // The first row starts at -88, or -128 under the picker, and each next one
        // StandingHeightDp lower, so the third is two heights below the first.
        var y = TwoOrMore ? -128 : -88;
        foreach (System.Xml.XmlNode node in answer.SelectNodes("liste/classement")!)
        {
            ChampResultsLayout.AddRow<ClassementEquipe>(scroll, ChampResultsTemplates.ClassementEquipe, y, _listPrefabs).Configure(
                BroviUtils.GetXmlNodeValue(node, "clt"),
                BroviUtils.GetXmlNodeValue(node, "equipe"),
                BroviUtils.GetXmlNodeValue(node, "joue"),
                BroviUtils.GetXmlNodeValue(node, "pts"));
            y -= ChampResultsTemplates.StandingHeightDp;
        }

        ChampResultsLayout.ResetScroll(scroll);
    }

    private string Read(string key) => _json != null && _json.ContainsKey(key) ? _json[key].Value : string.Empty;
}
