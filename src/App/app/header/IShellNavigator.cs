namespace Kvat.App;

/// <summary>
/// The screen manager's members that the title bar, the side menu and the cards call. Kept behind this interface so
/// that those pieces do not depend on how the screen manager is wired, and so tests can drive them alone.
/// </summary>
public interface IShellNavigator
{
    /// <summary>Raised after every screen change with the new and the previous screen.</summary>
    event Action<ViewsManager.ViewName, ViewsManager.ViewName>? ViewChanged;

    ViewsManager.ViewName CurrentViewName { get; }

    string CurrentViewJson { get; }

    /// <summary>The screen's top offset in pixels (0 on the desktop).</summary>
    int NotchHeight { get; }

    void DisplayView(ViewsManager.ViewName viewName, string json, bool storeInHistory, bool logScreen, bool hasPreviousButtonBeenUsed);

    void DisplayPreviousView();

    /// <summary>Clears the back-navigation flag so that the next show reloads.</summary>
    void RefreshView();

    /// <summary>Opens the side menu (the title bars' menu button).</summary>
    void HandleMenuButtonRelease();

    void UndisplayMenu(bool logScreen);
}
