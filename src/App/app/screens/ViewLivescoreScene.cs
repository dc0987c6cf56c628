using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLivescore"/>: the shared canvas and its title bar, then its own object, hidden until it is shown.</summary>
public static class ViewLivescoreScene
{
    public const string Title = "Livescore";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return CanvasScreens.Build<ViewLivescore>(container, ViewsManager.ViewName.ViewLivescore, Title);
    }
}
