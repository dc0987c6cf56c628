/*
 * Exercises the developer page with taps on the booted screens and checks the static DEV_MODE
 * flag, the caption, the current view and the side menu. Because that flag and other app state are
 * static, they are reset before the app is built and again after it is disposed; without this, a
 * test that leaves the mode on would change the next one. The last test follows the flag into
 * KVATApi, whose request logging depends on it.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The developer page: its caption follows the developer mode; a tap on the switch flips it, and any tap on the page goes home with the side menu open.</summary>
public sealed class DevPageTests : IDisposable
{
    private readonly ScreensApp _app;

    public DevPageTests()
    {
        AppStatics.Reset();
        _app = new ScreensApp(settings: new Dictionary<string, string>
        {
            [BroviConstants.BackendRootSetting] = "https://backend.test/",
            [BroviConstants.ApiLoginSetting] = RequestScene.Login,
            [BroviConstants.ApiPasswordBaseSetting] = RequestScene.PasswordBase,
        });
    }

    public void Dispose()
    {
        _app.Dispose();
        AppStatics.Reset();
    }

    private ViewDev Page => _app.Host.Scene.FindAnyOfType<ViewDev>()!;

    [Fact]
    public void The_caption_follows_the_developer_mode_at_each_show()
    {
        _app.Show(V.ViewFavorites);
        _app.Show(V.ViewDev);
        Assert.Equal("ACTIVER", Page.txtButton!.Text);
        Assert.Contains("ACTIVER", _app.Host.Texts());

        _app.Show(V.ViewFavorites);
        // Set directly while another page is shown, so the new caption can come just from showing
        // the developer page again.
        BroviConstants.DEV_MODE = true;
        _app.Show(V.ViewDev);
        Assert.Equal("DÉSACTIVER", Page.txtButton.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_the_switch_flips_the_mode_and_goes_home_with_the_menu_open(bool before)
    {
        BroviConstants.DEV_MODE = before;
        _app.Show(V.ViewFavorites);
        _app.Show(V.ViewDev);

        _app.Tap(Page.goBtnToggle!);

        Assert.Equal(!before, BroviConstants.DEV_MODE);
        Assert.Equal(_app.Views.HomepageChoice(), ViewsManager.currentViewName);
        Assert.True(_app.Menu.isOpen);
        // The caption names what the next tap will do, so it is the opposite of the state:
        // starting from false, the mode is now on and the text is "DÉSACTIVER". It changes with
        // the tap, without another show.
        Assert.Equal(before ? "ACTIVER" : "DÉSACTIVER", Page.txtButton!.Text);
    }

    [Fact]
    public void A_tap_on_the_page_only_goes_home_with_the_menu_open_and_the_title_bar_keeps_its_buttons()
    {
        _app.Show(V.ViewFavorites);
        _app.Show(V.ViewDev);

        // Low on the page, away from the switch in its middle.
        var corners = Page.goBackground!.GetComponent<RectTransform>()!.GetWorldCorners();
        // World corners count Y upwards while clicks count it from the top of the screen, hence
        // the subtraction. The point lies 40 pixels inside the corner on both axes.
        _app.Host.Click(corners[0].X + 40, _app.Host.Runtime.Screen.Height - (corners[0].Y + 40));
        _app.Host.Advance(0.4f);
        Assert.False(BroviConstants.DEV_MODE);
        Assert.Equal(_app.Views.HomepageChoice(), ViewsManager.currentViewName);
        Assert.True(_app.Menu.isOpen);

        // The bar over the page: back returns to the screen before, the mode untouched.
        _app.CloseMenu();
        _app.Show(V.ViewFavorites);
        _app.Show(V.ViewDev);
        _app.Tap(Header2.Instance.goButtonBack!);
        Assert.Equal(V.ViewFavorites, ViewsManager.currentViewName);
        Assert.False(BroviConstants.DEV_MODE);
        Assert.False(_app.Menu.isOpen);
    }

    [Fact]
    public void Switched_on_from_the_page_the_api_client_logs_each_url_without_the_password()
    {
        _app.Show(V.ViewDev);
        _app.Tap(Page.goBtnToggle!);
        Assert.True(BroviConstants.DEV_MODE);

        // The password holds an ampersand, which could split the query string. The search below
        // uses the part before it, so a leak is found whether or not that character is escaped.
        KVATApi.authLivescore("arbitre01", "s3cr3t&x", "1", "2", null);
        var line = Assert.Single(_app.Host.Logs.Messages(LogKind.Info), m => m.Contains("livescore/auth", StringComparison.Ordinal));
        Assert.Contains("username=arbitre01&password=&clubnum1=1", line, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", line, StringComparison.Ordinal);

        // Off again, nothing more is logged.
        _app.Show(V.ViewDev);
        _app.Tap(Page.goBtnToggle!);
        Assert.False(BroviConstants.DEV_MODE);
        KVATApi.authLivescore("arbitre01", "s3cr3t&x", "1", "2", null);
        // The log still holds the line from the first call, so finding exactly one means the
        // second call added none.
        Assert.Single(_app.Host.Logs.Messages(LogKind.Info), m => m.Contains("livescore/auth", StringComparison.Ordinal));
    }
}
