using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampTournoi"/>, hidden until it is shown.</summary>
public static class ViewChampTournoiScene
{
    public const string Title = "Classement";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampTournoi), container, active: false);
        o.AddComponent<ViewChampTournoi>().headerTitle = Title;
        return [o];
    }
}
