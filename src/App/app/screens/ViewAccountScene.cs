using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewAccount"/>, hidden until it is shown.</summary>
public static class ViewAccountScene
{
    public const string Title = "Mon compte";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewAccount), container, active: false);
        o.AddComponent<ViewAccount>().headerTitle = Title;
        return [o];
    }
}
