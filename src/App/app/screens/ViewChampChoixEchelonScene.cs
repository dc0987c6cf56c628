using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixEchelon"/>, hidden until it is shown.</summary>
public static class ViewChampChoixEchelonScene
{
    public const string Title = "Championnats";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixEchelon), container, active: false);
        o.AddComponent<ViewChampChoixEchelon>().headerTitle = Title;
        return [o];
    }
}
