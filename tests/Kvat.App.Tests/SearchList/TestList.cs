/*
 * Serves numbered rows from memory in place of a real data source and records what the list asks
 * of it, so tests can check searches, network requests and empty results. SetTotal has to run
 * before rows are loaded. A network request is only counted, and the test answers it itself
 * through Complete.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.SearchList;

/// <summary>A list of <see cref="Total"/> rows labelled "Row i" (the loading row "Chargement"); its labels are cached so configuring allocates nothing.</summary>
internal sealed class TestList : SearchResultList<Item>
{
    private readonly Dictionary<SceneObject, Label> _labels = [];
    private Item[] _items = [];
    private string[] _texts = [];

    public int Total { get; private set; }

    public int NoResults { get; private set; }

    public List<string> Searches { get; } = [];

    public int NetDataCalls { get; private set; }

    public void SetTotal(int total)
    {
        Total = total;
        _items = [.. Enumerable.Range(0, total).Select(i => new Item { Id = i })];
        _texts = [.. Enumerable.Range(0, total).Select(i => "Row " + i)];
    }

    /// <summary>One fixed step, as the runtime runs it.</summary>
    public void Step() => OnFixedStep();

    public void Complete(List<Item> rows) => HandleAsyncLoadComplete(rows);

    public override void HandleSearchUpdate(string research)
    {
        Searches.Add(research);
        base.HandleSearchUpdate(research);
    }

    protected override List<Item>? LoadDataAt(int startIndex, int limit) =>
        [.. _items.Skip(startIndex).Take(limit)];

    protected override void LoadNetData() => NetDataCalls++;

    protected override void ConfigurePrefab(SceneObject row, Item data, int index)
    {
        if (!_labels.TryGetValue(row, out var label))
        {
            label = row.GetComponentInChildren<Label>()!;
            _labels.Add(row, label);
        }

        // The loading row is checked first, so its data is not read. Other rows index _texts by
        // Id, so an Id of Total or more throws, for example on a row kept from before SetTotal
        // shrank the list.
        label.Text = IsLoadingRow(index) ? "Chargement" : _texts[data.Id];
    }

    protected override void HandleNoResults() => NoResults++;
}
