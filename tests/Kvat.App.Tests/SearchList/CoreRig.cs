namespace Kvat.App.Tests.SearchList;

/// <summary>One data row of the test lists; the default one (Id −1) is the loading row.</summary>
internal sealed class Item
{
    public int Id { get; init; } = -1;
}

/// <summary>
/// A <see cref="SearchResultListCore{T}"/> over a fake source of <see cref="Total"/> rows (null: no page at all),
/// recording what the core asks of its host and checking the invariants after every step it drives.
/// </summary>
internal sealed class CoreRig : ISearchResultListHost<Item>
{
    private readonly Item[] _items;

    public CoreRig(int total, int clipHeight = 400, int rowHeight = 80, int yOffset = 0, int pageSize = 30, bool async = false, int? rows = null)
    {
        Total = total;
        _items = [.. Enumerable.Range(0, Math.Max(total, 0) + 100).Select(i => new Item { Id = i })];
        Core = new SearchResultListCore<Item>(this, []) { PageSize = pageSize, AsyncLoading = async };
        Core.SetGeometry(yOffset, rowHeight, clipHeight);
        for (var k = 0; k < (rows ?? Core.PoolSize); k++)
        {
            Core.AddRow(active: true);
            RowY.Add(int.MinValue);
            RowActive.Add(true);
        }
    }

    public SearchResultListCore<Item> Core { get; }

    /// <summary>Rows the source holds; a negative value answers no page at all.</summary>
    public int Total { get; set; }

    /// <summary>Overrides the page size answered (the 40-row page).</summary>
    public int? PageAnswer { get; set; }

    /// <summary>Reused page lists, so a page load allocates nothing once they exist.</summary>
    public bool ReusePages { get; set; }

    public Func<int, Exception?>? ThrowOnConfigure { get; set; }

    public Exception? ThrowOnLoad { get; set; }

    public List<(int Start, int Limit)> PageRequests { get; } = [];

    public int NetDataCalls { get; set; }

    public Action? OnNetData { get; set; }

    public int NoResults { get; set; }

    public List<(int Index, Item Data)> Configured { get; } = [];

    public bool RecordConfigure { get; set; } = true;

    public List<int> RowY { get; } = [];

    public List<bool> RowActive { get; } = [];

    public List<int> BottomBounds { get; } = [];

    public List<(string Emitter, string Message)> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    public int Offset { get; private set; }

    private readonly List<Item> _page = [];

    /// <summary>A new search as the list runs it; <paramref name="covered"/> false when a failure may leave rows unshown.</summary>
    public void Search(bool covered = true)
    {
        Core.AsyncComplete = false;
        ResetList();
        Core.LoadData();
        Core.DisplayData();
        AssertInvariants(covered);
    }

    /// <summary>One fixed step at <paramref name="offset"/> pixels, then the invariants.</summary>
    public void Step(int offset)
    {
        Offset = offset;
        Core.Step(offset);
        AssertInvariants();
    }

    /// <summary>Scrolls in steps of <paramref name="by"/> pixels (smaller than the band) to <paramref name="offset"/>.</summary>
    public void ScrollTo(int offset, int by = 20)
    {
        var sign = Math.Sign(offset - Offset);
        while (Offset != offset)
        {
            Step(sign > 0 ? Math.Min(offset, Offset + by) : Math.Max(offset, Offset - by));
        }
    }

    /// <summary>The data indices shown by the displayed rows, in order.</summary>
    public List<int> ShownIndices() => [.. Core.Displayed.Select(Core.IndexOfSlot).Order()];

    public void AssertInvariants(bool covered = true)
    {
        var displayed = Core.Displayed;
        var available = Core.Available;
        for (var slot = 0; slot < Core.RowCount; slot++)
        {
            var count = displayed.Count(s => s == slot) + available.Count(s => s == slot);
            Assert.True(count == 1, $"Row {slot} is in {count} lists.");
            Assert.Equal(Core.RowY(slot), RowY[slot]);
            Assert.Equal(Core.IsRowActive(slot), RowActive[slot]);
        }

        var indices = ShownIndices();
        for (var i = 1; i < indices.Count; i++)
        {
            Assert.True(indices[i] == indices[i - 1] + 1, $"Shown indices are not contiguous: {string.Join(",", indices)}.");
        }

        foreach (var slot in displayed)
        {
            var index = Core.IndexOfSlot(slot);
            Assert.Equal(Core.YOffset - (index * Core.RowHeight), Core.RowY(slot));
            Assert.True(RowActive[slot], $"Displayed row {slot} is hidden.");
        }

        // No blank row where data exist: every loaded row overlapping the visible area is shown.
        if (covered && Core.RowCount >= Core.PoolSize)
        {
            for (var i = 0; i < Core.Data.Count; i++)
            {
                var top = Core.YOffset - (i * Core.RowHeight) + Offset;
                var visible = top > Core.ClippingBottom && top - Core.RowHeight < Core.YOffset;
                if (visible)
                {
                    Assert.True(indices.Contains(i), $"Row {i} is visible at offset {Offset} but not shown ({string.Join(",", indices)}).");
                }
            }
        }
    }

    public List<Item>? LoadDataAt(int start, int limit)
    {
        PageRequests.Add((start, limit));
        if (ThrowOnLoad != null)
        {
            throw ThrowOnLoad;
        }

        if (Total < 0)
        {
            return null;
        }

        var count = PageAnswer ?? Math.Clamp(Total - start, 0, limit);
        var page = ReusePages ? _page : [];
        page.Clear();
        for (var i = 0; i < count; i++)
        {
            page.Add(_items[start + i]);
        }

        return page;
    }

    public void LoadNetData()
    {
        NetDataCalls++;
        OnNetData?.Invoke();
    }

    public void HandleNoResults() => NoResults++;

    public void ResetList() => Core.Reset();

    public void ConfigureRow(int slot, Item data, int index)
    {
        if (ThrowOnConfigure?.Invoke(index) is { } e)
        {
            throw e;
        }

        if (RecordConfigure)
        {
            Configured.Add((index, data));
        }
    }

    public void PlaceRow(int slot, int y) => RowY[slot] = y;

    public void SetRowActive(int slot, bool active) => RowActive[slot] = active;

    public void ScrollToTop() => Offset = 0;

    public void UpdateBottomBound(int rowCount) => BottomBounds.Add(rowCount);

    public void ReportError(string emitter, string message) => Errors.Add((emitter, message));

    public void Warn(string message) => Warnings.Add(message);
}
