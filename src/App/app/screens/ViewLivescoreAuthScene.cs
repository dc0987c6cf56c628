using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLivescoreAuth"/>, hidden until it is shown.</summary>
public static class ViewLivescoreAuthScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewLivescoreAuth), container, active: false);
        o.AddComponent<ViewLivescoreAuth>();
        return [o];
    }
}
