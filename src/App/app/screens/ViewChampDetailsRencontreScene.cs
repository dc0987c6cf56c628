using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampDetailsRencontre"/>, hidden until it is shown.</summary>
public static class ViewChampDetailsRencontreScene
{
    public const string Title = "Rencontre";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampDetailsRencontre), container, active: false);
        o.AddComponent<ViewChampDetailsRencontre>().headerTitle = Title;
        return [o];
    }
}
