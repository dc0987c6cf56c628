using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewCgu"/>, hidden until it is shown.</summary>
public static class ViewCguScene
{
    public const string Title = "Conditions d'utilisation";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewCgu), container, active: false);
        o.AddComponent<ViewCgu>().headerTitle = Title;
        return [o];
    }
}
