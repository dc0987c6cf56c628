/*
 * Lays out the ranking screen with three column titles and a button, then adds the view to the
 * root and hands it the parts it works with.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampTournoi"/>, hidden until it is shown.</summary>
public static class ViewChampTournoiScene
{
    public const string Title = "Classement";
    public const string ButtonText = "Voir les parties";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Pixel width divided by the scale gives the right edge in dp: 1080 pixels at scale 3 give
        // 360, and "Pts" sits PointsFromRightDp left of that.
        var right = (int)(container.Scene.Runtime.Screen.Width / ScreenUtils.GetScale());
        // Declared before the layout because the click handler captures the variable; the view is
        // assigned only once the root exists, and a click before then does nothing.
        ViewChampTournoi? view = null;
        var parts = ChampResultsLayout.Build(container, ViewsManager.ViewName.ViewChampTournoi, ButtonText, () => view?.HandleClickClassementButton(),
        [
            ("Clt", ChampResultsTemplates.PlaceXDp, Pivot.Center),
            ("Joueur", ChampResultsTemplates.NameXDp, Pivot.Left),
            ("Pts", right - ChampResultsTemplates.PointsFromRightDp, Pivot.Center),
        ]);
        view = parts.Root.AddComponent<ViewChampTournoi>();
        view.headerTitle = Title;
        view.headerRefresh = true;
        view.goScrollview = parts.Scroll.Object;
        view.goShadow = parts.Shadow;
        view.goPopupList = parts.PickerBar;
        view.goButton = parts.Button;
        view.goHeader = parts.Columns;
        view.compLoader = parts.Loader;
        view.compFeedback = parts.Feedback;
        return [parts.Root];
    }
}
