using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewProfileVask"/>, hidden until it is shown.</summary>
public static class ViewProfileVaskScene
{
    public const string Title = "Parties officielles";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewProfileVask), container, active: false);
        o.AddComponent<ViewProfileVask>().headerTitle = Title;
        return [o];
    }
}
