using Kvat.App;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Window.Tests;

/// <summary>
/// The app's own scene for the desktop program (<c>--scene-assembly</c>): once the app has started it opens the
/// screen named by the setting <c>test_view</c> with the view JSON of <c>test_view_json</c> (environment
/// <c>KVAT_TEST_VIEW</c>, <c>KVAT_TEST_VIEW_JSON</c>); once that match screen has its rows and its spinner is gone,
/// its list is scrolled to the middle.
/// </summary>
public static class MatchesScrolledScene
{
    public const string ScrolledLog = "MiddleScroller: scrolled ";
    public const string ViewSetting = "test_view";
    public const string ViewJsonSetting = "test_view_json";

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AppScene.Build(runtime);
        runtime.Scene.CreateObject("MiddleScroller").AddComponent<MiddleScroller>();
    }

    /// <summary>Scrolls the shown match screen's list to the middle of its range, once.</summary>
    public sealed class MiddleScroller : Component
    {
        private int _quietFrames;
        private bool _opened;
        private bool _done;

        protected override void OnFrame()
        {
            if (!_opened)
            {
                Open();
                return;
            }

            if (_done || Rows() is not { } found)
            {
                return;
            }

            // A few frames after the rows came, so the list has laid out.
            if (++_quietFrames < 5)
            {
                return;
            }

            _done = true;
            var scroll = found.Scroll.GetComponent<ScrollView>()!;
            scroll.SetDragAmount(0, 0.5f);
            Log.Info(ScrolledLog + found.Name + " rows=" + found.Count + " dragY=" + scroll.DragAmount.Y.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), this);
        }

        private void Open()
        {
            if (!ViewsManager.HasInstance() || ViewsManager.currentViewName == ViewsManager.ViewName.None)
            {
                return;
            }

            _opened = true;
            var settings = Runtime.Current.Settings;
            if (ViewNames.TryParse(settings.GetString(ViewSetting) ?? string.Empty, out var view))
            {
                ViewsManager.Instance.displayView(view, settings.GetString(ViewJsonSetting) ?? string.Empty, true, true, false);
            }
        }

        private static (SceneObject Scroll, string Name, int Count)? Rows()
        {
            if (ViewsManager.currentViewName == ViewsManager.ViewName.ViewParties
                && Runtime.Current.Scene.FindAnyOfType<ViewParties>() is { goScrollview: { } parties, compLoader: { } pl } list
                && list.rows.Count > 10 && !pl.Object.ActiveSelf)
            {
                return (parties, "ViewParties", list.rows.Count);
            }

            if (ViewsManager.currentViewName == ViewsManager.ViewName.ViewProfileVask
                && Runtime.Current.Scene.FindAnyOfType<ViewProfileVask>() is { goScrollview: { } records, compLoader: { } rl } vask
                && vask.rows.Count > 10 && !rl.Object.ActiveSelf)
            {
                return (records, "ViewProfileVask", vask.rows.Count);
            }

            return null;
        }
    }
}
