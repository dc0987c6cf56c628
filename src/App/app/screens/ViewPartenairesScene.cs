using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewPartenaires"/>, hidden until it is shown.</summary>
public static class ViewPartenairesScene
{
    public const string Title = "Partenaires";

    public static SceneObject[] Build(SceneObject container)
    {
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewPartenaires), container, active: false);
        o.AddComponent<ViewPartenaires>().headerTitle = Title;
        return [o];
    }
}
