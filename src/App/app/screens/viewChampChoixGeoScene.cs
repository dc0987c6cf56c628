/*
 * Wires the view and its list component onto one search layout, the view keeping references to the
 * list and the input so it can start loads and restore the typed text.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixGeo"/>, hidden until it is shown: the search bar over the area list.</summary>
public static class viewChampChoixGeoScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        ChampChoixTemplates.Register(container.Scene.Runtime);
        var parts = PageSearchLayout.Build(container, nameof(ViewsManager.ViewName.ViewChampChoixGeo), viewChampChoixGeo.RegionPlaceholder);
        var view = parts.Root.AddComponent<viewChampChoixGeo>();
        // No headerTitle is set here: the view picks it at each show from its JSON's level.
        view.headerShadow = false;
        view.headerRefresh = true;
        var list = parts.Scroll.Object.AddComponent<ChampChoixGeoList>();
        PageSearchLayout.Bind(list, parts, ChampChoixTemplates.Geo, ChampChoixTemplates.GeoHeightDp);
        list.compFeedback = parts.Feedback;
        // Negative because y decreases downwards: 96 dips past the combined title and search bar
        // heights.
        list.compLoader = ListLayout.Loader(parts.Root, -(HeaderBuilder.HeightDp + PageSearchLayout.BarHeightDp + 96));
        view.compResultsList = list;
        view.compUIInput = parts.Input;
        return [parts.Root];
    }
}
