using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds a competition choice list screen: its list under the title bar, with the list's message label and spinner.</summary>
public static class ChampChoixListScene
{
    /// <summary>Where the message and the spinner stand, in dips from the top of the screen.</summary>
    public const int FeedbackYDp = -(HeaderBuilder.HeightDp + 96);

    public static (SceneObject Root, TView View, TList List) Build<TView, TList, T>(SceneObject container, ViewsManager.ViewName viewName, string title, string prefabName, int prefabHeightDp)
        where TView : View, new()
        where TList : ChampChoixList<T>, new()
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        ChampChoixTemplates.Register(runtime);
        var root = container.Scene.CreateObject(viewName.ToString(), container, active: false);
        root.Layer = container.Layer;
        var view = root.AddComponent<TView>();
        view.headerTitle = title;
        view.headerShadow = true;
        view.headerRefresh = true;

        var (scroll, bound) = ListLayout.List(root, ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp));
        var list = scroll.Object.AddComponent<TList>();
        list.prefabName = prefabName;
        list.prefabHeight = prefabHeightDp;
        list.goBoundBottom = bound;
        list.yOffset = 0;
        list.compFeedback = ListLayout.Feedback(root, FeedbackYDp);
        list.compLoader = ListLayout.Loader(root, FeedbackYDp);
        return (root, view, list);
    }
}
