using Kvat.App;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The house ads and the interstitial in the window on a fresh data folder, against the program's in-process
/// back-end: the start-up ad (picture or video, picked by the seeded draw), and the announcement when no ad comes.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class AdsWindowTests(DisplayFixture display) : IDisposable
{
    private const float Scale = 1.25f;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static int Dp(int dips) => (int)(Scale * dips);

    // The small data set's active ads, in list order: three pictures, then the video when ffmpeg can make it.
    private static int AdCount => TestVideos.FfmpegInstalled ? 4 : 3;

    /// <summary>A seed whose draws (the list's cache-busting number, then the ad) pick the ad at <paramref name="index"/>.</summary>
    private static string SeedFor(int index)
    {
        for (var seed = 1; ; seed++)
        {
            var random = new Random(seed);
            random.Next(0, 999_999_999);
            if (random.Next(AdCount) == index)
            {
                return seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    [SkippableFact]
    public void The_start_up_shows_a_picture_ad_over_the_app_with_its_close_button()
    {
        var displayName = display.Require();
        var path = _folder.File("ad_picture.png");
        var environment = new Dictionary<string, string> { ["KVAT_ADS_SEED"] = SeedFor(0), ["KVAT_FAULT_MODE"] = "false" };

        var result = DesktopProgram.Run(displayName, _folder.Path, environment, "--frames", "420", "--screenshot", path);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Display ad, random=0, fileformat=picture", result.StandardError, StringComparison.Ordinal);
        Keep(path, "ad_picture.png");
        var shot = Screenshot.Load(path);

        // The ad's own colours across the screen, the close button's white cross on its dark disc at the top right.
        Assert.NotEqual(0xF6F6F6u, shot.Rgb(shot.Width / 2, shot.Height / 2));
        Assert.True(shot.Where(shot.Width - Dp(44), Dp(20), shot.Width - Dp(20), Dp(44), (r, g, b) => r > 0xE0 && g > 0xE0 && b > 0xE0).Count() > 10, "no close button");
        Assert.True(File.Exists(Path.Combine(_folder.Path, "ads", "printemps.png")));
    }

    [SkippableFact]
    public void The_start_up_video_ad_plays_muted_with_its_mute_button()
    {
        var displayName = display.Require();
        Kvat.TestEnvironment.Requirement.Require(TestVideos.FfmpegInstalled ? null : "ffmpeg is not installed (apt-get install ffmpeg).");
        var first = _folder.File("ad_video_1.png");
        var second = _folder.File("ad_video_2.png");
        var environment = new Dictionary<string, string> { ["KVAT_ADS_SEED"] = SeedFor(3), ["KVAT_FAULT_MODE"] = "false" };

        var result = DesktopProgram.Run(displayName, _folder.Path, environment, "--frames", "660", "--screenshot-at", "600", first, "--screenshot", second);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("fileformat=video", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("Ad VideoPlayer url : " + Path.Combine(_folder.Path, "ads", "ete.mp4"), result.StandardError, StringComparison.Ordinal);
        Keep(first, "ad_video_1.png");
        Keep(second, "ad_video_2.png");
        var a = Screenshot.Load(first);
        var b = Screenshot.Load(second);

        // A second apart, the moving pattern is elsewhere on the surface.
        var top = (a.Height / 2) - (a.Width * 800 / 1000);
        var changed = 0;
        for (var y = top + 10; y < a.Height - 10; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                changed += a.Rgb(x, y) != b.Rgb(x, y) ? 1 : 0;
            }
        }

        Assert.True(changed > 200, "the video did not move (" + changed + " pixels changed)");

        // The mute button's white speaker at the top left.
        Assert.True(b.Where(Dp(20), Dp(20), Dp(44), Dp(44), (r, g, bl) => r > 0x90 && g > 0x90 && bl > 0x90).Count() > 5, "no mute button");
    }

    [SkippableFact]
    public void Without_ads_the_sync_shows_the_announced_picture_centred_over_the_app()
    {
        var displayName = display.Require();
        var path = _folder.File("interstitial.png");
        var environment = new Dictionary<string, string> { ["KVAT_FAULT_ADS_GET"] = "500", ["KVAT_INTERSTITIAL_INTERVAL_MINUTES"] = "1440" };

        var result = DesktopProgram.Run(displayName, _folder.Path, environment, "--frames", "360", "--screenshot", path);

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path, "interstitial.png");
        Assert.Contains("\"interstitial\"", File.ReadAllText(Path.Combine(_folder.Path, "preferences.json")), StringComparison.Ordinal);
        var shot = Screenshot.Load(path);
        var (w, h) = InterstitialManager.Fit(shot.Width, shot.Height, 600, 800);

        // The picture in the middle, the dimmed app around it, the close button at the picture's top-right corner.
        var left = (shot.Width - w) / 2;
        var topEdge = (shot.Height - h) / 2;
        Assert.NotEqual(shot.Rgb(left / 2, shot.Height / 2), shot.Rgb(shot.Width / 2, shot.Height / 2));
        var (r, g, bl) = shot.Channels(left / 2, shot.Height - 10);
        Assert.True(r < 0xE0 && g < 0xE0 && bl < 0xE0, $"backdrop pixel ({r}, {g}, {bl})");
        Assert.True(shot.Where(left + w - Dp(30), topEdge + Dp(10), left + w - Dp(10), topEdge + Dp(30), (cr, cg, cb) => cr > 0xE0 && cg > 0xE0 && cb > 0xE0).Count() > 5, "no close button");
    }

    private static void Keep(string path, string name)
    {
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }
    }
}
