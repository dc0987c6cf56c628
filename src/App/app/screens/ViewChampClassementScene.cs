/*
 * Assembles the standings screen: the shared layout builder makes the objects with their column
 * headings, then Build attaches the ViewChampClassement component to the root and hands it the
 * parts it drives.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampClassement"/>, hidden until it is shown.</summary>
public static class ViewChampClassementScene
{
    public const string Title = "Classement";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        int width = container.Scene.Runtime.Screen.Width;
        // The column positions are in dips, so the pixel width is divided by the scale first: 1080
        // pixels at a scale of 3 give 360. The J and Pts columns are then measured back from that
        // right edge.
        var columnsRight = (int)(width / ScreenUtils.GetScale());
        var parts = ChampResultsLayout.Build(container, ViewsManager.ViewName.ViewChampClassement, null, null,
        [
            ("Clt", ChampResultsTemplates.PlaceXDp, Pivot.Center),
            ("Équipe", ChampResultsTemplates.NameXDp, Pivot.Left),
            ("J", columnsRight - ChampResultsTemplates.PlayedFromRightDp, Pivot.Center),
            ("Pts", columnsRight - ChampResultsTemplates.PointsFromRightDp, Pivot.Center),
        ]);
        var view = parts.Root.AddComponent<ViewChampClassement>();
        view.headerTitle = Title;
        view.headerRefresh = true;
        view.goScrollview = parts.Scroll.Object;
        view.goShadow = parts.Shadow;
        view.goPopupList = parts.PickerBar;
        view.goHeader = parts.Columns;
        view.compLoader = parts.Loader;
        view.compFeedback = parts.Feedback;
        return [parts.Root];
    }
}
