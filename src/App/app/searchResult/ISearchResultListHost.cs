namespace Kvat.App;

/// <summary>
/// What <see cref="SearchResultListCore{T}"/> asks of its owner: the data pages, the row objects (known to the core
/// only by their slot in the pool) and the reports. The core never draws; the owner mirrors the slots on its objects.
/// </summary>
internal interface ISearchResultListHost<T>
{
    /// <summary>The rows from <paramref name="startIndex"/> on, at most <paramref name="limit"/>; null when there is no page.</summary>
    List<T>? LoadDataAt(int startIndex, int limit);

    /// <summary>Starts the network completion of a short page.</summary>
    void LoadNetData();

    void HandleNoResults();

    /// <summary>Empties the list (the owner's overridable reset, which ends in <see cref="SearchResultListCore{T}.Reset"/>).</summary>
    void ResetList();

    /// <summary>Fills the row object of <paramref name="slot"/> with the data row at <paramref name="index"/>.</summary>
    void ConfigureRow(int slot, T data, int index);

    void PlaceRow(int slot, int y);

    void SetRowActive(int slot, bool active);

    /// <summary>Back to the top, without momentum.</summary>
    void ScrollToTop();

    /// <summary>Places the widget below the last of <paramref name="rowCount"/> rows so the scroll bounds cover them.</summary>
    void UpdateBottomBound(int rowCount);

    /// <summary>An error report with the level "ERROR".</summary>
    void ReportError(string emitter, string message);

    /// <summary>A warning in the engine log.</summary>
    void Warn(string message);
}
