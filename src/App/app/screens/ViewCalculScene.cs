using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewCalcul"/>, hidden until it is shown.</summary>
public static class ViewCalculScene
{
    public const string Title = "Calculateur de points";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewCalcul), container, active: false);
        o.AddComponent<ViewCalcul>().headerTitle = Title;
        return [o];
    }
}
