using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLicence"/>, hidden until it is shown.</summary>
public static class ViewLicenceScene
{
    public const string Title = "Licence";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewLicence), container, active: false);
        o.AddComponent<ViewLicence>().headerTitle = Title;
        return [o];
    }
}
