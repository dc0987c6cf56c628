using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampTournoiDetails"/>, hidden until it is shown.</summary>
public static class ViewChampTournoiDetailsScene
{
    public const string Title = "Parties";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampTournoiDetails), container, active: false);
        o.AddComponent<ViewChampTournoiDetails>().headerTitle = Title;
        return [o];
    }
}
