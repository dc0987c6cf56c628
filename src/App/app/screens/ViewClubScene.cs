using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewClub"/>, hidden until it is shown.</summary>
public static class ViewClubScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewClub), container, active: false);
        o.AddComponent<ViewClub>();
        return [o];
    }
}
