using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewClubPlayers"/>, hidden until it is shown.</summary>
public static class ViewClubPlayersScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewClubPlayers), container, active: false);
        o.AddComponent<ViewClubPlayers>();
        return [o];
    }
}
