namespace Kvat.App.Tests;

/// <summary>A screen manager stand-in that records what the shell pieces ask of it.</summary>
internal sealed class FakeNavigator : IShellNavigator
{
    public event Action<ViewsManager.ViewName, ViewsManager.ViewName>? ViewChanged;

    public ViewsManager.ViewName CurrentViewName { get; set; }

    public string CurrentViewJson { get; set; } = string.Empty;

    public int NotchHeight { get; set; }

    /// <summary>Every call, in order ("DisplayView ViewCalcul '' True True False", "DisplayPreviousView", …).</summary>
    public List<string> Calls { get; } = [];

    public List<DisplayViewRequest> Displayed { get; } = [];

    public int Subscribers => ViewChanged?.GetInvocationList().Length ?? 0;

    /// <summary>Shows <paramref name="viewName"/> with its view JSON and announces the change, as the screen manager does.</summary>
    public void Show(ViewsManager.ViewName viewName, string json = "")
    {
        var previous = CurrentViewName;
        CurrentViewName = viewName;
        CurrentViewJson = json;
        ViewChanged?.Invoke(viewName, previous);
    }

    public void DisplayView(ViewsManager.ViewName viewName, string json, bool storeInHistory, bool logScreen, bool hasPreviousButtonBeenUsed)
    {
        Displayed.Add(new DisplayViewRequest(viewName, json, storeInHistory, logScreen, hasPreviousButtonBeenUsed));
        Calls.Add($"DisplayView {viewName} '{json}' {storeInHistory} {logScreen} {hasPreviousButtonBeenUsed}");
    }

    public void DisplayPreviousView() => Calls.Add(nameof(DisplayPreviousView));

    public void RefreshView() => Calls.Add(nameof(RefreshView));

    public void HandleMenuButtonRelease() => Calls.Add(nameof(HandleMenuButtonRelease));

    public void UndisplayMenu(bool logScreen) => Calls.Add($"{nameof(UndisplayMenu)} {logScreen}");
}
