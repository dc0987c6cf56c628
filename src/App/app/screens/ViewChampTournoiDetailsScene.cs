/*
 * Lays out the games screen with ChampResultsLayout, then adds the view to its root and hands it
 * the scroll view, shadow, spinner and message.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampTournoiDetails"/>, hidden until it is shown.</summary>
public static class ViewChampTournoiDetailsScene
{
    public const string Title = "Parties";

    public static SceneObject[] Build(SceneObject container)
    {
        // The nulls stand where ViewChampTournoiScene passes a button text, a click handler and
        // column titles.
        var parts = ChampResultsLayout.Build(container, ViewsManager.ViewName.ViewChampTournoiDetails, null, null, null);
        var view = parts.Root.AddComponent<ViewChampTournoiDetails>();
        view.headerTitle = Title;
        view.headerRefresh = true;
        view.goScrollview = parts.Scroll.Object;
        view.goShadow = parts.Shadow;
        view.compLoader = parts.Loader;
        view.compFeedback = parts.Feedback;
        return [parts.Root];
    }
}
