using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewFavorites"/>, hidden until it is shown.</summary>
public static class ViewFavoritesScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewFavorites), container, active: false);
        o.AddComponent<ViewFavorites>();
        return [o];
    }
}
