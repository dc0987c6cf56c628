using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixEpreuve"/>, hidden until it is shown.</summary>
public static class ViewChampChoixEpreuveScene
{
    public const string Title = "Compétitions";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixEpreuve), container, active: false);
        o.AddComponent<ViewChampChoixEpreuve>().headerTitle = Title;
        return [o];
    }
}
