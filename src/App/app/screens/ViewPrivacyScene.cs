using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewPrivacy"/>, hidden until it is shown; its text is built at the first show.</summary>
public static class ViewPrivacyScene
{
    public const string Title = "Confidentialité";

    public static SceneObject[] Build(SceneObject container) =>
        LegalTextScene.Build<ViewPrivacy>(container, ViewsManager.ViewName.ViewPrivacy, Title);
}
