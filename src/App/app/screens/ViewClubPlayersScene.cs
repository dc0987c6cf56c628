using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewClubPlayers"/>, hidden until it is shown: the players list under the title bar, its message and spinner.</summary>
public static class ViewClubPlayersScene
{
    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        ClubListTemplates.Register(container.Scene.Runtime);
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewClubPlayers), container, active: false);
        o.Layer = container.Layer;
        var view = o.AddComponent<ViewClubPlayers>();
        view.headerShadow = true;
        view.headerRefresh = true;
        var (scroll, bound) = ListLayout.List(o, ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp));
        var list = scroll.Object.AddComponent<ClubPlayersList>();
        list.prefabName = ClubListTemplates.PlayerTemplate;
        list.prefabHeight = ClubPlayerPrefab.HeightDp;
        list.goBoundBottom = bound;
        list.compFeedback = ListLayout.Feedback(o, ChampChoixListScene.FeedbackYDp);
        list.compLoader = ListLayout.Loader(o, ChampChoixListScene.FeedbackYDp);
        view.compClubPlayersList = list;
        return [o];
    }
}
