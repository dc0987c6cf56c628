using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewParties"/>, hidden until it is shown.</summary>
public static class ViewPartiesScene
{
    public const string Title = "Parties";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewParties), container, active: false);
        o.AddComponent<ViewParties>().headerTitle = Title;
        return [o];
    }
}
