/*
 * Loads a division in two steps: first its list of pools, then the results of the pool chosen.
 * OnShowNextFrame asks for the pools, HandleXmlPoules stores them and ConfigurePopupList either
 * loads the results at once or fills the picker, whose change handler sets the current pool and
 * calls LoadResults. HandleXmlResults then parses the rounds and FillScrollview lays them out. The
 * current pool is shared by the results request, the favourite's id and the standings button, so
 * it must be set before any of them is used. TwoOrMore decides whether the parts make room for the
 * picker.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The pool screen: a team pool's matches round by round, a picker when the division has two or more pools, the
/// star that keeps the pool among the favourite competitions with its labels, and a button to the pool's standings.
/// A played match opens its sheet. Back navigation after the results came keeps everything, without a request.
/// </summary>
public class ViewChampPoule : View
{
    public const string EmitterPoules = "ViewChampPoule.HandleXmlPoules";
    public const string EmitterResults = "ViewChampPoule.HandleXmlResults";
    public const string CheckConnection = "Vérifiez votre connexion";
    public const string PickerDefault = "Choix";

    public SceneObject? goScrollview;
    public SceneObject? goShadow;
    public SceneObject? goPopupList;
    public SceneObject? goButton;
    public Loader? compLoader;
    public Feedback? compFeedback;

    private readonly List<SceneObject> _listPrefabs = [];
    private List<DataPoule> _listDataPoule = [];
    private List<DataTour> _listDataTour = [];
    private PopupList? _compUIPopupList;
    /// <summary>
    /// Null until the picker names a pool, and still null in a division with fewer than two;
    /// results are then requested without a pool id.
    /// </summary>
    private DataPoule? _currentPoule;
    /// <summary>
    /// The picker text handled last. HandlePopupListChange ignores the same text again, so one
    /// choice does not send two requests.
    /// </summary>
    private string _previousUIPopupListValue = string.Empty;
    /// <summary>
    /// Set once a results answer has been parsed, even one without rounds. Kept requires it, so a
    /// screen left before its results came is loaded again on return.
    /// </summary>
    private bool _resultsRead;
    /// <summary>
    /// This flag and the next one record whether a handler is attached, so that repeated calls do
    /// not subscribe it twice and run it twice for one event.
    /// </summary>
    private bool _listeningPicker;
    private bool _listeningFavorite;

    public IReadOnlyList<DataPoule> poules => _listDataPoule;

    public IReadOnlyList<DataTour> tours => _listDataTour;

    public DataPoule? currentPoule => _currentPoule;

    /// <summary>The rows of the last fill, top first.</summary>
    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    public PopupList? picker => _compUIPopupList;

    /// <summary>
    /// With a picker, the parts under it sit 40 dips lower, as in -96 against -56 for the shadow
    /// and -144 against -104 for the first row. The paired offsets must be changed together.
    /// </summary>
    private bool TwoOrMore => _listDataPoule.Count >= 2;

    private string DivisionId => Read("division_id");

    /// <summary>The favourite's id of the pool shown.</summary>
    public string FavoriteValue() => ChampPouleRules.FavoriteId(DivisionId, _currentPoule);

    protected override void OnCreate() => _compUIPopupList = goPopupList?.GetComponentInChildren<PopupList>();

    protected override void OnShow()
    {
        base.OnShow();
        // The clearing happens here and the request waits for OnShowNextFrame. Both test Kept, so
        // a screen either keeps its rows and sends nothing, or is emptied and loaded again.
        if (!Kept())
        {
            Reset();
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        if (Kept())
        {
            // The star follows the kept pool (the base hid it).
            DisplayFavorite();
            return;
        }

        Send(() => KVATApi.xml_result_equ("poule", DivisionId, null, HandleXmlPoules), EmitterPoules);
    }

    protected override void OnHide()
    {
        base.OnHide();
        compLoader?.Undisplay();
        compFeedback?.Undisplay();
        // The header is shared between screens, so the handler must come off here; otherwise a tap
        // on the star of another screen would write this pool's labels.
        StopListeningFavorite();
    }

    protected override void HandleHeaderRefresh()
    {
        // Drops the answers this screen may have asked for: the pool list, the results without a
        // pool, and those of each known pool. This comes before the toggle, so that the requests
        // of the new showing do not find them.
        var division = DivisionId;
        KVATApi.ResetResultEqu("poule", division, null);
        KVATApi.ResetResultEqu(null, division, null);
        foreach (var poule in _listDataPoule)
        {
            KVATApi.ResetResultEqu(null, division, poule.poule_id);
        }

        Object.SetActive(false);
        Object.SetActive(true);
    }

    /// <summary>
    /// Returns the screen to its state before any answer. The pool list is not cleared, so
    /// TwoOrMore still reflects the former one until HandleXmlPoules replaces it; the loader
    /// therefore gets the height without a picker directly.
    /// </summary>
    public void Reset()
    {
        _currentPoule = null;
        _previousUIPopupListValue = string.Empty;
        DisablePopupList();
        goButton?.SetActive(false);
        ResetScrollView();
        compLoader?.Display(-100, 0);
    }

    public void DisablePopupList()
    {
        goPopupList?.SetActive(false);
        ChampResultsLayout.PlaceY(goShadow, -56);
        if (_compUIPopupList != null)
        {
            // The handler comes off before the value is set back, so that the default text does
            // not reach HandlePopupListChange as if the user had chosen it.
            if (_listeningPicker)
            {
                _compUIPopupList.OnChange.Remove(HandlePopupListChange);
                _listeningPicker = false;
            }

            _compUIPopupList.Value = PickerDefault;
        }
    }

    public void EnablePopupList()
    {
        goPopupList?.SetActive(true);
        ChampResultsLayout.PlaceY(goShadow, -96);
        if (_compUIPopupList != null && !_listeningPicker)
        {
            _compUIPopupList.OnChange.Add(HandlePopupListChange);
            _listeningPicker = true;
        }
    }

    public void ResetScrollView()
    {
        ChampResultsLayout.DestroyRows(_listPrefabs);
        compFeedback?.Undisplay();
        ChampResultsLayout.ResetScroll(goScrollview?.GetComponent<ScrollView>());
    }

    public void HandleXmlPoules(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        if (ChampRequests.TryReadXml(request, EmitterPoules) is not { } answer)
        {
            compFeedback?.Display(CheckConnection);
            return;
        }

        _listDataPoule = ChampPouleRules.ParsePoules(answer);
        ConfigurePopupList();
    }

    public void ConfigurePopupList()
    {
        // With fewer than two pools there is nothing to choose, and without a picker object no way
        // to choose, so the results are loaded straight away with no current pool.
        if (!TwoOrMore || _compUIPopupList == null)
        {
            LoadResults();
            return;
        }

        _compUIPopupList.Items.Clear();
        // The picker hands back only a text, by which HandlePopupListChange finds the pool; two
        // pools with the same name would both lead to the first.
        _compUIPopupList.Items.AddRange(_listDataPoule.Select(p => p.poule_libelle));
        // The handler must be attached before a value is set below, because it is the value's
        // change that sets the current pool and loads the results.
        EnablePopupList();
        var wanted = Read("cx_poule");
        if (wanted.Length > 0 && _listDataPoule.Find(p => p.poule_id == wanted) is { } named)
        {
            _compUIPopupList.Value = named.poule_libelle;
        }

        // Still null here when cx_poule was absent or named no pool of this division. With pools
        // 10 and 20, a cx_poule of 20 selects the second and skips this step, while 99 falls back
        // to the first.
        if (_currentPoule == null)
        {
            _compUIPopupList.Value = _listDataPoule[0].poule_libelle;
        }
    }

    public void HandlePopupListChange(string value)
    {
        if (value == _previousUIPopupListValue || _listDataPoule.Find(p => p.poule_libelle == value) is not { } poule)
        {
            return;
        }

        ResetScrollView();
        _currentPoule = poule;
        // The choice is written to the view JSON and to the current view's copy of it, where
        // ConfigurePopupList reads it back on a later load.
        if (_json != null)
        {
            _json["cx_poule"] = poule.poule_id ?? string.Empty;
            ViewsManager.currentViewJson = _json.ToString();
        }

        LoadResults();
        _previousUIPopupListValue = value;
    }

    public void LoadResults()
    {
        // The favourite's id contains the pool's choice, so the star is set again for each load
        // and not only when the screen opens.
        DisplayFavorite();
        compLoader?.Display(TwoOrMore ? -140 : -100, 0);
        compFeedback?.Undisplay();
        Send(() => KVATApi.xml_result_equ(null, DivisionId, _currentPoule?.poule_id, HandleXmlResults), EmitterResults);
    }

    public void HandleXmlResults(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ChampRequests.Finished(_listKVATApiRequests, request);
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            // HandleNoResults hides the standings button but also displays its own message, so it
            // runs first and the error message is displayed after it.
            HandleNoResults();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR, TwoOrMore ? -128 : -88);
            return;
        }

        if (ChampRequests.TryReadXml(request, EmitterResults) is not { } answer)
        {
            HandleNoResults();
            compFeedback?.Display(CheckConnection);
            return;
        }

        ShowResults(answer);
    }

    /// <summary>Reads a results answer into its rounds and lays out their rows (or says there are none).</summary>
    public void ShowResults(System.Xml.XmlDocument answer)
    {
        _listDataTour = ChampPouleRules.ParseTours(answer);
        _resultsRead = true;
        if (_listDataTour.Count > 0)
        {
            FillScrollview();
        }
        else
        {
            HandleNoResults();
        }
    }

    public void HandleNoResults()
    {
        compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT, TwoOrMore ? -128 : -88);
        goButton?.SetActive(false);
    }

    public void FillScrollview()
    {
        if (goScrollview?.GetComponent<ScrollView>() is not { } scroll)
        {
            return;
        }

        // Heights are in dips, downwards. Without a picker the first round's heading is at -104,
        // its first match at -104 less HeaderHeightDp, and the next round's heading follows the
        // last match.
        var y = TwoOrMore ? -144 : -104;
        foreach (var tour in _listDataTour)
        {
            ChampResultsLayout.AddRow<PouleHeader>(scroll, ChampResultsTemplates.PouleTourHeader, y, _listPrefabs).Configure(tour);
            y -= ChampResultsTemplates.HeaderHeightDp;
            foreach (var rencontre in tour.list_rencontres)
            {
                ChampResultsLayout.AddRow<PouleScore>(scroll, ChampResultsTemplates.PouleTourScore, y, _listPrefabs).Configure(rencontre);
                y -= ChampResultsTemplates.ScoreHeightDp;
            }
        }

        ChampResultsLayout.ResetScroll(scroll);
        if (goButton != null)
        {
            // LocalPosition is in pixels, hence the conversion; Z is kept so that the button stays
            // at its depth.
            goButton.LocalPosition = new System.Numerics.Vector3(0, ScreenUtils.DipsToPxs(TwoOrMore ? -96 : -56), goButton.LocalPosition.Z);
            goButton.SetActive(true);
        }
    }

    /// <summary>The star's tap, added or removed: the favourite's labels are written (the club team's once).</summary>
    public void HandleFavoryClick()
    {
        var id = FavoriteValue();
        var preferences = Runtime.Preferences;
        preferences.SetString(id + "_division_name", ChampPouleRules.DivisionName(Read("division_libelle")));
        preferences.SetString(id + "_poule_name", ChampPouleRules.PouleName(_currentPoule));
        foreach (var (key, suffix) in new[] { ("equipe_libelle", "_team_name"), ("equipe_division", "_team_division") })
        {
            var value = Read(key);
            // The team texts are removed from the view JSON once stored, so later taps find them
            // empty and leave the stored values alone, while the division and pool names are
            // written on every tap.
            if (value.Length > 0)
            {
                preferences.SetString(id + suffix, value);
                _json?.Remove(key);
            }
        }

        preferences.Save();
    }

    /// <summary>The standings button: the standings of the pool shown, with every pool of the division.</summary>
    public void HandleClickClassementButton() =>
        ShellNavigation.Current.DisplayView(ViewsManager.ViewName.ViewChampClassement, ChampPouleRules.StandingsJson(DivisionId, _currentPoule, _listDataPoule), true, true, false);

    /// <summary>
    /// HasInstance is tested first because the next operand uses the instance.
    /// </summary>
    private bool Kept() => ViewsManager.HasInstance() && ViewsManager.Instance.hasPreviousButtonBeenUsed() && _resultsRead;

    private string Read(string key) => _json != null && _json.ContainsKey(key) ? _json[key].Value : string.Empty;

    private void DisplayFavorite()
    {
        if (!Header.HasInstance())
        {
            return;
        }

        Header.Instance.DisplayAddfavButton(headerFavoriteName, FavoriteValue());
        if (!_listeningFavorite)
        {
            Header.Instance.OnFavorite += HandleFavoryClick;
            _listeningFavorite = true;
        }
    }

    private void StopListeningFavorite()
    {
        if (_listeningFavorite && Header.HasInstance())
        {
            Header.Instance.OnFavorite -= HandleFavoryClick;
        }

        // Cleared even when the header is gone, so that the next DisplayFavorite attaches the
        // handler again.
        _listeningFavorite = false;
    }

    /// <summary>
    /// The request is passed as a function, so that ChampRequests.Start is what creates it. A null
    /// result means none is under way and no handler will take the loader down, so that is done
    /// here.
    /// </summary>
    private void Send(Func<KVATApiRequest> make, string emitter)
    {
        if (ChampRequests.Start(make, _listKVATApiRequests, emitter) == null)
        {
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
        }
    }
}
