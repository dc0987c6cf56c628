/*
 * Exercises the ads feature from the downloaded list to the overlay, inside a ContentApp whose web
 * replies are scripted. A test first scripts the list and the media or puts files in the ads
 * folder, then calls Preload, and then checks the state of Ads, the overlay, the logs, the
 * requests sent and the files on disk. Replies have to be in place before Preload, since that is
 * when they are asked for. Video decoding is replaced by FakeDecoders through a static property,
 * which the constructor sets and Dispose restores.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// The start of an MP4 file, with the ftyp mark at offset 4, followed by 200 zeros. It passes
    /// for a video when stored but holds no frames; those come from FakeDecoders.
    /// </summary>
    private static readonly byte[] Mp4 = [0, 0, 0, 0x18, (byte)'f', (byte)'t', (byte)'y', (byte)'p', (byte)'i', (byte)'s', (byte)'o', (byte)'m', .. new byte[200]];

    private readonly ContentApp _app;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this keeps the factory that was in
    /// place before the fake one.
    /// </summary>
    private readonly IVideoDecoderFactory _savedDecoders = VideoPlayer.Decoders;

    public AdsTests()
    {
        _app = new ContentApp(new ScreenInfo(1080, 1920, 520));
        VideoPlayer.Decoders = new FakeDecoders(true);
        // The fixed seed makes the choice of ad the same on each run.
        Ads.Instance.random = new Random(7);
    }

    public void Dispose()
    {
        // The factory is static and would outlive this test, so it goes back even when an
        // assertion failed.
        VideoPlayer.Decoders = _savedDecoders;
        _app.Dispose();
    }

    /// <summary>
    /// The property has the name of its type, so in Ads.Something the compiler picks the type or
    /// this instance according to whether the member is static.
    /// </summary>
    private Ads Ads => Ads.Instance;

    private AdsUI Overlay => Ads.UI!;

    private string Folder => AdFiles.Folder(_app.Host.Runtime);

    /// <summary>
    /// Backslashes are doubled so that a path such as ..\x is still ..\x once the JSON is parsed.
    /// Other characters go in as they are, so a quote in an argument would break the JSON.
    /// </summary>
    private static string Item(string id, string filepath, string format = "picture", bool on = true) =>
        "{\"on\":" + (on ? "true" : "false") + ",\"id\":\"" + id + "\",\"filepath\":\"" + filepath.Replace("\\", "\\\\", StringComparison.Ordinal) + "\",\"url\":\"https://pub.test/" + id + "\",\"fileformat\":\"" + format + "\"}";

    /// <summary>
    /// The frequency is raw JSON text in minutes: "5" is read back as 300 seconds.
    /// </summary>
    private void List(string frequency, params string[] items) =>
        _app.Texts["v1//ads/get?rnd="] = (200, "{\"frequency\":" + frequency + ",\"ads\":[" + string.Join(",", items) + "]}");

    /// <summary>
    /// The default picture is 600 × 300; the size and layout checks below count on those numbers.
    /// </summary>
    private void Media(string id, int status = 200, byte[]? body = null, string type = "image/png") =>
        _app.Binaries["v1//ads/get/" + id + "?"] = (status, body ?? TestPictures.Png(600, 300), type);

    /// <summary>
    /// Settling before returning lets the scripted replies be handled, so callers can assert
    /// straight away.
    /// </summary>
    private void Preload(bool display = true)
    {
        Ads.Preload(display);
        _app.Settle();
    }

    /// <summary>
    /// The slash after "get" leaves out the request for the list itself, which goes on with
    /// "?rnd=".
    /// </summary>
    private IEnumerable<ScriptedTransfer> MediaRequests => _app.Sent("v1//ads/get/");

    [Fact]
    public void At_start_up_the_ads_are_preloaded_and_one_is_shown_at_once_with_its_view_counted()
    {
        // Ad 3 is off and has no media scripted: it must neither appear in the list nor keep the
        // other two from being ready.
        List("5", Item("1", "media/ads/printemps.png"), Item("2", "media/ads/licence.png"), Item("3", "media/ads/old.png", on: false));
        Media("1");
        Media("2");
        Preload();

        Assert.True(Ads._areAdsPreloaded);
        Assert.Equal(300, Ads._frequency);
        Assert.Equal(["1", "2"], Ads._listAds.Select(a => a.id));
        Assert.True(Overlay.IsWatchingAd());
        Assert.True(_app.Host.Logs.Contains(LogKind.Info, "All ads preloaded"));
        Assert.True(_app.Host.Logs.Contains(LogKind.Info, "Display ad, random="));
        // Either ad may be drawn, so the id expected in the count is read from the overlay.
        Assert.Single(_app.Sent("v1//ads/inc_view/" + Overlay.ad!.id));
        Assert.Equal(["printemps.png", "licence.png"], Ads._listAds.Select(a => a.filename));
        Assert.True(File.Exists(Path.Combine(Folder, "printemps.png")));
        Assert.Contains("v1//ads/get/1?width=1080&height=1920", MediaRequests.First().Url, StringComparison.Ordinal);

        // The list is asked for once per run (the back-end coming up later asks again only when it could not be).
        Ads.Preload(true);
        _app.Settle();
        Assert.Single(_app.Sent("v1//ads/get?rnd="));
    }

    [Fact]
    public void Stored_media_are_used_unchanged_a_video_at_once_and_a_picture_read_from_its_file()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "spring.mp4"), Mp4);
        // The stored picture is 10 × 5, unlike the 600 × 300 default, so the texture's size below
        // shows that it came from this file. No media reply is scripted either.
        File.WriteAllBytes(Path.Combine(Folder, "stored.png"), TestPictures.Png(10, 5));
        List("5", Item("1", "media/ads/spring.mp4", "video"), Item("2", "media/ads/stored.png"));
        Preload(display: false);

        Assert.Empty(MediaRequests);
        Assert.True(Ads._areAdsPreloaded);
        Assert.Equal((10, 5), (Ads._listAds[1].texture!.Width, Ads._listAds[1].texture!.Height));
        Assert.True(_app.Host.Logs.Contains(LogKind.Info, "AD > downloading locally : file://" + Path.Combine(Folder, "stored.png")));
        Assert.Equal(Path.Combine(Folder, "spring.mp4"), Ads._listAds[0].GetLocalpath());
    }

    [Fact]
    public void Stored_videos_only_are_ready_within_the_loop_and_shown_at_once()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "a.mp4"), Mp4);
        File.WriteAllBytes(Path.Combine(Folder, "b.mp4"), Mp4);
        List("5", Item("1", "x/a.mp4", "video"), Item("2", "x/b.mp4", "video"));
        Preload();

        Assert.True(Overlay.IsWatchingAd());
        // Both ads are videos, so the format can be checked without knowing which one was drawn.
        Assert.Equal(Ad.FORMAT_VIDEO, Overlay.ad!.fileformat);
        Assert.True(Overlay.goVideo!.ActiveSelf);
        Assert.False(Overlay.goPicture!.ActiveSelf);
    }

    [Theory]
    [InlineData("one failing")]
    [InlineData("none active")]
    [InlineData("list refused")]
    [InlineData("not json")]
    public void A_set_with_a_failure_or_no_active_ad_never_becomes_ready(string kind)
    {
        switch (kind)
        {
            case "one failing":
                List("1", Item("1", "a/1.png"), Item("2", "a/2.png"), Item("3", "a/3.png"));
                Media("1");
                // Ads 1 and 3 load well; the single status 500 is enough to keep the whole set
                // from being ready.
                Media("2", 500, "erreur"u8.ToArray(), "text/plain");
                Media("3");
                break;
            case "none active":
                List("1", Item("1", "a/1.png", on: false));
                break;
            case "list refused":
                _app.Texts["v1//ads/get?rnd="] = (503, "busy");
                break;
            default:
                _app.Texts["v1//ads/get?rnd="] = (200, "<html>");
                break;
        }

        Preload();
        // The list's frequency of 1 is 60 seconds, so 400 seconds leave ample time for an ad to
        // appear if the set were wrongly taken as ready.
        _app.Host.Advance(400f, 0.5f);

        Assert.False(Ads._areAdsPreloaded);
        Assert.False(Overlay.IsWatchingAd());
        // Text that is not JSON reaches the parser and logs the exception; the refused list, with
        // status 503, must not.
        Assert.Equal(kind == "not json", _app.Host.Logs.Contains(LogKind.Info, "Exception in Ads HandleJSON (ex="));
    }

    [Fact]
    public void An_ad_comes_strictly_after_the_frequency_counting_background_time_and_never_while_one_shows()
    {
        // With a single ad each draw gives id 1, which lets the views be counted exactly at the
        // end.
        List("5", Item("1", "a/1.png"));
        Media("1");
        Preload();
        Assert.True(Overlay.IsWatchingAd());

        // The timer stands still while the ad shows.
        _app.Host.Advance(1000f, 0.25f);
        Assert.Equal(0f, Ads._timer);
        Overlay.HandleCloseClick();
        Assert.False(Overlay.IsWatchingAd());
        Assert.Equal(0f, Ads._timer);

        // 200 s of use, 100 s away: exactly 300 s gives no ad.
        _app.Host.Advance(200f, 0.25f);
        // The clock moves 100 seconds while paused and no frame runs, so the timer can only gain
        // them on resuming: 200 + 100 = 300.
        _app.Host.Runtime.SetPaused(true);
        _app.Host.Clock.Advance(100);
        _app.Host.Runtime.SetPaused(false);
        Assert.Equal(300f, Ads._timer);

        // The first frame after the jump of the clock counts at most a third of a second; then the strict bound.
        Ads._timer = 0;
        // A frame of zero length takes up the clock's jump, so that the next frames count just
        // their own 0.25 seconds.
        _app.Host.Frame(0f);
        // 299.75 + 0.25 is exactly 300, which is not beyond the limit; the frame after it reaches
        // 300.25 and brings the ad. Quarters are exact in a float, so the timer can be compared
        // for equality.
        Ads._timer = 299.75f;
        _app.Host.Frame(0.25f);
        Assert.Equal(300f, Ads._timer);
        Assert.False(Overlay.IsWatchingAd());
        _app.Host.Frame(0.25f);
        Assert.True(Overlay.IsWatchingAd());
        // One view from the preload and one from the timer.
        Assert.Equal(2, _app.Sent("v1//ads/inc_view/1").Count());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("\"abc\"")]
    public void A_missing_or_non_positive_frequency_keeps_the_default(string? frequency)
    {
        // Written by hand because List always puts a frequency in; null here leaves the property
        // out altogether.
        _app.Texts["v1//ads/get?rnd="] = (200, "{" + (frequency == null ? string.Empty : "\"frequency\":" + frequency + ",") + "\"ads\":[" + Item("1", "a/1.png") + "]}");
        Media("1");
        Preload();

        Assert.Equal(Ads.DefaultFrequency, Ads._frequency);
        Overlay.HandleCloseClick();
        // A zero or negative frequency taken as it stands would bring the ad back within these ten
        // seconds.
        _app.Host.Advance(10f, 0.25f);
        Assert.False(Overlay.IsWatchingAd());
    }

    /// <summary>
    /// The second value is the file name expected in the ads folder, or null when the ad must be
    /// refused. The name is what follows the last slash or backslash: ..\x gives x and is stored,
    /// while a/.. leaves .. and a/ leaves nothing, so both are refused.
    /// </summary>
    [Theory]
    [InlineData("..\\x", "x")]
    [InlineData("a/..", null)]
    [InlineData("C:x", null)]
    [InlineData("", null)]
    [InlineData("a/", null)]
    [InlineData("a:b", null)]
    [InlineData("media/ads/spring.mp4", "spring.mp4")]
    [InlineData("a/b*c.png", null)]
    public void A_hostile_file_name_is_refused_and_nothing_is_written_outside_the_ads_folder(string filepath, string? stored)
    {
        List("5", Item("1", filepath));
        Media("1");
        Preload(display: false);

        Assert.Equal(stored ?? string.Empty, Ads._listAds[0].filename);
        Assert.Equal(stored != null, Ads._areAdsPreloaded);
        // Collects the names of files lying outside the ads folder. The separator is added to the
        // prefix so that a sibling folder whose name merely begins the same way is still searched.
        // A file named x here would mean that the .. had been followed.
        var everywhere = Directory.GetFiles(_app.Host.DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(Path.GetFileName);
        Assert.DoesNotContain("x", everywhere);
        // The folder may not exist when nothing was stored, and that counts as empty.
        Assert.Equal(stored == null ? [] : [stored], Directory.Exists(Folder) ? Directory.GetFiles(Folder).Select(Path.GetFileName) : []);
        Assert.Equal(stored == null, _app.Host.Logs.Contains(LogKind.Error, "AD > ad 1 refused"));
    }

    [Theory]
    [InlineData("picture", "html page")]
    [InlineData("picture", "cut picture")]
    [InlineData("video", "html page")]
    [InlineData("video", "empty")]
    public void Media_that_do_not_check_are_not_stored_and_the_ad_is_not_ready(string format, string body)
    {
        var png = TestPictures.Png(60, 30);
        var bytes = body switch
        {
            "html page" => "<html><body>Erreur 500</body></html>"u8.ToArray(),
            "cut picture" => png[..(png.Length / 2)],
            _ => [],
        };
        List("5", Item("1", "a/ad." + (format == "video" ? "mp4" : "png"), format));
        // The cut picture and the empty video come with status 200 and a fitting content type,
        // which leaves the body as the reason for refusing them.
        Media("1", 200, bytes, body == "html page" ? "text/html" : format == "video" ? "video/mp4" : "image/png");
        Preload(display: false);

        Assert.False(Ads._areAdsPreloaded);
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0);
    }

    [Fact]
    public void A_video_is_stored_without_being_decoded_as_a_picture_and_a_corrupt_stored_picture_is_fetched_again()
    {
        Directory.CreateDirectory(Folder);
        // Forty bytes hold the PNG signature and header, 8 + 25 = 33 bytes, but no complete image
        // data, so the file exists and cannot be decoded.
        File.WriteAllBytes(Path.Combine(Folder, "pic.png"), TestPictures.Png(60, 30)[..40]);
        List("5", Item("1", "a/clip.mp4", "video"), Item("2", "a/pic.png"));
        Media("1", 200, Mp4, "video/mp4");
        Media("2");
        Preload(display: false);

        Assert.True(Ads._areAdsPreloaded);
        Assert.Null(Ads._listAds[0].texture);
        Assert.Equal(Mp4, File.ReadAllBytes(Path.Combine(Folder, "clip.mp4")));
        // 600 × 300 is the size of the scripted reply; the damaged file was cut from a 60 × 30
        // picture. The next check reads the file again to see that it was replaced too.
        Assert.Equal((600, 300), (Ads._listAds[1].texture!.Width, Ads._listAds[1].texture!.Height));
        Assert.NotNull(PictureDecoder.TryDecode(File.ReadAllBytes(Path.Combine(Folder, "pic.png")), out _));
        Assert.Single(_app.Sent("v1//ads/get/2?"));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [Fact]
    public void Without_a_video_decoder_a_video_ad_is_skipped_and_the_pictures_still_show()
    {
        // Takes the place of the constructor's fake before the list is loaded. Dispose still
        // restores the factory saved at the start.
        VideoPlayer.Decoders = new FakeDecoders(false);
        List("5", Item("1", "a/clip.mp4", "video"), Item("2", "a/pic.png"));
        Media("2");
        Preload();

        Assert.Equal(["2"], Ads._listAds.Select(a => a.id));
        Assert.True(Overlay.IsWatchingAd());
        Assert.Single(_app.Host.Logs.Messages(LogKind.Warning), m => m.Contains("video ads are skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_picture_fills_the_width_centred_and_a_tap_counts_a_click_opens_the_link_and_closes()
    {
        List("5", Item("1", "a/pic.png"));
        Media("1");
        Preload();
        var picture = Overlay.goPicture!.GetComponent<TextureWidget>()!;

        // The height follows the picture's shape: 300 × 1080 / 600 = 540.
        Assert.Equal((1080, 540), (picture.Width, picture.Height));
        // Half the picture's height less half the screen's: 270 − 960 = −690, which sets the
        // picture on the bottom edge when y is measured upwards from the screen's centre.
        Assert.Equal(new System.Numerics.Vector3(0, -690, 0), Overlay.goPicture.LocalPosition);
        Assert.Equal((1080, 540), AdsUI.PictureSize(1080, 600, 300));
        // A picture of zero width has no ratio to keep, and gets height 0 rather than a division
        // by zero.
        Assert.Equal((1080, 0), AdsUI.PictureSize(1080, 0, 300));
        Assert.Equal((1080, 1728), AdsUI.VideoSize(1080));
        Assert.False(_app.Parts.Menu2!.isOpen);

        // Counting the click fails on purpose: the link must open and the ad must close all the
        // same.
        _app.Texts["v1//ads/inc_click/"] = (500, string.Empty);
        Overlay.HandlePictureClick();
        // Checked before settling, so the timer is reset by the tap itself and not by a reply.
        Assert.Equal(0f, Ads._timer);
        _app.Settle();

        Assert.Single(_app.Sent("https://backend.test/v1//ads/inc_click/1"));
        Assert.Equal(["https://pub.test/1"], _app.Host.OpenedUrls);
        Assert.False(Overlay.IsWatchingAd());
        Assert.True(_app.Parts.Menu2!.isOpen);
    }

    [Fact]
    public void A_video_starts_muted_on_its_surface_and_mute_toggles_the_icon_its_alpha_and_the_sound()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "clip.mp4"), Mp4);
        List("5", Item("1", "a/clip.mp4", "video"));
        Preload();
        var video = Overlay.goVideo!;
        var player = video.GetComponent<VideoPlayer>()!;
        var icon = Overlay.compUISpriteMute!;

        Assert.Equal((1080, 1728), (video.GetComponent<TextureWidget>()!.Width, video.GetComponent<TextureWidget>()!.Height));
        // The same rule as for pictures: 1728 / 2 − 960 = −96.
        Assert.Equal(new System.Numerics.Vector3(0, -96, 0), video.LocalPosition);
        Assert.Equal(Path.Combine(Folder, "clip.mp4"), player.Source);
        Assert.True(_app.Host.Logs.Contains(LogKind.Info, "Ad VideoPlayer url : " + Path.Combine(Folder, "clip.mp4")));
        // IconUnmute goes with a muted track, so the icon's name tells what a tap will do and not
        // the present state.
        Assert.Equal((AdsUI.IconUnmute, 0.6f, true), (icon.SpriteName, icon.Alpha, player.IsAudioTrackMuted(0)));

        Overlay.HandleMuteClick();
        Assert.Equal((AdsUI.IconMute, 1f, false), (icon.SpriteName, icon.Alpha, player.IsAudioTrackMuted(0)));
        Overlay.HandleMuteClick();
        Assert.Equal((AdsUI.IconUnmute, 0.6f, true), (icon.SpriteName, icon.Alpha, player.IsAudioTrackMuted(0)));

        // The sound is turned on before closing, so the last check shows that a new display mutes
        // again instead of keeping the earlier choice.
        Overlay.HandleMuteClick();
        Overlay.HandleCloseClick();
        Ads.DisplayAd();
        Assert.Equal((AdsUI.IconUnmute, 0.6f, true), (icon.SpriteName, icon.Alpha, player.IsAudioTrackMuted(0)));
    }

    [Fact]
    public void The_canvas_twin_shows_counts_closes_and_mutes_only_its_groups_alpha()
    {
        List("5", Item("1", "a/pic.png"));
        Media("1");
        Preload(display: false);
        // Created inactive, so that goMute can be assigned before the twin is displayed.
        var o = _app.Host.Scene.CreateObject("AdsUICanvas", null, active: false);
        var mute = _app.Host.Scene.CreateObject("Mute", o);
        var group = mute.AddComponent<CanvasGroup>();
        var twin = o.AddComponent<AdsUICanvas>();
        twin.goMute = mute;

        twin.Display(Ads._listAds[0]);
        _app.Settle();
        Assert.True(twin.IsWatchingAd());
        // A picture has no sound, so its mute button is hidden, yet the group's alpha is still set
        // to the muted value.
        Assert.False(mute.ActiveSelf);
        Assert.False(_app.Parts.Menu2!.isOpen);
        Assert.Single(_app.Sent("v1//ads/inc_view/1"));
        Assert.Equal(AdsUI.MutedAlpha, group.Alpha);
        twin.HandleMuteClick();
        Assert.Equal(1f, group.Alpha);

        // Any value other than zero will do; it makes the later check for 0 prove that the tap
        // reset the timer.
        Ads._timer = 12;
        twin.HandlePictureClick();
        Assert.False(twin.IsWatchingAd());
        Assert.Equal(0f, Ads._timer);
        Assert.Equal(["https://pub.test/1"], _app.Host.OpenedUrls);
        Assert.True(_app.Parts.Menu2!.isOpen);
    }

    /// <summary>Decoders that say whether the machine has any, and give one grey frame for anything.</summary>
    private sealed class FakeDecoders(bool available) : IVideoDecoderFactory
    {
        public bool IsAvailable => available;

        public VideoInfo? Probe(string path, out string error)
        {
            error = string.Empty;
            // The path is not read, which is why the Mp4 bytes are enough for a video ad to play
            // in these tests.
            return new VideoInfo(8, 8, 25, TimeSpan.FromSeconds(1), true);
        }

        /// <summary>
        /// Frames take the size asked for, not the 8 × 8 of the probe, as the contract of
        /// IVideoDecoder wants.
        /// </summary>
        public IVideoDecoder Open(string path, VideoInfo info, int width, int height, bool loop) => new Still(info, width, height);

        private sealed class Still(VideoInfo info, int width, int height) : IVideoDecoder
        {
            public VideoInfo Info => info;

            public int FrameWidth => width;

            public int FrameHeight => height;

            public int Buffered => 1;

            /// <summary>
            /// Never ending and never running out of frames keeps VideoPlayer from stopping on its
            /// own, however far a test moves the time.
            /// </summary>
            public bool Ended => false;

            public string Error => string.Empty;

            public bool TryTake(out byte[] rgba)
            {
                // The length has to match the texture VideoPlayer creates, width × height × 4
                // bytes.
                rgba = new byte[width * height * 4];
                return true;
            }

            public void Dispose()
            {
            }
        }
    }
}
