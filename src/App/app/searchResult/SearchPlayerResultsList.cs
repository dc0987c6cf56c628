using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The player search's list: pages of the local database for the typed text (licence prefix, numbered players or
/// name words) and, when a page comes back short, the federation's search, whose new players are added to the local
/// database and appended in place of the loading row.
/// </summary>
public sealed class SearchPlayerResultsList : SearchResultList<SQLiteJoueur>
{
    /// <summary>The screen's feedback label (scene setting).</summary>
    public Feedback? compFeedback;

    // The pages of one search come from one open read, so a deep page costs what the second one does.
    private readonly PlayerSearchCursor _cursor = new();
    private KVATApiRequest? _currentKVATApiRequest;
    private List<SQLiteJoueur> _listLoadedResults = [];

    /// <summary>Every player the local pages of the current search returned.</summary>
    public IReadOnlyList<SQLiteJoueur> loadedResults => _listLoadedResults;

    /// <summary>The rows of the current search, the loading row included while it shows.</summary>
    public IReadOnlyList<SQLiteJoueur> rows => _listData;

    /// <summary>The network search in flight, if any.</summary>
    public KVATApiRequest? currentRequest => _currentKVATApiRequest;

    /// <summary>Whether the list holds a read of the database open for its next page.</summary>
    internal bool hasPendingRead => _cursor.IsOpen;

    /// <summary>The text of the current search, as cleaned.</summary>
    public string currentSearch => _currentSearch;

    public override void HandleSearchUpdate(string research)
    {
        _listLoadedResults = [];
        compFeedback?.Undisplay();
        DropNetworkSearch();
        base.HandleSearchUpdate(BroviUtils.CleanPlayerSearchField(research ?? string.Empty));
    }

    /// <summary>Searches <paramref name="search"/> from a fresh list.</summary>
    public void DisplayList(string search)
    {
        ResetList();
        HandleSearchUpdate(search);
    }

    protected override List<SQLiteJoueur>? LoadDataAt(int startIndex, int limit)
    {
        var page = _cursor.Page(_currentSearch, startIndex, limit);
        if (startIndex >= _listLoadedResults.Count)
        {
            _listLoadedResults.AddRange(page);
        }

        return page;
    }

    protected override void LoadNetData()
    {
        DropNetworkSearch();
        try
        {
            var request = PlayerNetSearch.CreateRequest(_currentSearch, HandleXmlNetSearchLicence);
            _currentKVATApiRequest = request;
            // Not among the screen's pending requests: the answer still fills the database once the screen is hidden.
            request.Call(true);
        }
        catch (InvalidOperationException e)
        {
            // No request queue or no back-end set (a list shown outside the app): the local pages are all there is.
            Log.Info("SearchPlayerResultsList.LoadNetData: no network search (" + e.Message + ")", this);
            HandleAsyncLoadComplete([]);
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        _cursor.Close();
    }

    protected override void OnDestroyed()
    {
        _cursor.Close();
        base.OnDestroyed();
    }

    protected override void ConfigurePrefab(SceneObject row, SQLiteJoueur data, int index) =>
        row.GetComponent<SearchPlayerResult>()?.Configure(data);

    protected override void HandleNoResults() => compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT);

    /// <summary>The federation's answer: the players not yet listed are stored and appended.</summary>
    private void HandleXmlNetSearchLicence(WWWRequest request)
    {
        // A later search dropped this callback; should an answer still come through, it belongs to another list.
        if (_currentKVATApiRequest == null || !string.Equals(request.urlId, _currentKVATApiRequest.urlId, StringComparison.Ordinal))
        {
            return;
        }

        _currentKVATApiRequest = null;
        List<SQLiteJoueur> added;
        try
        {
            added = PlayerNetSearch.ReadAnswer(request, _currentSearch, _listLoadedResults);
        }
        catch (Exception e)
        {
            // The database refused the answer as a whole, or a player could not be read: the list still ends (its
            // loading row must not stay for good), with what the local pages found.
            ErrorReports.Error(PlayerNetSearch.Emitter, "(_currentSearch='" + _currentSearch.Trim() + "') ex.message:" + e.Message);
            added = [];
        }

        HandleAsyncLoadComplete(added);
    }

    private void DropNetworkSearch()
    {
        _currentKVATApiRequest?.Unregister();
        _currentKVATApiRequest = null;
    }
}
