using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewSearchClub"/>, hidden until it is shown.</summary>
public static class PageSearchClubScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewSearchClub), container, active: false);
        o.AddComponent<PageSearchClub>();
        return [o];
    }
}
