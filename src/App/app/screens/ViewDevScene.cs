using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewDev"/>, hidden until it is shown.</summary>
public static class ViewDevScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewDev), container, active: false);
        o.AddComponent<ViewDev>();
        return [o];
    }
}
