using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLivescore"/>, hidden until it is shown.</summary>
public static class ViewLivescoreScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewLivescore), container, active: false);
        o.AddComponent<ViewLivescore>();
        return [o];
    }
}
