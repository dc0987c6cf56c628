using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewContact"/>, hidden until it is shown.</summary>
public static class ViewContactScene
{
    public const string Title = "Contact";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewContact), container, active: false);
        o.AddComponent<ViewContact>().headerTitle = Title;
        return [o];
    }
}
