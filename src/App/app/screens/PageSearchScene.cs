using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewSearchPlayer"/>, hidden until it is shown.</summary>
public static class PageSearchScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewSearchPlayer), container, active: false);
        o.AddComponent<PageSearch>();
        return [o];
    }
}
