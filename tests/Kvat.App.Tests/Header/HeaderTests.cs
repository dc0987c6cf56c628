/*
 * Tests the title bar against a FakeNavigator: which screens show the back button, where icons and
 * title are placed, how a long title is cut, and what each button triggers. The constructor builds
 * the bar and runs one frame before a test starts. Tests then drive it through Navigator.Show or
 * its own methods and read the resulting objects directly. Expected positions are pixels on a
 * screen 1080 wide at scale 3, so 16 dips are 48 pixels.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class HeaderTests : IDisposable
{
    private readonly ShellScene _scene = new();
    private readonly Header _header;

    public HeaderTests()
    {
        _header = HeaderBuilder.Build(_scene.Container);
        _scene.Host.Frame();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The player search appears twice because its view JSON decides: with a search in it the
    /// button is shown, with an empty string it is not.
    /// </summary>
    public static TheoryData<V, string, bool> BackButtonCases => new()
    {
        { V.ViewSearchClub, string.Empty, false },
        { V.ViewFavorites, string.Empty, false },
        { V.ViewCalcul, string.Empty, false },
        { V.ViewAbout, string.Empty, false },
        { V.ViewChampChoixEchelon, string.Empty, false },
        { V.ViewSearchPlayer, string.Empty, false },
        { V.ViewSearchPlayer, "{\"search\":\"dupont\"}", true },
        { V.ViewProfile, string.Empty, true },
        { V.ViewClub, "{\"club_numero\":\"08940975\"}", true },
    };

    [Theory]
    [MemberData(nameof(BackButtonCases))]
    public void The_back_button_follows_the_shown_screen(V screen, string json, bool shown)
    {
        // Starting from a screen that has the button means the cases expecting none must really
        // switch it off.
        _scene.Navigator.Show(V.ViewProfile);
        _scene.Navigator.Show(screen, json);

        Assert.Equal(shown, _header.goButtonBack!.ActiveSelf);
        // The title starts at 104 dips (312 pixels) beside the back button and moves left to 72
        // dips (216 pixels) without it.
        Assert.Equal(ShellScene.Dp(shown ? 104 : 72), (int)_header.goTitle!.LocalPosition.X);
    }

    [Fact]
    public void A_bar_created_after_the_first_screen_was_shown_takes_it_at_its_first_frame()
    {
        // The screen manager's first frame may run first: the bar must not wait for the next change.
        _header.Object.Destroy();
        // No bar is listening when this change is announced, so the new one can only learn the
        // screen by asking the navigator.
        _scene.Navigator.Show(V.ViewFavorites);
        var late = HeaderBuilder.Build(_scene.Container);
        _scene.Host.Frame();

        Assert.False(late.goButtonBack!.ActiveSelf);
        // The one subscriber is the new bar; the destroyed one must have removed its handler.
        Assert.Equal(1, _scene.Navigator.Subscribers);
    }

    [Fact]
    public void With_every_icon_on_a_1080_pixel_screen_at_scale_3_the_icons_and_the_title_take_their_places()
    {
        _scene.Navigator.Show(V.ViewProfile);
        _header.DisplaySettingsButton(true);
        _header.DisplayAddfavButton("list_favorite_players", "123");
        _header.DisplayRefreshButton(true);

        // From the right edge: 1080 − 48 = 1032, then 84 further left for the star, and 120 more
        // for the refresh icon. The value returned below lies another 120 left, at 708, where the
        // title's room ends.
        Assert.Equal(1032, (int)_header.goButtonSettings!.LocalPosition.X);
        Assert.Equal(948, (int)_header.goButtonAddfav!.LocalPosition.X);
        Assert.Equal(828, (int)_header.goButtonRefresh!.LocalPosition.X);
        Assert.Equal(708, _header.UpdateIconsPosition());
        Assert.Equal(312, (int)_header.goTitle!.LocalPosition.X);
    }

    [Fact]
    public void Hidden_icons_leave_their_room_to_the_title()
    {
        _header.DisplayRefreshButton(true);

        // With the other icons hidden, the refresh icon takes the rightmost place, which the
        // settings icon has when it is shown.
        Assert.Equal(1080 - 48, (int)_header.goButtonRefresh!.LocalPosition.X);
        Assert.Equal(1080 - 48 - 120, _header.UpdateIconsPosition());
    }

    [Fact]
    public void A_title_that_fits_is_shown_whole_and_a_long_one_is_cut_at_the_first_prefix_that_reaches_the_room()
    {
        var label = _header.compUILabelTitle!;
        _header.title = "Profil";
        Assert.Equal("Profil", label.Text);

        var longTitle = "Championnat de France par équipes, Nationale 1 Messieurs, poule B, phase 2";
        _header.DisplaySettingsButton(true);
        _header.DisplayRefreshButton(true);
        // The room runs from the title's left edge beside a back button to the limit left by the
        // icons.
        var room = _header.UpdateIconsPosition() - ShellScene.Dp(104);
        _header.title = longTitle;

        var shown = label.Text;
        Assert.EndsWith("..", shown, StringComparison.Ordinal);
        var prefix = shown[..^2];
        Assert.StartsWith(prefix, longTitle, StringComparison.Ordinal);
        // The cut title reaches or passes the room, while one character less would stay below it.
        // The cut is thus the first prefix to get there, not the longest one that fits.
        Assert.True(Width(label, shown) >= room);
        Assert.True(Width(label, prefix[..^1] + "..") < room);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_buttons_call_the_screen_manager_and_raise_the_events()
    {
        var events = new List<string>();
        // The handler copies the calls made so far, which proves that RefreshView is called before
        // the event is raised.
        _header.OnRefresh += () => events.Add("refresh after " + string.Join(",", _scene.Navigator.Calls));
        _header.OnFavorite += () => events.Add("favorite");

        _header.handleButtonBackClick();
        _header.handleMenuButtonClick();
        _header.HandleRefreshClick();
        _header.HandleFavClick();
        _header.HandleSettingsClick();

        // The favourite and settings clicks add no navigator call: one only raises its event, the
        // other opens the menu.
        Assert.Equal(["DisplayPreviousView", "HandleMenuButtonRelease", "RefreshView"], _scene.Navigator.Calls);
        Assert.Equal(["refresh after DisplayPreviousView,HandleMenuButtonRelease,RefreshView", "favorite"], events);
        Assert.True(_header.compMaterialMenu!.Object.ActiveSelf);
    }

    [Fact]
    public void The_shadow_follows_its_option()
    {
        // No frame runs after either assignment, so the setter itself has to switch the shadow.
        _header.option_shadow = true;
        Assert.True(_header.goShadow!.ActiveSelf);
        _header.option_shadow = false;
        Assert.False(_header.goShadow!.ActiveSelf);
    }

    /// <summary>
    /// Measures a text by lending it to the label. ProcessText must run before PrintedWidth is
    /// read, and again once the saved text is back, so that the label's measurements match its text
    /// afterwards.
    /// </summary>
    private static float Width(Label label, string text)
    {
        var saved = label.Text;
        label.Text = text;
        label.ProcessText();
        var width = label.PrintedWidth;
        label.Text = saved;
        label.ProcessText();
        return width;
    }
}
