using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewCgu"/>, hidden until it is shown; its text is built at the first show.</summary>
public static class ViewCguScene
{
    public const string Title = "Conditions d'utilisation";

    public static SceneObject[] Build(SceneObject container) =>
        LegalTextScene.Build<ViewCgu>(container, ViewsManager.ViewName.ViewCgu, Title);
}
