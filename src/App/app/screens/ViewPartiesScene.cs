/*
 * Takes the shared match list layout, adds the view to its root and hands that view the layout's
 * scroll, spinner and feedback objects.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewParties"/>, hidden until it is shown.</summary>
public static class ViewPartiesScene
{
    public const string Title = "Parties";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        PartiesTemplates.Register(container.Scene.Runtime);
        var parts = MatchListLayout.Build(container, nameof(ViewsManager.ViewName.ViewParties));
        var view = parts.Root.AddComponent<ViewParties>();
        view.headerTitle = Title;
        view.headerShadow = true;
        view.headerRefresh = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        // Rows are created under this object: ViewParties throws at its first row without it,
        // while a missing loader or feedback is just skipped.
        view.goScrollview = parts.Scroll.Object;
        view.compLoader = parts.Loader;
        view.compFeedback = parts.Feedback;
        return [parts.Root];
    }
}
