using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewClubTeams"/>, hidden until it is shown.</summary>
public static class ViewClubTeamsScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewClubTeams), container, active: false);
        o.AddComponent<ViewClubTeams>();
        return [o];
    }
}
