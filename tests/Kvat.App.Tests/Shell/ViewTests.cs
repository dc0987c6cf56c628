/*
 * Checks the life of a View: reading its JSON when shown, building the favourite id, setting the
 * background colour, dropping requests when hidden and listening for header refreshes. Screen
 * creates the view on an inactive object so that it can be configured first. Show puts the JSON in
 * the static ViewsManager.currentViewJson, activates the object and runs a frame. That order
 * matters, because the view takes its JSON at the moment it is shown.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class ViewTests
{
    /// <summary>
    /// Keys are separated by ";" and the values joined the same way. A key that is absent or has an
    /// empty value is left out with its separator, so "a;b" over b alone gives "2", not ";2". The
    /// empty key in "a;;b" is looked up like the others: it adds "x" when the JSON has it and
    /// nothing when it does not.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"1\",\"b\":\"2\"}", "a;b", "1;2")]
    [InlineData("{\"b\":\"2\"}", "a;b", "2")]
    [InlineData("{\"a\":\"\",\"b\":\"2\"}", "a;b", "2")]
    [InlineData("{\"a\":\"1\",\"\":\"x\",\"b\":\"2\"}", "a;;b", "1;x;2")]
    [InlineData("{\"a\":\"1\",\"b\":\"2\"}", "a;;b", "1;2")]
    [InlineData("{\"a\":12}", "a", "12")]
    public void The_favourite_id_joins_the_values_of_the_keys_present(string json, string keys, string expected)
    {
        using var shell = new ScreenManagerScene().Start();
        var view = Screen(shell, v => v.headerFavoriteJsonId = keys);

        Show(shell, view, json);

        Assert.Equal(expected, view.FavoriteId());
    }

    [Fact]
    public void An_empty_view_json_gives_no_keys_and_no_report()
    {
        using var shell = new ScreenManagerScene().Start();
        var view = Screen(shell);

        Show(shell, view, string.Empty);

        Assert.NotNull(view.json);
        Assert.Empty(view.json!.Keys);
        Assert.Empty(shell.Reports);
    }

    [Fact]
    public void A_malformed_view_json_is_reported_once_and_the_previous_document_kept()
    {
        using var shell = new ScreenManagerScene().Start();
        var view = Screen(shell);
        Show(shell, view, "{\"licence\":\"123\"}");
        // The view has to be hidden first; activating an object that is already active would not
        // show it again, and the second JSON would never be read.
        view.Object.SetActive(false);

        Show(shell, view, "{\"licence\":\"12");

        var report = Assert.Single(shell.Reports);
        Assert.Equal("View.OnShow", report.Emitter);
        Assert.StartsWith("View JSON Parse Exception (_jsonStr='{\"licence\":\"12') ex.message:", report.Message, StringComparison.Ordinal);
        // "123" comes from the first document; the cut-off one would have given "12" or nothing.
        Assert.Equal("123", view.json!["licence"].Value);
    }

    [Fact]
    public void The_screen_sets_its_background_colour_when_shown()
    {
        using var shell = new ScreenManagerScene();
        var camera = shell.Host.Scene.CreateObject("Camera").AddComponent<Kvat.Ui.UiCamera>();
        shell.Views.interfaceCamera = camera;
        shell.Start();
        var view = Screen(shell, v => v.cameraBackgroundColor = ViewsManager.BackgroundColors.CardBackgroundColor);

        Show(shell, view, string.Empty);

        Assert.Equal(Color.FromRgb(0xEFEEF0), camera.BackgroundColor);
    }

    [Fact]
    public void Hiding_drops_the_pending_requests()
    {
        using var shell = new ScreenManagerScene().Start();
        shell.Host.Scene.CreateObject("WWWRequestsManager").AddComponent<WWWRequestsManager>();
        var view = Screen(shell);
        Show(shell, view, string.Empty);
        view.AddRequest(new KVATApiRequest("http://127.0.0.1/a", "a", _ => { }, true));
        view.AddRequest(new KVATApiRequest("http://127.0.0.1/b", "b", _ => { }, true));

        view.Object.SetActive(false);

        Assert.Empty(view.pendingRequests);
    }

    [Fact]
    public void A_refreshing_screen_is_subscribed_once_whatever_it_shows_and_hides()
    {
        using var shell = new ScreenManagerScene().Start();
        var header = shell.Host.Scene.CreateObject("Header").AddComponent<Header>();
        var view = Screen(shell, v => v.headerRefresh = true);
        // The view hides and shows itself inside its own refresh handler, so it unsubscribes and
        // subscribes while the header is still notifying.
        view.ReshowOnRefresh = true;
        Show(shell, view, string.Empty);
        view.Object.SetActive(false);
        Show(shell, view, string.Empty);

        header.HandleRefreshClick();
        // Runs the start that follows the reshow, so the second click meets a fully shown view.
        shell.Host.Frame(0.02f);
        header.HandleRefreshClick();

        // Two clicks must give exactly two calls: a subscription left over from an earlier show
        // would raise the count, and a lost one would lower it.
        Assert.Equal(2, view.Refreshes);
    }

    private static RecordingView Screen(ScreenManagerScene shell, Action<RecordingView>? setup = null)
    {
        var o = shell.Host.Scene.CreateObject("Screen", shell.Container, active: false);
        var view = o.AddComponent<RecordingView>();
        setup?.Invoke(view);
        return view;
    }

    private static void Show(ScreenManagerScene shell, RecordingView view, string json)
    {
        ViewsManager.currentViewJson = json;
        // Activation triggers the show, so the JSON must be in place by now.
        view.Object.SetActive(true);

        // A frame with one fixed step: the screen's next-step start runs.
        shell.Host.Frame(0.02f);
    }

    private sealed class RecordingView : View
    {
        public int Refreshes { get; private set; }

        public bool ReshowOnRefresh { get; set; }

        protected override void HandleHeaderRefresh()
        {
            Refreshes++;
            if (ReshowOnRefresh)
            {
                Object.SetActive(false);
                Object.SetActive(true);
            }
        }
    }
}
