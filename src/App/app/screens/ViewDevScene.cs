using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewDev"/>: the shared canvas and its title bar, then its own object, hidden until it is shown.</summary>
public static class ViewDevScene
{
    public const string Title = "Mode développeur";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return CanvasScreens.Build<ViewDev>(container, ViewsManager.ViewName.ViewDev, Title, livescoreAuthButton: false);
    }
}
