namespace Kvat.App;

/// <summary>
/// The paging and recycling of <see cref="SearchResultList{T}"/>, without any drawing: a fixed pool of row slots
/// (row objects known by number) shows a window of an arbitrarily long data list at the scroll offset it is given,
/// asks its host for the data one page at a time five rows before they are needed, and keeps a loading row at the
/// end while a network completion runs. Row <c>i</c> stands at y = <see cref="YOffset"/> − i × <see cref="RowHeight"/>;
/// a row is in the visible band while its top (its y plus the offset) lies in
/// [<see cref="ClippingBottom"/>, <see cref="ClippingTop"/>]. Invariants: each slot is either displayed or
/// available, a displayed slot stands at the y of its index, the displayed indices are contiguous. A step allocates
/// nothing unless a page is loaded.
/// </summary>
internal sealed class SearchResultListCore<T>
    where T : new()
{
    public const string LoadDataEmitter = "SearchResultList/LoadData()";
    public const string DisplayDataEmitter = "SearchResultList/DisplayData()";
    public const string ResetListEmitter = "SearchResultList/ResetList()";
    public const string PageTooLongWarning = "Number of data loaded greater than SQLITE_LIMIT_COUNT...";

    /// <summary>A page is asked for when a row this close to the end of the loaded data is needed.</summary>
    public const int LookAhead = 5;

    private readonly ISearchResultListHost<T> _host;
    private readonly List<int> _displayed = [];
    private readonly List<int> _available = [];
    private readonly List<int> _collected = [];
    private readonly List<int> _rowY = [];
    private readonly List<bool> _rowActive = [];
    private readonly List<int> _indexBySlot = [];
    private int _pageSize = 30;
    private int _loadingRowIndex = -1;
    private T? _loadingRow;
    private bool _poolCreated;

    public SearchResultListCore(ISearchResultListHost<T> host, List<T> data)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    /// <summary>The rows loaded so far, in display order, the loading row included while it is there.</summary>
    public List<T> Data { get; }

    /// <summary>Rows asked for at a time.</summary>
    public int PageSize
    {
        get => _pageSize;
        set => _pageSize = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(PageSize), value, "A page holds at least one row.");
    }

    /// <summary>A short page starts the host's network completion, with a loading row at the end meanwhile.</summary>
    public bool AsyncLoading { get; set; }

    /// <summary>The network completion of the current search has arrived.</summary>
    public bool AsyncComplete { get; set; }

    /// <summary>No further page is to be asked for.</summary>
    public bool AllDataLoaded { get; private set; }

    /// <summary>Start index of the next page.</summary>
    public int NextPageStart { get; private set; }

    /// <summary>ceiling(clip height / row height) + 1: enough rows to cover the band at any offset.</summary>
    public int PoolSize { get; private set; }

    /// <summary>Row slots actually made (the pool size unless the creation of a row object failed).</summary>
    public int RowCount => _rowY.Count;

    public int YOffset { get; private set; }

    public int RowHeight { get; private set; }

    public int ClippingBottom { get; private set; }

    public int ClippingTop { get; private set; }

    /// <summary>One of the two pool errors has been reported; neither is reported again for the life of the list.</summary>
    public bool IsErrorLogged { get; private set; }

    public IReadOnlyList<int> Displayed => _displayed;

    public IReadOnlyList<int> Available => _available;

    /// <summary>The default row kept at the end of <see cref="Data"/> while the network completion runs (made on first need).</summary>
    public T? LoadingRow => _loadingRow;

    /// <summary>The pool size for a clip height and a row height, both in pixels.</summary>
    public static int PoolSizeFor(float clipHeight, int rowHeight) => (int)MathF.Ceiling(clipHeight / rowHeight) + 1;

    /// <summary>Whether the data row at <paramref name="index"/> is the loading row.</summary>
    public bool IsLoadingRow(int index) => _loadingRowIndex >= 0 && index == _loadingRowIndex;

    /// <summary>The data index that <paramref name="slot"/> shows or last showed (−1 for never).</summary>
    public int IndexOfSlot(int slot) => _indexBySlot[slot];

    public int RowY(int slot) => _rowY[slot];

    public bool IsRowActive(int slot) => _rowActive[slot];

    /// <summary>Sets the geometry (pixels) once; row slots are then added with <see cref="AddRow"/>, up to <see cref="PoolSize"/>.</summary>
    public void SetGeometry(int yOffset, int rowHeight, float clipHeight)
    {
        if (_poolCreated)
        {
            throw new InvalidOperationException("The pool of a list is made once.");
        }

        if (rowHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rowHeight), rowHeight, "Rows are at least one pixel high.");
        }

        if (!float.IsFinite(clipHeight) || clipHeight < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(clipHeight), clipHeight, "The clip height is a finite number of pixels, 0 or more.");
        }

        _poolCreated = true;
        YOffset = yOffset;
        RowHeight = rowHeight;
        PoolSize = PoolSizeFor(clipHeight, rowHeight);
        ClippingBottom = (int)(yOffset - clipHeight);
        ClippingTop = yOffset + rowHeight;
    }

    /// <summary>Adds one free row slot (placed and hidden by the next <see cref="Reset"/>) and returns its number.</summary>
    public int AddRow(bool active)
    {
        if (!_poolCreated || RowCount >= PoolSize)
        {
            throw new InvalidOperationException($"The pool holds {PoolSize} rows.");
        }

        var slot = _rowY.Count;
        _rowY.Add(int.MinValue);
        _rowActive.Add(active);
        _indexBySlot.Add(-1);
        _available.Add(slot);
        return slot;
    }

    /// <summary>Empties the list: every row placed in pool order and hidden, paging from 0, scrolled to the top.</summary>
    public void Reset()
    {
        try
        {
            for (var slot = 0; slot < RowCount; slot++)
            {
                Place(slot, YOffset - (slot * RowHeight));
                SetActive(slot, false);
            }

            NextPageStart = 0;
            AllDataLoaded = false;
            _host.ScrollToTop();
            _displayed.Clear();
            Data.Clear();
            _loadingRowIndex = -1;
            _available.Clear();
            for (var slot = 0; slot < RowCount; slot++)
            {
                _available.Add(slot);
            }
        }
        catch (Exception e)
        {
            Report(ResetListEmitter, e);
        }
    }

    /// <summary>Asks for the next page and appends it; a short page completes the list (or starts the network completion).</summary>
    public void LoadData()
    {
        try
        {
            var page = _host.LoadDataAt(NextPageStart, _pageSize);
            if (page != null)
            {
                Data.AddRange(page);
                NextPageStart += _pageSize;
                if (page.Count < _pageSize)
                {
                    if (!AsyncLoading || AsyncComplete)
                    {
                        RemoveLoadingRow();
                        AllDataLoaded = true;
                    }
                    else
                    {
                        AllDataLoaded = true;
                        AppendLoadingRow();
                        _host.LoadNetData();
                    }
                }
                else if (page.Count > _pageSize)
                {
                    _host.Warn(PageTooLongWarning);
                }
            }

            if (Data.Count == 0)
            {
                _host.HandleNoResults();
            }

            _host.UpdateBottomBound(Data.Count);
        }
        catch (Exception e)
        {
            Report(LoadDataEmitter, e);
        }
    }

    /// <summary>Shows the first rows, as many as the pool holds.</summary>
    public void DisplayData()
    {
        try
        {
            for (var i = 0; i < PoolSize && i < Data.Count; i++)
            {
                DisplayPrefab(i);
            }
        }
        catch (Exception e)
        {
            Report(DisplayDataEmitter, e);
        }
    }

    /// <summary>
    /// One scroll step at <paramref name="offset"/> pixels: rows that left the band are freed and the band is filled
    /// above and below. When no displayed row is in the band any more (a jump larger than the band), the rows are
    /// re-anchored at the first row visible at that offset, loading pages up to it, so no blank area shows where
    /// data exist.
    /// </summary>
    public void Step(int offset)
    {
        if (Data.Count == 0 || RowHeight <= 0)
        {
            return;
        }

        _collected.Clear();
        var c = int.MinValue;
        var b = int.MaxValue;
        var inBand = false;
        for (var i = 0; i < _displayed.Count; i++)
        {
            var slot = _displayed[i];
            var top = _rowY[slot] + offset;
            if (top > ClippingTop || top < ClippingBottom)
            {
                _collected.Add(slot);
            }
            else
            {
                inBand = true;
                c = Math.Max(c, top);
                b = Math.Min(b, top - RowHeight);
            }
        }

        if (inBand)
        {
            for (var i = 0; i < _collected.Count; i++)
            {
                FreeDisplayedPrefab(_collected[i]);
            }
        }
        else if (!Reanchor(offset, out c, out b))
        {
            return;
        }

        while (c < YOffset)
        {
            var previous = SmallestDisplayedIndex() - 1;
            if (previous < 0)
            {
                break;
            }

            DisplayPrefab(previous);
            c += RowHeight;
        }

        while (b > ClippingBottom)
        {
            var next = LargestDisplayedIndex() + 1;
            if (!AllDataLoaded && next + LookAhead >= Data.Count)
            {
                LoadData();
            }

            if (next < Data.Count)
            {
                DisplayPrefab(next);
            }

            b -= RowHeight;
        }
    }

    /// <summary>Configures every displayed row again (its data may have changed); rows past the end are freed and hidden.</summary>
    public void ReconfigurePrefabs()
    {
        for (var i = _displayed.Count - 1; i >= 0; i--)
        {
            if (i >= _displayed.Count)
            {
                // A host callback changed the list meanwhile.
                continue;
            }

            var slot = _displayed[i];
            var index = _indexBySlot[slot];
            if (index >= 0 && index < Data.Count)
            {
                _host.ConfigureRow(slot, Data[index], index);
                SetActive(slot, true);
            }
            else
            {
                FreeDisplayedPrefab(slot);
                SetActive(slot, false);
            }
        }
    }

    /// <summary>Ends the network completion: the loading row gives way to <paramref name="entries"/>.</summary>
    public void HandleAsyncLoadComplete(List<T> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        AsyncComplete = true;
        AllDataLoaded = true;
        RemoveLoadingRow();
        Data.AddRange(entries);
        if (Data.Count == 0)
        {
            _host.HandleNoResults();
        }

        ReconfigurePrefabs();
        _host.UpdateBottomBound(Data.Count);
    }

    private bool Reanchor(int offset, out int c, out int b)
    {
        c = b = 0;
        while (_displayed.Count > 0)
        {
            FreeDisplayedPrefab(_displayed[^1]);
        }

        // The row whose top is at or just above the top of the visible area.
        var anchor = Math.Max(0, (int)Math.Floor(offset / (double)RowHeight));
        while (anchor >= Data.Count && !AllDataLoaded)
        {
            var before = Data.Count;
            LoadData();
            if (Data.Count <= before)
            {
                break;
            }
        }

        anchor = Math.Min(anchor, Data.Count - 1);
        if (anchor < 0)
        {
            return false;
        }

        var top = YOffset - (anchor * RowHeight) + offset;
        if (top > ClippingTop || top < ClippingBottom || !DisplayPrefab(anchor))
        {
            // The offset is past the data: nothing exists to show there.
            return false;
        }

        c = top;
        b = top - RowHeight;
        return true;
    }

    private bool DisplayPrefab(int index)
    {
        var slot = GetAvailablePrefab(index);
        if (slot < 0)
        {
            return false;
        }

        Place(slot, YOffset - (index * RowHeight));
        _host.ConfigureRow(slot, Data[index], index);
        SetActive(slot, true);
        _available.Remove(slot);
        _displayed.Add(slot);
        _indexBySlot[slot] = index;
        return true;
    }

    /// <summary>
    /// A free row for <paramref name="index"/>: one already at its y (it needs no move and likely shows that row), else
    /// the first free one; −1 (reported once for the list's life) when none is free.
    /// </summary>
    private int GetAvailablePrefab(int index)
    {
        var y = YOffset - (index * RowHeight);
        for (var i = 0; i < _available.Count; i++)
        {
            if (_rowY[_available[i]] == y)
            {
                return _available[i];
            }
        }

        if (_available.Count > 0)
        {
            return _available[0];
        }

        if (!IsErrorLogged)
        {
            IsErrorLogged = true;
            _host.ReportError("GetAvailablePrefab", "No available prefab found (index=" + index + ")");
        }

        return -1;
    }

    /// <summary>The row becomes free; it keeps its place and visibility (it is outside the band or about to be reused).</summary>
    private void FreeDisplayedPrefab(int slot)
    {
        if (!_displayed.Remove(slot) && !IsErrorLogged)
        {
            IsErrorLogged = true;
            _host.ReportError("FreeDisplayedPrefab", "No GO removed from _listDisplayedPrefabs");
        }

        // A slot is never listed twice, so each row stays in exactly one list.
        if (!_available.Contains(slot))
        {
            _available.Add(slot);
        }
    }

    private int SmallestDisplayedIndex()
    {
        if (_displayed.Count == 0)
        {
            return 0;
        }

        var smallest = int.MaxValue;
        for (var i = 0; i < _displayed.Count; i++)
        {
            smallest = Math.Min(smallest, _indexBySlot[_displayed[i]]);
        }

        return smallest;
    }

    private int LargestDisplayedIndex()
    {
        var largest = -1;
        for (var i = 0; i < _displayed.Count; i++)
        {
            largest = Math.Max(largest, _indexBySlot[_displayed[i]]);
        }

        return largest;
    }

    private void AppendLoadingRow()
    {
        _loadingRow ??= new T();
        if (_loadingRowIndex < 0)
        {
            _loadingRowIndex = Data.Count;
            Data.Add(_loadingRow);
        }
    }

    private void RemoveLoadingRow()
    {
        if (_loadingRowIndex >= 0 && _loadingRowIndex < Data.Count)
        {
            Data.RemoveAt(_loadingRowIndex);
        }

        _loadingRowIndex = -1;
    }

    private void Place(int slot, int y)
    {
        if (_rowY[slot] != y)
        {
            _rowY[slot] = y;
            _host.PlaceRow(slot, y);
        }
    }

    private void SetActive(int slot, bool active)
    {
        if (_rowActive[slot] != active)
        {
            _rowActive[slot] = active;
            _host.SetRowActive(slot, active);
        }
    }

    private void Report(string emitter, Exception e) =>
        _host.ReportError(emitter, "Exception caught (e.Message=" + e.Message + ", e.StackTrace=" + e.StackTrace + ")");
}
