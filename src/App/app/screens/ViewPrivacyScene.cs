using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewPrivacy"/>, hidden until it is shown.</summary>
public static class ViewPrivacyScene
{
    public const string Title = "Confidentialité";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewPrivacy), container, active: false);
        o.AddComponent<ViewPrivacy>().headerTitle = Title;
        return [o];
    }
}
