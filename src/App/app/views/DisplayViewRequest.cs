namespace Kvat.App;

/// <summary>One call of <see cref="ViewsManager.displayView"/>, as its handler receives it.</summary>
public readonly record struct DisplayViewRequest(
    ViewsManager.ViewName ViewName,
    string Json,
    bool StoreInHistory,
    bool LogScreen,
    bool HasPreviousButtonBeenUsed);
