using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewClubTeams"/>, hidden until it is shown: the teams list under the title bar, its message and spinner.</summary>
public static class ViewClubTeamsScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        ClubListTemplates.Register(container.Scene.Runtime);
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewClubTeams), container, active: false);
        o.Layer = container.Layer;
        var view = o.AddComponent<ViewClubTeams>();
        view.headerShadow = true;
        view.headerRefresh = true;
        var (scroll, bound) = ListLayout.List(o, ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp));
        var list = scroll.Object.AddComponent<ViewClubTeamsList>();
        list.prefabName = ClubListTemplates.TeamTemplate;
        list.prefabHeight = PrefabClubTeam.HeightDp;
        list.goBoundBottom = bound;
        list.compFeedback = ListLayout.Feedback(o, ChampChoixListScene.FeedbackYDp);
        list.compLoader = ListLayout.Loader(o, ChampChoixListScene.FeedbackYDp);
        view.compList = list;
        return [o];
    }
}
