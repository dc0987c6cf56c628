/*
 * Takes an interstitial announcement from its JSON to the dialog on screen, in a headless app
 * whose downloads get prepared answers. Announce sets the picture reply, hands the parsed JSON to
 * the manager and lets the app settle, so the asserts after it see the finished state. The tests
 * then read the dialog, the opened links, the sent requests and the stamp kept in the preferences.
 * Two further paths are covered: the announcement arriving inside a sync reply, and its
 * turn-taking with the ad overlay.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class InterstitialTests : IDisposable
{
    private readonly ContentApp _app = new(new ScreenInfo(1080, 1920, 520));

    public void Dispose() => _app.Dispose();

    private InterstitialManager Manager => InterstitialManager.Instance;

    private InterstitialDialog Dialog => Manager.compInterstitialDialog!;

    /// <summary>
    /// Asks HasKey first, so a stamp that was never written reads as null and cannot be mistaken
    /// for a stored text.
    /// </summary>
    private string? Stamp => _app.Host.Runtime.Preferences.HasKey(InterstitialManager.StampPreference) ? _app.Host.Runtime.Preferences.GetString(InterstitialManager.StampPreference) : null;

    /// <summary>
    /// The reply must be registered before DisplayInterstitial, because the download is answered
    /// from it while the app settles. A successful picture is 864 × 1152, the fitted size of a 600
    /// × 800 announcement.
    /// </summary>
    private void Announce(string json, int status = 200)
    {
        _app.Binaries["v1//get_interstitial?"] = (status, status == 200 ? TestPictures.Png(864, 1152) : "erreur"u8.ToArray(), status == 200 ? "image/png" : "text/plain");
        Manager.DisplayInterstitial(JNode.Parse(json));
        _app.Settle();
    }

    /// <summary>
    /// On a 1080 × 1920 screen the limits are 864 and 1344 pixels, and the smaller ratio decides.
    /// For 600 × 800 the ratios are 1.44 and 1.68, giving 864 × 1152. For 1000 × 2000 the height
    /// limits at 0.672. A 100 × 50 picture is enlarged 8.64 times.
    /// </summary>
    [Theory]
    [InlineData(600, 800, 864, 1152)]
    [InlineData(1000, 2000, 672, 1344)]
    [InlineData(100, 50, 864, 432)]
    public void The_picture_is_fitted_to_80_percent_of_the_width_and_70_percent_of_the_height(int width, int height, int shownWidth, int shownHeight) =>
        Assert.Equal((shownWidth, shownHeight), InterstitialManager.Fit(1080, 1920, width, height));

    [Fact]
    public void A_complete_announcement_is_fetched_at_its_size_shown_centred_and_its_stamp_kept()
    {
        Announce("{\"filename\":\"annonce 1&x.png\",\"width\":600,\"height\":800,\"ts_update\":\"20270206\",\"on_click_url\":\"https://annonce.test/\"}");

        var request = Assert.Single(_app.Sent("v1//get_interstitial?"));
        // The request carries the fitted size, not the announced one, and the space and ampersand
        // are escaped so the file name stays a single query value.
        Assert.Equal("https://backend.test/v1//get_interstitial?width=864&height=1152&picture=annonce%201%26x.png", request.Url);
        Assert.True(Dialog.Object.ActiveSelf);
        var picture = Dialog.goPicture!.GetComponent<TextureWidget>()!;
        Assert.Equal((864, 1152), (picture.Width, picture.Height));
        // Centring leaves (1080 - 864) / 2 = 108 pixels on the left and (1920 - 1152) / 2 = 384
        // above, negative because y grows upwards. The close button is at the picture's top right
        // corner, 108 + 864 = 972.
        Assert.Equal(new Vector3(108, -384, 0), Dialog.goPicture.LocalPosition);
        Assert.Equal(new Vector3(972, -384, 0), Dialog.goCloseButton!.LocalPosition);
        // The 6 dips are the total added to each dimension, not a margin per side.
        Assert.Equal((864 + ScreenUtils.DipsToPxs(6), 1152 + ScreenUtils.DipsToPxs(6)), (Dialog.compMaterialBackground!.width, Dialog.compMaterialBackground.height));
        Assert.Equal("20270206", Stamp);

        // The picture opens the link and stays; the background closes it.
        Dialog.HandlePictureClick();
        Assert.True(Dialog.Object.ActiveSelf);
        Assert.Equal(["https://annonce.test/"], _app.Host.OpenedUrls);
        Dialog.HandleFullscreenBgClick();
        Assert.False(Dialog.Object.ActiveSelf);
    }

    [Fact]
    public void Without_a_link_the_picture_shows_and_a_tap_opens_nothing_nor_does_a_link_that_is_not_a_web_address()
    {
        Announce("{\"filename\":\"a.png\",\"width\":600,\"height\":800,\"ts_update\":\"1\"}");
        Assert.True(Dialog.Object.ActiveSelf);
        Dialog.HandlePictureClick();
        Dialog.HandleCloseClick();
        Announce("{\"filename\":\"a.png\",\"width\":600,\"height\":800,\"ts_update\":\"2\",\"on_click_url\":\"file:///etc/passwd\"}");
        Dialog.HandlePictureClick();

        Assert.Empty(_app.Host.OpenedUrls);
        // Stamp 2 shows that the second announcement was accepted, so the file link was ignored at
        // the tap and did not cause a rejection.
        Assert.Equal("2", Stamp);
    }

    [Theory]
    [InlineData("{\"filename\":\"a.png\",\"width\":600,\"height\":800}", 200)]
    [InlineData("{\"width\":600,\"height\":800,\"ts_update\":\"9\"}", 200)]
    [InlineData("{\"filename\":\"a.png\",\"width\":0,\"height\":800,\"ts_update\":\"9\"}", 200)]
    [InlineData("{\"filename\":\"a.png\",\"width\":600,\"height\":-4,\"ts_update\":\"9\"}", 200)]
    [InlineData("{\"filename\":\"a.png\",\"width\":600,\"height\":800,\"ts_update\":\"9\"}", 404)]
    [InlineData("[1,2]", 200)]
    public void An_incomplete_announcement_or_a_failed_download_shows_nothing_and_keeps_the_stamp(string json, int status)
    {
        // Storing a known stamp first lets the last asserts tell a stamp left alone from one that
        // was replaced.
        _app.Host.Runtime.Preferences.SetString(InterstitialManager.StampPreference, "old");
        Announce(json, status);

        Assert.False(Dialog.Object.ActiveSelf);
        Assert.Equal("old", Stamp);
        // Only the 404 case reaches the network; the incomplete announcements are turned down
        // before any picture is requested.
        Assert.Equal(status == 404 ? 1 : 0, _app.Sent("v1//get_interstitial?").Count());
    }

    [Fact]
    public void The_sync_hands_its_announcement_to_the_manager()
    {
        _app.Binaries["v1//get_interstitial?"] = (200, TestPictures.Png(864, 1152), "image/png");
        var transport = new ScriptedTransport
        {
            AutoAnswer = _ => (200, "{\"min_version\":1,\"version\":\"1\",\"interstitial\":{\"filename\":\"a.png\",\"width\":600,\"height\":800,\"ts_update\":\"5\"},\"secret\":\"s\"}"),
        };
        // The seam has to be set before SyncServer runs, so that the sync gets the scripted reply.
        ShellSeams.SyncTransport = () => transport;
        _app.Views.SyncServer();
        _app.Settle();

        Assert.True(Dialog.Object.ActiveSelf);
        Assert.Equal("5", Stamp);
    }

    [Fact]
    public void An_announcement_and_an_ad_on_screen_together_take_turns_and_the_announcement_closes_the_side_menu()
    {
        _app.Texts["v1//ads/get?rnd="] = (200, "{\"frequency\":5,\"ads\":[{\"on\":true,\"id\":\"1\",\"filepath\":\"a/1.png\",\"url\":\"https://pub.test/\",\"fileformat\":\"picture\"}]}");
        _app.Binaries["v1//ads/get/1?"] = (200, TestPictures.Png(60, 30), "image/png");
        Ads.Instance.Preload(true);
        _app.Settle();
        var overlay = Ads.Instance.UI!;
        // The ad must really be showing here, otherwise the hidden dialog below would not prove
        // that the announcement waits.
        Assert.True(overlay.IsWatchingAd());

        // Announced while the ad shows: it waits for the ad to close, which opens the menu; then it closes the menu.
        Announce("{\"filename\":\"a.png\",\"width\":600,\"height\":800,\"ts_update\":\"7\"}");
        Assert.False(Dialog.Object.ActiveSelf);
        overlay.HandleCloseClick();
        _app.Settle();
        Assert.True(Dialog.Object.ActiveSelf);
        Assert.False(_app.Parts.Menu2!.isOpen);
        Assert.Equal("7", Stamp);

        // An ad due while the announcement shows follows once it is closed.
        Ads.Instance.DisplayAd();
        // Settling gives the ad the chance to appear, so its absence in the next assert means it
        // is being held back.
        _app.Settle();
        Assert.False(overlay.IsWatchingAd());
        Dialog.HandleCloseClick();
        _app.Settle();
        Assert.True(overlay.IsWatchingAd());
    }
}
