/*
 * Tests the side menu on a scripted app: its rows, its slide, how it shares clicks with the
 * toolkit screen behind it, and the live badge. Each test gets a new Menu2Scene with the small
 * menu text Xml and a directs feed with one live match. The menu is already opening when the scene
 * is ready, so tests first advance the clock by 0.4 seconds, past the 0.3 second slide. AssertOpen
 * and AssertClosed check the state at rest, and Reopen uses the title bar's handler.
 */
using System.Numerics;
using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class Menu2Tests : IDisposable
{
    /// <summary>
    /// Eight buttons of which five become rows. "Perdu" names an unknown screen and "Incomplet" has
    /// no link element, so both are skipped with a warning; the one with an empty label becomes the
    /// spacer, though it names a screen.
    /// </summary>
    private const string Xml =
        "<xml>" +
        "<group><title>RECHERCHE</title>" +
        "<button><label>Joueurs</label><icon>icon_searchplayer</icon><viewname>ViewSearchPlayer</viewname><link></link></button>" +
        "<button><label>Clubs</label><icon>icon_searchclub</icon><viewname>ViewSearchClub</viewname><link></link></button>" +
        "<button><label></label><icon></icon><viewname>ViewDev</viewname><link></link></button>" +
        "<button><label>Livescore</label><icon>icon_livescore</icon><viewname>ViewEnDirect</viewname><link></link></button>" +
        "<button><label>Perdu</label><icon>icon_about</icon><viewname>ViewNowhere</viewname><link></link></button>" +
        "<button><label>Incomplet</label><icon>icon_about</icon><viewname>ViewAbout</viewname></button>" +
        "</group>" +
        "<group><title>LIENS</title>" +
        "<button><label>Site</label><icon>icon_website</icon><viewname></viewname><link>https://example.org/</link></button>" +
        "</group>" +
        "</xml>";

    /// <summary>
    /// One match in progress among three: the badge reads "1". With that match finished none is
    /// live, and the badge reads the total, "3".
    /// </summary>
    private const string OneLiveOfThree =
        "{\"dates\":[{\"index\":0,\"groups\":[{\"matchs\":[{\"status\":\"en_cours\"},{\"status\":\"termine\"},{\"status\":\"a_venir\"}]}]}]}";

    /// <summary>
    /// Built anew for each test case, so the request and press counts start from this scene's own
    /// boot.
    /// </summary>
    private readonly Menu2Scene _scene = new(Xml, OneLiveOfThree);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Holds only once the slide and the fade are over. The toolkit's input is switched off as long
    /// as the menu is open.
    /// </summary>
    private void AssertOpen()
    {
        Assert.True(_scene.Menu.isOpen);
        Assert.Equal(Menu2.OpenX, _scene.PanelX, 3);
        Assert.Equal(Menu2.BackgroundAlpha, _scene.BackdropAlpha, 3);
        Assert.False(UiInput.Enabled);
    }

    /// <summary>
    /// Needs the closing slide to be finished: isOpen turns false at the tap, but the panel is
    /// still moving then and is deactivated at the end.
    /// </summary>
    private void AssertClosed()
    {
        Assert.False(_scene.Menu.isOpen);
        Assert.Equal(Menu2.ClosedX, _scene.PanelX, 3);
        Assert.Equal(0, _scene.BackdropAlpha, 3);
        Assert.False(_scene.Menu.goPanel!.Object.ActiveSelf);
        Assert.True(UiInput.Enabled);
    }

    /// <summary>
    /// Also gives the directs request of this opening the time to be answered.
    /// </summary>
    private void Reopen()
    {
        ViewsManager.Instance.HandleMenuButtonRelease();
        _scene.Advance(0.4f);
    }

    [Fact]
    public void The_app_starts_with_the_menu_open_over_the_home_screen_its_row_highlighted()
    {
        _scene.Advance(0.4f);

        AssertOpen();
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.Same(_scene.Row("Joueurs"), Menu2.ActiveMenuButton);
        // The first four rows include the spacer; the link row is left out of this check.
        Assert.Equal([true, false, false, false], _scene.Menu.buttons.Take(4).Select(b => b.isActive));
        Assert.Equal(MenuButton2.ActiveColor, _scene.Row("Joueurs").goLabel!.Color);
        Assert.True(_scene.Row("Joueurs").goActiveBar!.ActiveSelf);
        Assert.Equal(ColorPalette.MENU_DARK, AndroidStatusBar.color);
    }

    [Fact]
    public void Rows_are_built_once_skipping_bad_ones_with_a_log_line_and_the_spacer_is_a_10_unit_gap()
    {
        _scene.Advance(0.4f);
        // A second closing and opening, which would double the rows if each opening built them.
        _scene.Menu.Undisplay();
        _scene.Menu.Display();

        Assert.Equal(["Joueurs", "Clubs", string.Empty, "Livescore", "Site"], _scene.Menu.buttons.Select(b => b.label));
        // One warning for each skipped button, and none added by the second opening.
        Assert.Equal(2, _scene.Host.Logs.Messages(LogKind.Warning).Count(m => m.StartsWith("MenuConfiguration", StringComparison.Ordinal)));

        var spacer = _scene.Menu.buttons[2];
        Assert.True(spacer.isSpacer);
        Assert.Equal(new Vector2(250, 10), spacer.Object.RT().Size);
        Assert.False(spacer.goIcon!.Object.ActiveSelf);
        Assert.Equal(string.Empty, spacer.goLabel!.Text);

        // The rows stack: the spacer leaves exactly 10 units between the row above and the row below.
        float Top(MenuButton2 b) => b.Object.RT().GetWorldCorners()[1].Y;
        float Bottom(MenuButton2 b) => b.Object.RT().GetWorldCorners()[0].Y;
        // World corners are in screen pixels, so sizes in canvas units are multiplied by this
        // factor: at 1.5 the gap of 10 units measures 15 pixels.
        var k = _scene.Menu.GetComponent<Canvas>()!.ScaleFactor;
        Assert.Equal(Bottom(_scene.Row("Clubs")), Top(spacer), 2);
        Assert.Equal(10 * k, Bottom(_scene.Row("Clubs")) - Top(_scene.Row("Livescore")), 2);
    }

    [Fact]
    public void A_menu_text_served_by_the_scene_still_gets_its_icons()
    {
        _scene.Advance(0.4f);

        var icon = _scene.Row("Clubs").goIcon!;
        Assert.True(icon.Object.ActiveSelf);
        // The provider that serves the test's menu text answers null for any other path, so the
        // sprite has to be found elsewhere.
        Assert.Equal("icon_searchclub", icon.SpriteName);
        Assert.NotNull(icon.Atlas);
        Assert.DoesNotContain(_scene.Host.Logs.Messages(LogKind.Warning), m => m.StartsWith("MenuButton2: no sprite resource", StringComparison.Ordinal));
    }

    [Fact]
    public void A_backdrop_tap_closes_the_menu_in_03_seconds_and_the_toolkit_takes_clicks_again()
    {
        _scene.Advance(0.4f);

        _scene.TapBackdrop();
        // The tap that closes the menu is used up by the backdrop and does not also press what
        // lies behind it.
        Assert.Equal(0, _scene.ToolkitPresses);
        Assert.False(_scene.Menu.isOpen);
        _scene.Advance(0.15f);
        // Half-way through, the panel must be strictly between its two ends, which rules out a
        // jump.
        Assert.InRange(_scene.PanelX, 1, Menu2.OpenX - 1);
        _scene.Advance(0.15f);

        AssertClosed();
        // The same point as before: with the menu gone, the press reaches the toolkit.
        _scene.TapBackdrop();
        Assert.Equal(1, _scene.ToolkitPresses);
    }

    [Fact]
    public void While_open_the_toolkit_screen_behind_gets_no_clicks()
    {
        _scene.Advance(0.4f);
        var menuButton = _scene.Parts.Header.goButtonMenu!;
        // The widget may sit on the button itself or on a child.
        var widget = menuButton.GetComponent<Widget>() ?? menuButton.GetComponentInChildren<Widget>()!;
        // Worked out once and clicked in both states, so only the menu's state can explain the
        // different results.
        var at = _scene.ToolkitCentre(widget);

        // Under the open panel: the canvas takes it, the toolkit bar's button does not.
        _scene.Host.Click(at.X, at.Y);
        Assert.Equal(0, _scene.ToolkitPresses);
        AssertOpen();

        _scene.TapBackdrop();
        _scene.Advance(0.4f);

        // Closed, the title bar's menu button opens the menu again.
        _scene.Host.Click(at.X, at.Y);
        Assert.Equal(1, _scene.ToolkitPresses);
        _scene.Advance(0.4f);
        AssertOpen();
    }

    [Fact]
    public void Closed_the_menu_blocks_no_point_and_a_click_on_the_home_list_reaches_the_toolkit()
    {
        _scene.Advance(0.4f);
        _scene.TapBackdrop();
        _scene.Advance(0.4f);
        AssertClosed();

        var screen = _scene.Host.Runtime.Screen;
        // A grid of 30 pixel steps, edges included: on 540 × 960 that is 19 × 33 = 627 points. An
        // invisible canvas element left active would be hit by some of them.
        for (var x = 0; x <= screen.Width; x += 30)
        {
            for (var y = 0; y <= screen.Height; y += 30)
            {
                Assert.NotEqual(PointerLayer.Canvas, UiInput.HitTest(new Vector2(x, y)).Layer);
            }
        }

        // A row in the home screen's list (whatever the list holds now), under where the panel was.
        var home = _scene.Parts.Container.Find(nameof(V.ViewSearchPlayer))!;
        Assert.True(home.ActiveInHierarchy);
        var list = home.GetComponentInChildren<ScrollView>()!;
        var clicks = 0;
        // The test adds its own row so that the click count does not depend on what the list has
        // loaded.
        var row = UiBuilder.Widget(list.Object, "Row", screen.Width, 80, 0, -40, Pivot.TopLeft, depth: 50);
        UiBuilder.Button(row, () => clicks++);
        // A frame is run before the new row's position is read and hit-tested.
        _scene.Host.Frame();
        var at = _scene.ToolkitCentre(row);
        // ToolkitCentre counts y from the top, as Click does; HitTest wants a screen point, hence
        // the conversion.
        Assert.Equal(PointerLayer.Toolkit, UiInput.HitTest(_scene.Host.ToScreen(at.X, at.Y)).Layer);

        _scene.Host.Click(at.X, at.Y);

        Assert.Equal(1, clicks);
        Assert.False(_scene.Menu.isOpen);
    }

    [Fact]
    public void A_row_tap_shows_its_screen_moves_the_highlight_and_closes_the_menu()
    {
        _scene.Advance(0.4f);

        _scene.Tap(_scene.Row("Clubs").Object);
        _scene.Advance(0.4f);

        Assert.Equal(V.ViewSearchClub, ViewsManager.currentViewName);
        AssertClosed();
        // The highlight is checked on the reopened menu, where the user would see it.
        Reopen();
        Assert.Same(_scene.Row("Clubs"), Menu2.ActiveMenuButton);
        Assert.Equal([false, true], _scene.Menu.buttons.Take(2).Select(b => b.isActive));
        Assert.False(_scene.Row("Joueurs").goActiveBar!.ActiveSelf);
        Assert.Equal(MenuButton2.InactiveColor, _scene.Row("Joueurs").goLabel!.Color);
    }

    [Fact]
    public void Tapping_the_row_of_the_shown_screen_only_closes_the_menu()
    {
        _scene.Advance(0.4f);
        // Taken before the tap: an unchanged history length and the same pending entry show that
        // no navigation took place.
        var history = ViewsManager.Instance.history.Count;
        var pending = ViewsManager.Instance.pendingViewHistory;

        _scene.Tap(_scene.Row("Joueurs").Object);
        _scene.Advance(0.4f);

        AssertClosed();
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.Equal(history, ViewsManager.Instance.history.Count);
        Assert.Same(pending, ViewsManager.Instance.pendingViewHistory);
        Assert.Same(_scene.Row("Joueurs"), Menu2.ActiveMenuButton);
    }

    [Fact]
    public void A_link_row_opens_its_link_and_leaves_the_menu_open_and_the_highlight_unchanged()
    {
        _scene.Advance(0.4f);

        _scene.Tap(_scene.Row("Site").Object);
        _scene.Advance(0.4f);

        // The host records opened addresses, so no browser is involved.
        Assert.Equal(["https://example.org/"], _scene.Host.OpenedUrls);
        AssertOpen();
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.Same(_scene.Row("Joueurs"), Menu2.ActiveMenuButton);
        Assert.False(_scene.Row("Site").isActive);
    }

    [Fact]
    public void A_screen_change_closes_the_open_menu()
    {
        _scene.Advance(0.4f);

        // Called directly, without a tap on a row: the menu must close by itself when the screen
        // changes.
        ViewsManager.Instance.displayView(V.ViewAbout, string.Empty, true, false, false);
        _scene.Advance(0.3f);

        AssertClosed();
    }

    [Fact]
    public void A_row_is_darkened_while_pressed_and_restored_on_release()
    {
        _scene.Advance(0.4f);
        var clubs = _scene.Row("Clubs");
        var corners = clubs.Object.RT().GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        // Canvas corners count y from the bottom and the mouse from the top: on 960 pixels, a
        // centre at 700 is pressed at 260.
        var y = _scene.Host.Runtime.Screen.Height - centre.Y;

        _scene.Host.MouseDown(centre.X, y);
        Assert.Equal(MenuButton2.PressedAlpha, clubs.goActiveBackground!.Alpha);
        // Moving 40 pixels with the button held turns the press into a drag, so the release must
        // not count as a tap.
        _scene.Host.MouseMove(centre.X + 40, y, buttonHeld: true);
        _scene.Host.MouseUp(centre.X + 40, y);

        // Dragged: no tap, the row is back to its inactive look.
        Assert.Equal(0, clubs.goActiveBackground.Alpha);
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
    }

    [Fact]
    public void Each_opening_asks_for_the_directs_feed_and_each_answer_replaces_it_and_the_badge()
    {
        _scene.Advance(0.4f);
        var badge = _scene.Row("Livescore");

        // The request made by the opening at start-up.
        Assert.Equal(1, _scene.DirectsRequests);
        Assert.True(badge.goEnDirectNotif!.Object.ActiveSelf);
        Assert.Equal("1", badge.badgeText!.Text);
        Assert.Equal(Color.FromArgb(LiveBadgeCount.LiveBadgeColor), badge.goEnDirectNotif.Color);
        Assert.Equal(Color.FromArgb(LiveBadgeCount.LiveTextColor), badge.badgeText.Color);
        Assert.Equal("en_cours", ViewsManager.jsonDirects["dates"][0]["groups"][0]["matchs"][0]["status"].Value);

        // The transport reads Feed when it answers, so the new text must be set before the menu is
        // reopened.
        _scene.Feed = OneLiveOfThree.Replace("en_cours", "termine", StringComparison.Ordinal);
        _scene.TapBackdrop();
        Reopen();

        Assert.Equal(2, _scene.DirectsRequests);
        // The three matches are now all over: the badge shows their total in the idle colours.
        Assert.Equal("3", badge.badgeText.Text);
        Assert.Equal(Color.FromArgb(LiveBadgeCount.IdleBadgeColor), badge.goEnDirectNotif.Color);
        Assert.Equal(Color.FromArgb(LiveBadgeCount.IdleTextColor), badge.badgeText.Color);
        Assert.Equal("termine", ViewsManager.jsonDirects["dates"][0]["groups"][0]["matchs"][0]["status"].Value);
        Assert.False(_scene.Row("Clubs").goEnDirectNotif!.Object.ActiveSelf);
    }

    [Fact]
    public void A_back_end_that_becomes_reachable_refreshes_the_badge_of_the_open_menu_only()
    {
        _scene.Advance(0.4f);
        var badge = _scene.Row("Livescore");
        Assert.Equal(1, _scene.DirectsRequests);

        // A different feed makes the refresh visible: the badge goes from "1" to "3" without a
        // reopening.
        _scene.Feed = OneLiveOfThree.Replace("en_cours", "termine", StringComparison.Ordinal);
        ViewsManager.Instance.BackendAvailable();
        _scene.Advance(0.4f);

        Assert.Equal(2, _scene.DirectsRequests);
        Assert.Equal("3", badge.badgeText!.Text);

        // Closed, the menu asks nothing: its next opening does.
        _scene.TapBackdrop();
        _scene.Advance(0.4f);
        ViewsManager.Instance.BackendAvailable();
        _scene.Advance(0.4f);
        // Still the two earlier requests: the start-up opening and the refresh made while the menu
        // was open.
        Assert.Equal(2, _scene.DirectsRequests);
    }

    /// <summary>
    /// The two ways to fail, a refused transfer and a body that is not valid JSON, are logged with
    /// different texts.
    /// </summary>
    [Theory]
    [InlineData(500, "{}", "Fail in HandleLivescoreDirects (error=")]
    [InlineData(200, "{\"dates\":[", "Exception in HandleLivescoreDirects (ex=")]
    public void A_failed_or_malformed_answer_leaves_the_badge_and_the_feed_as_they_were(int status, string body, string logged)
    {
        _scene.Advance(0.4f);
        // The tree of the first, good answer; the same instance must still be there after the
        // failure.
        var before = ViewsManager.jsonDirects;

        _scene.Status = status;
        _scene.Feed = body;
        _scene.TapBackdrop();
        Reopen();
        // Long enough on the simulated clock for the queue to use up its attempts and log the
        // failure.
        _scene.Advance(20);

        // Failed attempts are retried by the request queue: at least one more transfer, and one log line in the end.
        Assert.True(_scene.DirectsRequests >= 2);
        Assert.Same(before, ViewsManager.jsonDirects);
        Assert.Equal("1", _scene.Row("Livescore").badgeText!.Text);
        // Retries must not each leave a line: exactly one entry, which names the request.
        var line = Assert.Single(_scene.Host.Logs.Entries, e => e.Message.StartsWith(logged, StringComparison.Ordinal));
        Assert.Contains(Menu2Scene.DirectsPath, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_at_once_stops_the_slide_and_the_fade()
    {
        // A third of the slide, so both animations are still running when the menu is closed.
        _scene.Advance(0.1f);

        _scene.Menu.UndisplayInstant();
        Assert.Equal(Menu2.ClosedX, _scene.PanelX);
        Assert.Equal(0, _scene.BackdropAlpha);
        // Time for a full slide: an animation left running would move the panel or the backdrop
        // away from the closed state.
        _scene.Advance(0.4f);

        AssertClosed();
    }

    /// <summary>
    /// "18" is the number of ViewAbout in the enum, so it gives the same screen as the name. The
    /// name is case-sensitive: "viewabout" is refused like an unknown one.
    /// </summary>
    [Theory]
    [InlineData("ViewAbout", true, V.ViewAbout)]
    [InlineData("18", true, V.ViewAbout)]
    [InlineData("viewabout", false, V.ViewSearchPlayer)]
    [InlineData("ViewNowhere", false, V.ViewSearchPlayer)]
    public void A_row_takes_its_screen_by_exact_member_name_or_number(string viewName, bool configured, V expected)
    {
        var row = _scene.Row("Joueurs");

        Assert.Equal(configured, row.Configure("Essai", "icon_about", viewName, string.Empty));

        // A refused call changes nothing: the row keeps both its former screen and its label
        // "Joueurs".
        Assert.Equal(expected, row.viewName);
        Assert.Equal(configured ? "Essai" : "Joueurs", row.label);
    }
}
