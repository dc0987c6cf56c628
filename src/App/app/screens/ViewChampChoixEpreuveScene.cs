using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixEpreuve"/>, hidden until it is shown.</summary>
public static class ViewChampChoixEpreuveScene
{
    public const string Title = "Compétitions";

    public static SceneObject[] Build(SceneObject container)
    {
        var (root, view, list) = ChampChoixListScene.Build<ViewChampChoixEpreuve, ListChampChoixEpreuve, DataEpreuve>(
            container, ViewsManager.ViewName.ViewChampChoixEpreuve, Title, ChampChoixTemplates.Epreuve, ChampChoixTemplates.EpreuveHeightDp);
        view.compListChoixEpreuve = list;
        return [root];
    }
}
