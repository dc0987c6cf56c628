using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixGeo"/>, hidden until it is shown.</summary>
public static class viewChampChoixGeoScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixGeo), container, active: false);
        o.AddComponent<viewChampChoixGeo>();
        return [o];
    }
}
