using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewProfile"/>, hidden until it is shown.</summary>
public static class PageProfileScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewProfile), container, active: false);
        o.AddComponent<PageProfile>();
        return [o];
    }
}
