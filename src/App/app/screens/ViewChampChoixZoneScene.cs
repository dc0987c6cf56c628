using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixZone"/>, hidden until it is shown.</summary>
public static class ViewChampChoixZoneScene
{
    public const string Title = "Choix de la zone";

    public static SceneObject[] Build(SceneObject container)
    {
        var (root, view, list) = ChampChoixListScene.Build<ViewChampChoixZone, ListChampChoixZone, DataZone>(
            container, ViewsManager.ViewName.ViewChampChoixZone, Title, ChampChoixTemplates.Zone, ChampChoixTemplates.ZoneHeightDp);
        view.compListChoixZone = list;
        return [root];
    }
}
