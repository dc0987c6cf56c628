using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewEnDirect"/>, hidden until it is shown.</summary>
public static class ViewEnDirectScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewEnDirect), container, active: false);
        o.AddComponent<ViewEnDirect>();
        return [o];
    }
}
