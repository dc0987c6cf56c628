using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampPoule"/>, hidden until it is shown.</summary>
public static class ViewChampPouleScene
{
    public const string Title = "Poule";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampPoule), container, active: false);
        o.AddComponent<ViewChampPoule>().headerTitle = Title;
        return [o];
    }
}
