/*
 * Passes the title bar's, side menu's and cards' calls straight to the screen manager: the current
 * screen, its json and the notch height come from static members, the actions go to the instance.
 * The one state held here is the table of forwarders, which ties each subscriber's handler to the
 * delegate really attached.
 */
namespace Kvat.App;

/// <summary>
/// <see cref="IShellNavigator"/> over the scene's <see cref="ViewsManager"/>, found at each call, so it works
/// whenever the screen manager exists. Subscriptions are forwarded to <see cref="ViewsManager.OnViewChange"/> of the
/// instance present when they are made.
/// </summary>
public sealed class ViewsManagerNavigator : IShellNavigator
{
    /// <summary>
    /// Delegates compare by target and method, so the new delegate that `-= handleViewChange`
    /// creates still finds the entry its `+=` made.
    /// </summary>
    private readonly Dictionary<Action<ViewsManager.ViewName, ViewsManager.ViewName>, ViewsManager.OnViewChangeEvent> _forwarders = [];

    public event Action<ViewsManager.ViewName, ViewsManager.ViewName>? ViewChanged
    {
        add
        {
            // Adding a handler twice attaches it once, so a single removal is enough.
            if (value != null && !_forwarders.ContainsKey(value))
            {
                ViewsManager.OnViewChangeEvent forwarder = (viewName, previous) => value(viewName, previous);
                _forwarders[value] = forwarder;
                ViewsManager.Instance.OnViewChange += forwarder;
            }
        }

        remove
        {
            // The entry goes even when no manager is left; HasInstance is asked before Instance is
            // touched, as during teardown.
            if (value != null && _forwarders.Remove(value, out var forwarder) && ViewsManager.HasInstance())
            {
                ViewsManager.Instance.OnViewChange -= forwarder;
            }
        }
    }

    public ViewsManager.ViewName CurrentViewName => ViewsManager.currentViewName;

    public string CurrentViewJson => ViewsManager.currentViewJson;

    public int NotchHeight => ViewsManager.notchHeight;

    public void DisplayView(ViewsManager.ViewName viewName, string json, bool storeInHistory, bool logScreen, bool hasPreviousButtonBeenUsed) =>
        ViewsManager.Instance.displayView(viewName, json, storeInHistory, logScreen, hasPreviousButtonBeenUsed);

    public void DisplayPreviousView() => ViewsManager.Instance.displayPreviousView();

    public void RefreshView() => ViewsManager.Instance.refreshView();

    public void HandleMenuButtonRelease() => ViewsManager.Instance.HandleMenuButtonRelease();

    public void UndisplayMenu(bool logScreen) => ViewsManager.Instance.UndisplayMenu(logScreen);
}
