using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixType"/>, hidden until it is shown.</summary>
public static class ViewChampChoixTypeScene
{
    public const string Title = "Type de compétition";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixType), container, active: false);
        o.AddComponent<ViewChampChoixType>().headerTitle = Title;
        return [o];
    }
}
