using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The one generic list of result rows: it shows an arbitrarily long list of <typeparamref name="T"/> with a small
/// fixed pool of row objects (copies of the template <see cref="prefabName"/>) that it moves and refills while the
/// user scrolls, and asks the subclass for the data one page of <see cref="SQLITE_LIMIT_COUNT"/> rows at a time,
/// five rows before they are needed. It sits on the object of a clipped <see cref="Panel"/> with a
/// <see cref="ScrollView"/>; the object's local y is the scroll offset (0 at the top). Row i stands at local
/// y = <see cref="yOffset"/> − i × <see cref="prefabHeight"/>, so the row template has its pivot at its top-left.
/// <para>
/// The loading row: with <see cref="asyncLoading"/> on, a short page makes the list call <see cref="LoadNetData"/>
/// and keep one default-constructed <typeparamref name="T"/> at the end of <see cref="_listData"/> until the
/// subclass hands its network rows to <see cref="HandleAsyncLoadComplete"/>. It is drawn by the same row template:
/// <see cref="ConfigurePrefab"/> receives it like any row and tells it by <see cref="IsLoadingRow"/> (show a spinner,
/// for instance a copy of "prefabs/loader", instead of the row's content).
/// </para>
/// <para>The paging and recycling live in <see cref="SearchResultListCore{T}"/>; this class binds them to the toolkit.</para>
/// </summary>
public abstract class SearchResultList<T> : Component
    where T : new()
{
    /// <summary>Optional search field whose debounced text starts a new list.</summary>
    public SearchField? compSearchField;

    /// <summary>Template path of a row.</summary>
    public string prefabName = string.Empty;

    /// <summary>Row height: dips in the scene, replaced by its pixel value at creation.</summary>
    public int prefabHeight;

    /// <summary>A widget (child of the list's object) placed below the last row so the scroll bounds cover every row.</summary>
    public SceneObject? goBoundBottom;

    /// <summary>Starts an empty search before the first frame.</summary>
    public bool autoStart = true;

    /// <summary>Local y of row 0: dips in the scene, replaced by its pixel value at creation.</summary>
    public int yOffset;

    /// <summary>Page size.</summary>
    public int SQLITE_LIMIT_COUNT = 30;

    /// <summary>A short page starts the subclass's network completion (<see cref="LoadNetData"/>).</summary>
    public bool asyncLoading;

    /// <summary>The search text of the current list, read by <see cref="LoadDataAt"/>.</summary>
    protected string _currentSearch = string.Empty;

    /// <summary>Requests started for this list; their callbacks are dropped when the list is hidden.</summary>
    protected List<KVATApiRequest> _listKVATApiRequests = [];

    private const string CreateEmitter = "SearchResultList/OnCreate()";

    private readonly SearchResultListCore<T> _core;
    private readonly List<SceneObject> _listPrefabs = [];
    private ScrollView? _compUIScrollView;
    private Panel? _compUIPanel;

    protected SearchResultList()
    {
        _core = new SearchResultListCore<T>(new Host(this), []);
    }

    /// <summary>The rows loaded so far, in display order, including the loading row while it is there.</summary>
    protected List<T> _listData => _core.Data;

    /// <summary>The network completion of the current search has arrived (cleared by a new search).</summary>
    protected bool _asyncComplete
    {
        get => _core.AsyncComplete;
        set => _core.AsyncComplete = value;
    }

    /// <summary>Start index of the next page.</summary>
    protected int _sqliteLimitSkip => _core.NextPageStart;

    /// <summary>No further page is to be asked for (the list is complete, or waits for its network completion).</summary>
    protected bool _areAllDataLoaded => _core.AllDataLoaded;

    /// <summary>The pool size: ceiling(clip height / row height) + 1.</summary>
    protected int _numSimultaneousDisplayedResult => _core.PoolSize;

    /// <summary>Lower edge of the visible band, pixels.</summary>
    protected int _clippingBottom => _core.ClippingBottom;

    /// <summary>Upper edge of the visible band, pixels.</summary>
    protected int _clippingTop => _core.ClippingTop;

    /// <summary>The loading row (made on first need and reused), or null before.</summary>
    protected T? _asyncLoadingSlot => _core.LoadingRow;

    /// <summary>One of the two pool errors has been reported (never reset).</summary>
    protected bool _isErrorLogged => _core.IsErrorLogged;

    /// <summary>The rows in use.</summary>
    protected IEnumerable<SceneObject> _listDisplayedPrefabs => _core.Displayed.Select(slot => _listPrefabs[slot]);

    /// <summary>The rows free for reuse.</summary>
    protected IEnumerable<SceneObject> _listAvailablePrefabs => _core.Available.Select(slot => _listPrefabs[slot]);

    /// <summary>The pool, in creation order.</summary>
    internal IReadOnlyList<SceneObject> Rows => _listPrefabs;

    internal SearchResultListCore<T> Core => _core;

    /// <summary>Starts a new list for <paramref name="research"/>; overrides clean the text and call this.</summary>
    public virtual void HandleSearchUpdate(string research)
    {
        _core.AsyncComplete = false;
        ApplySettings();
        ResetList();
        _currentSearch = research ?? string.Empty;
        _core.LoadData();
        _core.DisplayData();
    }

    /// <summary>Configures the displayed rows again (on show and after a network completion).</summary>
    public void ReconfigurePrefabs() => _core.ReconfigurePrefabs();

    /// <summary>A new list for the empty search.</summary>
    public void LoadNewList() => HandleSearchUpdate(string.Empty);

    protected override void OnCreate()
    {
        try
        {
            _compUIScrollView = GetComponent<ScrollView>();
            _compUIPanel = GetComponent<Panel>();
            yOffset = ScreenUtils.DipsToPxs(yOffset);
            prefabHeight = ScreenUtils.DipsToPxs(prefabHeight);
            if (compSearchField != null)
            {
                compSearchField.handleSearchUpdate += HandleSearchUpdate;
            }

            if (_compUIPanel == null)
            {
                throw new InvalidOperationException($"The list on '{Object.Path}' needs a clipped Panel on its object.");
            }

            ApplySettings();
            _core.SetGeometry(yOffset, prefabHeight, _compUIPanel.BaseClipRegion.W);
            for (var k = 0; k < _core.PoolSize; k++)
            {
                var row = Runtime.Templates.Instantiate(prefabName, Object);
                row.LocalScale = Vector3.One;

                // Hidden until a search places it, so a list that does not start by itself shows no template rows.
                row.SetActive(false);
                _listPrefabs.Add(row);
                _core.AddRow(active: false);
            }

            // The scroll bounds are the union of the widgets below the object; once row 0 is recycled they would
            // start at the first row still in the pool, and the wheel (held inside the bounds at once) could not go
            // back up past it. This fixed mark keeps the top of the bounds at row 0's top.
            UiBuilder.Widget(Object, "BoundTop", 1, 1, 0, yOffset, Pivot.TopLeft);
        }
        catch (Exception e)
        {
            ErrorReports.Error(CreateEmitter, "Exception caught (e.Message=" + e.Message + ", e.StackTrace=" + e.StackTrace + ")");
        }
    }

    protected sealed override void OnFirstFrame()
    {
        if (autoStart)
        {
            LoadNewList();
        }
    }

    protected sealed override void OnShow() => ReconfigurePrefabs();

    /// <summary>Drops the callbacks of the list's pending requests; overrides call it.</summary>
    protected override void OnHide() => BroviUtils.CleanKVATApiRequests(_listKVATApiRequests);

    protected override void OnFixedStep() => _core.Step((int)Object.LocalPosition.Y);

    protected override void OnDestroyed()
    {
        if (compSearchField != null)
        {
            compSearchField.handleSearchUpdate -= HandleSearchUpdate;
        }
    }

    /// <summary>Empties the list and scrolls to the top.</summary>
    protected virtual void ResetList() => _core.Reset();

    /// <summary>The rows from <paramref name="startIndex"/> on for <see cref="_currentSearch"/>, at most <paramref name="limit"/>; null = no page. A shorter page means the source is exhausted.</summary>
    protected abstract List<T>? LoadDataAt(int startIndex, int limit);

    /// <summary>Starts the network completion of a short page; hand its rows to <see cref="HandleAsyncLoadComplete"/>.</summary>
    protected virtual void LoadNetData()
    {
    }

    /// <summary>Fills <paramref name="row"/> from <paramref name="data"/>, the row of <see cref="_listData"/> at <paramref name="index"/>.</summary>
    protected abstract void ConfigurePrefab(SceneObject row, T data, int index);

    /// <summary>A load left the list empty.</summary>
    protected abstract void HandleNoResults();

    /// <summary>Ends the network completion: the loading row gives way to <paramref name="listNewEntries"/>.</summary>
    protected void HandleAsyncLoadComplete(List<T> listNewEntries) => _core.HandleAsyncLoadComplete(listNewEntries);

    /// <summary>Whether the row at <paramref name="index"/> of <see cref="_listData"/> is the loading row.</summary>
    protected bool IsLoadingRow(int index) => _core.IsLoadingRow(index);

    private void ApplySettings()
    {
        if (SQLITE_LIMIT_COUNT < 1)
        {
            throw new InvalidOperationException($"{nameof(SQLITE_LIMIT_COUNT)} must be at least 1, got {SQLITE_LIMIT_COUNT}.");
        }

        _core.PageSize = SQLITE_LIMIT_COUNT;
        _core.AsyncLoading = asyncLoading;
    }

    private void ScrollToTop()
    {
        // Setting the drag amount stops any momentum; the move keeps the panel's clip in place on screen.
        _compUIScrollView?.SetDragAmount(0, 0);
        var p = Object.LocalPosition;
        if (p.X == 0 && p.Y == 0)
        {
            return;
        }

        if (_compUIScrollView != null)
        {
            _compUIScrollView.MoveRelative(new Vector2(-p.X, -p.Y));
        }
        else
        {
            Object.LocalPosition = new Vector3(0, 0, p.Z);
        }
    }

    private void UpdateBottomBound(int rowCount)
    {
        if (goBoundBottom == null)
        {
            return;
        }

        // The scroll view computes its bounds from the widgets whenever it needs them, so placing the bound is enough.
        var y = rowCount == 0
            ? yOffset - (goBoundBottom.GetComponent<Widget>()?.Height ?? 0)
            : yOffset - (rowCount * prefabHeight);
        goBoundBottom.LocalPosition = new Vector3(0, y, goBoundBottom.LocalPosition.Z);
    }

    /// <summary>The core's view of this list: its virtual slots and its objects.</summary>
    private sealed class Host(SearchResultList<T> list) : ISearchResultListHost<T>
    {
        public List<T>? LoadDataAt(int startIndex, int limit) => list.LoadDataAt(startIndex, limit);

        public void LoadNetData() => list.LoadNetData();

        public void HandleNoResults() => list.HandleNoResults();

        public void ResetList() => list.ResetList();

        public void ConfigureRow(int slot, T data, int index) => list.ConfigurePrefab(list._listPrefabs[slot], data, index);

        public void PlaceRow(int slot, int y)
        {
            var row = list._listPrefabs[slot];
            row.LocalPosition = new Vector3(0, y, row.LocalPosition.Z);
        }

        public void SetRowActive(int slot, bool active) => list._listPrefabs[slot].SetActive(active);

        public void ScrollToTop() => list.ScrollToTop();

        public void UpdateBottomBound(int rowCount) => list.UpdateBottomBound(rowCount);

        public void ReportError(string emitter, string message) => ErrorReports.Error(emitter, message);

        public void Warn(string message) => Log.Warning(message, list);
    }
}
