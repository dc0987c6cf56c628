/*
 * Assembles the pool screen from the shared layout with a standings button, then attaches the view
 * component and wires it to the parts.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampPoule"/>, hidden until it is shown.</summary>
public static class ViewChampPouleScene
{
    public const string Title = "Poule";
    public const string ButtonText = "Voir le classement";

    public static SceneObject[] Build(SceneObject container)
    {
        ViewChampPoule? view = null;
        // The button's action is needed before the view exists, since the view is attached to the
        // root made by this call. The lambda captures the variable, not its present null, so a tap
        // after the assignment below reaches the view.
        var parts = ChampResultsLayout.Build(container, ViewsManager.ViewName.ViewChampPoule, ButtonText, () => view?.HandleClickClassementButton(), null);
        view = parts.Root.AddComponent<ViewChampPoule>();
        view.headerTitle = Title;
        view.headerRefresh = true;
        view.headerFavoriteName = CookieManager.ListFavoriteCompetitions;
        view.goScrollview = parts.Scroll.Object;
        view.goShadow = parts.Shadow;
        view.goPopupList = parts.PickerBar;
        view.goButton = parts.Button;
        view.compLoader = parts.Loader;
        view.compFeedback = parts.Feedback;
        return [parts.Root];
    }
}
