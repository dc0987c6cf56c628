using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewEnDirect"/>: the shared canvas and its title bar, then its own object, hidden until it is shown.</summary>
public static class ViewEnDirectScene
{
    public const string Title = "Livescore";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return CanvasScreens.Build<ViewEnDirect>(container, ViewsManager.ViewName.ViewEnDirect, Title);
    }
}
