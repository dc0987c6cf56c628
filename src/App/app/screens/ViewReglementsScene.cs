using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewReglements"/>, hidden until it is shown.</summary>
public static class ViewReglementsScene
{
    public const string Title = "Règlements";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewReglements), container, active: false);
        o.AddComponent<ViewReglements>().headerTitle = Title;
        return [o];
    }
}
