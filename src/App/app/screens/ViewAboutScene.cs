using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewAbout"/>, hidden until it is shown.</summary>
public static class ViewAboutScene
{
    public const string Title = "À propos";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewAbout), container, active: false);
        o.AddComponent<ViewAbout>().headerTitle = Title;
        return [o];
    }
}
