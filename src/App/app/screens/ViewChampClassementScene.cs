using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampClassement"/>, hidden until it is shown.</summary>
public static class ViewChampClassementScene
{
    public const string Title = "Classement";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampClassement), container, active: false);
        o.AddComponent<ViewChampClassement>().headerTitle = Title;
        return [o];
    }
}
