using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixDivision"/>, hidden until it is shown.</summary>
public static class ViewChampChoixDivisionScene
{
    public const string Title = "Divisions";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixDivision), container, active: false);
        o.AddComponent<ViewChampChoixDivision>().headerTitle = Title;
        return [o];
    }
}
