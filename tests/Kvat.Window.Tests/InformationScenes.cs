using Kvat.App;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Window.Tests;

/// <summary>
/// The app's own scene opened on one of its information pages, for the desktop program (<c>--scene-assembly</c>):
/// once the app has started, an opener shows the page, scrolls the terms to their end, or slides the rankings notice in.
/// </summary>
public static class InformationScenes
{
    public static void Build(Runtime runtime, ViewsManager.ViewName viewName, bool scrollToEnd = false, bool notice = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AppScene.Build(runtime);
        var opener = runtime.Scene.CreateObject("InformationOpener").AddComponent<InformationOpener>();
        opener.viewName = viewName;
        opener.scrollToEnd = scrollToEnd;
        opener.notice = notice;
    }

    public sealed class InformationOpener : Component
    {
        public ViewsManager.ViewName viewName;
        public bool scrollToEnd;
        public bool notice;
        private int _step;

        protected override void OnFrame()
        {
            if (!ViewsManager.HasInstance() || ViewsManager.currentViewName == ViewsManager.ViewName.None)
            {
                return;
            }

            _step++;
            if (_step == 1)
            {
                ViewsManager.Instance.displayView(viewName, string.Empty, true, true, false);
                if (notice)
                {
                    Runtime.Scene.FindAnyOfType<Notification>()!.Display("Mars", "2027");
                }
            }
            else if (_step == 3 && scrollToEnd)
            {
                // The text is built at the show: its end is the far end of the scroll range.
                Runtime.Scene.FindAnyOfType<ViewCgu>()!.goScrollview!.GetComponent<ScrollView>()!.SetDragAmount(0, 1);
            }
        }
    }
}

/// <summary>The about page.</summary>
public static class AboutScene
{
    public static void Build(Runtime runtime) => InformationScenes.Build(runtime, ViewsManager.ViewName.ViewAbout);
}

/// <summary>The terms of use, scrolled to their end.</summary>
public static class TermsEndScene
{
    public static void Build(Runtime runtime) => InformationScenes.Build(runtime, ViewsManager.ViewName.ViewCgu, scrollToEnd: true);
}

/// <summary>The privacy policy, from its top.</summary>
public static class PrivacyScene
{
    public static void Build(Runtime runtime) => InformationScenes.Build(runtime, ViewsManager.ViewName.ViewPrivacy);
}

/// <summary>The favourites screen with the rankings notice sliding in over its bottom.</summary>
public static class NoticeScene
{
    public static void Build(Runtime runtime) => InformationScenes.Build(runtime, ViewsManager.ViewName.ViewFavorites, notice: true);
}
