using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewParties"/>, hidden until it is shown.</summary>
public static class ViewPartiesScene
{
    public const string Title = "Parties";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        PartiesTemplates.Register(container.Scene.Runtime);
        var parts = MatchListLayout.Build(container, nameof(ViewsManager.ViewName.ViewParties));
        MatchListLayout.AddScreen<ViewParties>(parts, Title);
        return [parts.Root];
    }
}
