using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewActus"/>, hidden until it is shown.</summary>
public static class ViewActusScene
{
    public const string Title = "Actualités";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewActus), container, active: false);
        o.AddComponent<ViewActus>().headerTitle = Title;
        return [o];
    }
}
