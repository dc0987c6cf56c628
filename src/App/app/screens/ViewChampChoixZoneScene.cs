using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixZone"/>, hidden until it is shown.</summary>
public static class ViewChampChoixZoneScene
{
    public const string Title = "Choix de la zone";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixZone), container, active: false);
        o.AddComponent<ViewChampChoixZone>().headerTitle = Title;
        return [o];
    }
}
