/*
 * Checks the toolkit side menu: its rows, layout, animations, highlight and clicks. BuildMenu
 * registers a menu text in the resources and builds the menu in a ShellScene, where it stays
 * inactive until Display is called. The tests then move the host's clock to play the tweens and
 * read positions, alpha and active states. The scene's navigator and host record the screens,
 * calls and links that the menu asks for, so a click is judged by what was recorded.
 */
using System.Numerics;
using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// Five rows, two of them bad: "Perdu" names an unknown view and "Incomplet" has no link
    /// element. The menu therefore shows three rows, and "Site" has index 2.
    /// </summary>
    private const string TwoGroups =
        "<xml>" +
        "<group><title>RECHERCHE</title>" +
        "<button><label>Joueurs</label><icon>icon_searchplayer</icon><viewname>ViewSearchPlayer</viewname><link></link></button>" +
        "<button><label>Perdu</label><icon>icon_about</icon><viewname>ViewNowhere</viewname><link></link></button>" +
        "<button><label>Clubs</label><icon>icon_searchclub</icon><viewname>ViewSearchClub</viewname><link></link></button>" +
        "</group>" +
        "<group><title>LIENS</title>" +
        "<button><label>Site</label><icon>icon_website</icon><viewname></viewname><link>https://example.org/</link></button>" +
        "<button><label>Incomplet</label><icon>icon_website</icon><viewname>ViewAbout</viewname></button>" +
        "</group>" +
        "</xml>";

    private readonly ShellScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The provider answers for the menu's own path alone and gives null for others. It is
    /// registered before the menu is built, and so before the first Display.
    /// </summary>
    private Menu BuildMenu(string xml = TwoGroups)
    {
        _scene.Host.Runtime.Resources.AddProvider(Menu.ResourceName, path => path == Menu.ResourceName ? xml : null);
        return MenuBuilder.Build(_scene.Container);
    }

    private static int Dp(int dips) => ShellScene.Dp(dips);

    [Fact]
    public void The_rows_are_built_once_from_the_resource_skipping_bad_rows_with_a_log_line()
    {
        var menu = BuildMenu();
        Assert.False(menu.Object.ActiveSelf);

        // The second Display must reuse the rows of the first; building them again would double
        // the list checked below.
        menu.Display();
        menu.Undisplay();
        menu.Display();

        Assert.Equal(["Joueurs", "Clubs", "Site"], menu.buttons.Select(b => b.label));
        var list = menu.goList!.Object;
        var headings = list.Children.Where(c => c.Name == "menu_group").ToList();
        Assert.Equal(["RECHERCHE", "LIENS"], headings.Select(h => h.GetComponentInChildren<Label>()!.Text));

        // Heading at −80 dips, rows 40 dips apart, 16 dips between groups.
        Assert.Equal(-Dp(80), (int)headings[0].LocalPosition.Y);
        // In dips, the first heading is at −80, so its two rows are at −120 and −160.
        Assert.Equal([-Dp(80) - Dp(40), -Dp(80) - Dp(80)], menu.buttons.Take(2).Select(b => (int)b.Object.LocalPosition.Y));
        // The first group takes 120 dips (a heading and two rows of 40), then comes the gap of 16:
        // 80 + 120 + 16 puts the second heading at −216 and its row at −256.
        var secondHeading = -Dp(80) - Dp(120) - Dp(16);
        Assert.Equal(secondHeading, (int)headings[1].LocalPosition.Y);
        Assert.Equal(secondHeading - Dp(40), (int)menu.buttons[2].Object.LocalPosition.Y);
        // The second group takes 80 dips and is also followed by a gap, so the content ends at
        // −312. The hit zone leaves out the 80 dips above the first heading: 312 − 80 = 232.
        var end = secondHeading - Dp(80) - Dp(16);
        Assert.Equal(-end - Dp(80), menu.compUIWidgetHitzone!.Height);
        // One warning for each bad row, although the menu was displayed twice: the text is parsed
        // once.
        Assert.Equal(2, _scene.Host.Logs.Messages(LogKind.Warning).Count(m => m.StartsWith("MenuConfiguration", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_resource_leaves_an_empty_menu_that_still_opens_and_closes()
    {
        var menu = MenuBuilder.Build(_scene.Container);
        // This provider gives a blank text for any path, which leaves the menu without rows.
        _scene.Host.Runtime.Resources.AddProvider(Menu.ResourceName, _ => " ");

        menu.Display();
        _scene.Host.Advance(0.5f);
        menu.Undisplay();
        _scene.Host.Advance(0.5f);

        Assert.Empty(menu.buttons);
        Assert.False(menu.Object.ActiveSelf);
    }

    [Fact]
    public void Opening_slides_the_panel_from_minus_311_dips_and_darkens_the_backdrop_and_closing_hides_the_menu()
    {
        var menu = BuildMenu();
        menu.Display();

        Assert.True(menu.Object.ActiveSelf);
        Assert.Equal(-Dp(311), (int)menu.panel!.LocalPosition.X);
        Assert.Equal((0.32f, Easing.EaseInOut, Vector3.Zero), (menu.tweenPanel!.Duration, menu.tweenPanel.Easing, menu.tweenPanel.To));
        Assert.Equal((0.4f, Easing.EaseOut, 0f, 0.7f), (menu.tweenBackground!.Duration, menu.tweenBackground.Easing, menu.tweenBackground.From, menu.tweenBackground.To));
        // The backdrop takes taps as soon as the menu starts to open, and stops as soon as it
        // starts to close, before its fade has ended.
        Assert.True(menu.background!.Object.GetComponent<BoxCollider2D>()!.Enabled);

        // Half a second outlasts both tweens, the panel's 0.32 s and the backdrop's 0.4 s. Later
        // waits of this length rely on the same margin.
        _scene.Host.Advance(0.5f);
        Assert.Equal(0, (int)menu.panel.LocalPosition.X);
        Assert.Equal(0.7f, menu.background.Alpha, 3);
        Assert.True(menu.Object.ActiveSelf);

        menu.Undisplay();
        Assert.False(menu.background.Object.GetComponent<BoxCollider2D>()!.Enabled);
        // The menu is deactivated only once the closing animation has run, so the clock must move
        // before this is checked.
        _scene.Host.Advance(0.5f);
        Assert.False(menu.Object.ActiveSelf);
        Assert.Equal(-Dp(311), (int)menu.panel.LocalPosition.X);

        // Opening again plays from the closed end.
        menu.Display();
        _scene.Host.Advance(0.5f);
        Assert.True(menu.Object.ActiveSelf);
        Assert.Equal(0, (int)menu.panel.LocalPosition.X);
    }

    [Fact]
    public void Opening_while_it_fades_out_keeps_the_menu_open()
    {
        var menu = BuildMenu();
        menu.Display();
        _scene.Host.Advance(0.5f);
        menu.Undisplay();
        // The closing is interrupted part-way. The 0.6 s that follow go past the moment when it
        // would have ended, so a hide left pending by Undisplay would show up as an inactive menu.
        _scene.Host.Advance(0.1f);
        menu.Display();
        _scene.Host.Advance(0.6f);

        Assert.True(menu.Object.ActiveSelf);
        Assert.Equal(0.7f, menu.background!.Alpha, 3);
    }

    [Fact]
    public void The_menu_sits_below_the_notch_and_records_the_status_bar_colours()
    {
        _scene.Navigator.NotchHeight = 30;
        // The colour is static state and must be set before Display, which records it; Undisplay
        // puts the recorded colour back at once, without waiting for the animation.
        AndroidStatusBar.color = ColorPalette.PRIMARY_DARK;
        var menu = BuildMenu();

        menu.Display();
        Assert.Equal(ColorPalette.MENU_DARK, AndroidStatusBar.color);
        menu.Undisplay();

        Assert.Equal(30, (int)menu.Object.LocalPosition.Y);
        Assert.Equal(ColorPalette.PRIMARY_DARK, AndroidStatusBar.color);
    }

    [Fact]
    public void A_screen_row_highlights_itself_and_shows_its_screen_with_an_empty_view_json()
    {
        // The current view is set before Display, since the highlight of the opened menu is taken
        // from it.
        _scene.Navigator.CurrentViewName = V.ViewSearchPlayer;
        var menu = BuildMenu();
        menu.Display();
        var players = menu.buttons[0];
        var clubs = menu.buttons[1];
        Assert.True(players.isActive);
        Assert.False(clubs.isActive);

        clubs.HandleMouseClick();

        Assert.Equal([new DisplayViewRequest(V.ViewSearchClub, string.Empty, true, true, false)], _scene.Navigator.Displayed);
        Assert.False(players.isActive);
        Assert.True(clubs.isActive);
        // The active row is held in a static member, which must move together with the two rows'
        // own flags, bars and text colours.
        Assert.Same(clubs, Menu.ActiveMenuButton);
        Assert.True(clubs.goActiveBar!.ActiveSelf);
        Assert.False(players.goActiveBar!.ActiveSelf);
        Assert.Equal(MenuButton.ActiveTextColor, clubs.compUILabel!.Color);
        Assert.Equal(MenuButton.InactiveTextColor, players.compUILabel!.Color);
    }

    [Fact]
    public void A_link_row_opens_its_link_and_leaves_the_menu_and_the_highlight_as_they_were()
    {
        _scene.Navigator.CurrentViewName = V.ViewSearchPlayer;
        var menu = BuildMenu();
        menu.Display();

        // A link row has no screen of its own, so the click goes to the host's URL opening and the
        // row of the current screen stays highlighted.
        menu.buttons[2].HandleMouseClick();

        Assert.Equal(["https://example.org/"], _scene.Host.OpenedUrls);
        Assert.Empty(_scene.Navigator.Displayed);
        Assert.True(menu.buttons[0].isActive);
        Assert.False(menu.buttons[2].isActive);
        Assert.True(menu.Object.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_backdrop_asks_the_screen_manager_to_close_the_menu_and_the_screen_behind_gets_nothing()
    {
        var screenClicks = 0;
        // This button lies behind the menu and counts the clicks that get through the backdrop.
        var screen = UiBuilder.Widget(_scene.Container, "ScreenButton", 1080, 1920);
        UiBuilder.Button(screen, () => screenClicks++);
        var menu = BuildMenu();
        menu.Display();
        _scene.Host.Advance(0.5f);

        // Right of the panel: only the backdrop is there.
        _scene.Host.Click(_scene.Host.Runtime.Screen.Width - 10, 500);

        // The menu does not close itself on this tap, it only asks the navigator. That is why the
        // test closes it by hand before the second click.
        Assert.Equal(["UndisplayMenu True"], _scene.Navigator.Calls);
        Assert.Equal(0, screenClicks);

        // Closed: the screen gets its clicks again.
        menu.UndisplayInstant();
        _scene.Host.Click(_scene.Host.Runtime.Screen.Width - 10, 500);
        Assert.Equal(1, screenClicks);
    }

    [Fact]
    public void Closing_at_once_stops_the_animations_at_the_closed_end()
    {
        var menu = BuildMenu();
        menu.Display();
        // At 0.1 s both opening tweens are still running. The clock is not moved again, so
        // UndisplayInstant must set the closed position and alpha itself.
        _scene.Host.Advance(0.1f);

        menu.UndisplayInstant();

        Assert.False(menu.Object.ActiveSelf);
        Assert.Equal(-Dp(311), (int)menu.panel!.LocalPosition.X);
        Assert.Equal(0f, menu.background!.Alpha);
    }
}
