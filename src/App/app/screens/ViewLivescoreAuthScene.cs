using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLivescoreAuth"/>: the shared canvas and its title bar, then its own object, hidden until it is shown.</summary>
public static class ViewLivescoreAuthScene
{
    public const string Title = "Connexion arbitre";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return CanvasScreens.Build<ViewLivescoreAuth>(container, ViewsManager.ViewName.ViewLivescoreAuth, Title, livescoreAuthButton: false);
    }
}
