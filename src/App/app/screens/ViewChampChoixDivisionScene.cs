using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixDivision"/>, hidden until it is shown.</summary>
public static class ViewChampChoixDivisionScene
{
    public const string Title = "Divisions";

    public static SceneObject[] Build(SceneObject container)
    {
        var (root, view, list) = ChampChoixListScene.Build<ViewChampChoixDivision, ListChampChoixDivision, DataDivision>(
            container, ViewsManager.ViewName.ViewChampChoixDivision, Title, ChampChoixTemplates.Division, ChampChoixTemplates.DivisionHeightDp);
        view.compList = list;
        return [root];
    }
}
