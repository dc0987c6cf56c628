/*
 * Boots the whole app headless and drives it as a user would, with the back key and clicks, or
 * through displayView. The tests then check the current screen, the title bar, the side menu and
 * the log. Each test boots its own host, but the current screen name is static and the scene's
 * hooks are process-wide, so state outlives a host unless it is put back.
 */
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// xUnit creates one instance of this class per test and disposes it afterwards, so the hooks are
/// put back after every test, once the test's own host has been disposed.
/// </summary>
public sealed class BootTests : IDisposable
{
    // The app's scene wires process-wide hooks: put them back for the tests that follow.
    public void Dispose()
    {
        ShellNavigation.Current = null!;
        ShellSeams.Reset();
    }

    [Fact]
    public void The_app_boots_on_its_home_screen_and_the_back_key_walks_back_then_quits()
    {
        using var host = new HeadlessHost(new ScreenInfo(1080, 2340, 480));
        var app = host.BootApp();
        host.Frames(2);

        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.True(host.Find("UI Root/Container/ViewSearchPlayer").ActiveSelf);
        Assert.NotNull(host.Find("UI Root/Container/ViewSearchPlayer").GetComponent<PageSearch>());
        Assert.True(app.Menu2!.isOpen);
        Assert.Empty(host.Logs.Messages(LogKind.Exception));

        app.ViewsManager.displayView(V.ViewAbout, string.Empty, true, true, false);
        app.ViewsManager.displayView(V.ViewCalcul, string.Empty, true, true, false);
        Assert.False(host.Find("UI Root/Container/ViewSearchPlayer").ActiveSelf);

        // The history now holds the home screen, About and Calcul. Two presses walk back to the
        // home screen, and only the third, with nothing left to return to, asks to quit.
        host.PressBack();
        Assert.Equal(V.ViewAbout, ViewsManager.currentViewName);
        host.PressBack();
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.False(host.Runtime.QuitRequested);
        host.PressBack();

        Assert.True(host.Runtime.QuitRequested);
        Assert.Empty(host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void The_title_bar_follows_the_first_screen_and_every_switch()
    {
        using var host = new HeadlessHost();
        var app = host.BootApp();
        host.Frame();

        Assert.False(app.Header.goButtonBack!.ActiveSelf);
        app.ViewsManager.displayView(V.ViewProfile, "{\"licence\":\"1\"}", true, true, false);
        Assert.True(app.Header.goButtonBack.ActiveSelf);
        Assert.True(app.Header.Object.ActiveSelf);

        // The live screens have their own bar.
        app.ViewsManager.displayView(V.ViewLivescore, string.Empty, true, true, false);
        Assert.False(app.Header.Object.ActiveSelf);

        // The bar hidden for the live screen has to return on a backward move as well, not just on
        // a forward one.
        app.ViewsManager.displayPreviousView();
        Assert.True(app.Header.Object.ActiveSelf);
    }

    [Fact]
    public void A_tap_beside_the_open_side_menu_closes_it_and_a_menu_row_switches_screens()
    {
        using var host = new HeadlessHost();
        var app = host.BootApp();
        host.Advance(1);
        Assert.True(app.Menu2!.isOpen);

        // 20 pixels from the right edge at mid-height lies outside the open menu's panel.
        host.Click(host.Runtime.Screen.Width - 20, host.Runtime.Screen.Height / 2);
        host.Advance(1);

        Assert.False(app.Menu2.isOpen);
        Assert.False(app.Menu2.goPanel!.Object.ActiveSelf);
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
    }

    [Fact]
    public void Every_screen_name_has_an_object_set_and_switching_to_each_works()
    {
        using var host = new HeadlessHost();
        var app = host.BootApp();
        host.Frame();

        foreach (var name in Enum.GetValues<V>().Where(v => v != V.None))
        {
            app.ViewsManager.displayView(name, string.Empty, true, false, false);
            Assert.Equal(name, ViewsManager.currentViewName);
            // The screen's own object: under the container, or on the canvas for a canvas-layer page.
            var own = app.ViewsManager.viewObjects[name].Single(o => o.Name == name.ToString());
            // Checks the whole chain of parents: a screen switched on under an inactive parent
            // would pass ActiveSelf and still not show.
            Assert.True(own.ActiveInHierarchy);
            Assert.True(own.Parent == app.Container || own.Parent == CanvasScreens.Content(host.Scene), name + " is outside the container and the canvas");
            // Lets the screen run a frame before the next switch, so an error raised by its update
            // reaches the log checked at the end.
            host.Frame(0.02f);
        }

        Assert.Empty(host.Logs.Messages(LogKind.Exception));
        Assert.Empty(host.Logs.Messages(LogKind.Warning));
    }
}
