using Kvat.Engine;

namespace Kvat.App;

/// <summary>The club search's list: pages of the local clubs matching the typed text, largest clubs first.</summary>
public sealed class SearchClubResultsList : SearchResultList<SQLiteClub>
{
    /// <summary>The screen's feedback label (scene setting).</summary>
    public Feedback? compFeedback;

    /// <summary>The rows of the current search.</summary>
    public IReadOnlyList<SQLiteClub> rows => _listData;

    /// <summary>The text of the current search, as cleaned.</summary>
    public string currentSearch => _currentSearch;

    public override void HandleSearchUpdate(string research)
    {
        compFeedback?.Undisplay();
        base.HandleSearchUpdate(BroviUtils.CleanClubSearchField(research ?? string.Empty));
    }

    protected override List<SQLiteClub>? LoadDataAt(int startIndex, int limit) => ClubSearchQuery.Page(_currentSearch, startIndex, limit);

    protected override void ConfigurePrefab(SceneObject row, SQLiteClub data, int index) =>
        row.GetComponent<SearchClubResult>()?.Configure(index, data, false);

    protected override void HandleNoResults() => compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT);
}
