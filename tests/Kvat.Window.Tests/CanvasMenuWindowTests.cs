using Kvat.TestEnvironment;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The canvas side menu in the real program on a 540 × 960 window (1.5 pixels per canvas unit): open over the home
/// screen at start-up with the live badge filled from the in-process back-end's directs feed, and closed after a tap
/// on its backdrop. The slide and the fade run on the real clock.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CanvasMenuWindowTests(DisplayFixture display) : IDisposable
{
    // The live row's badge: the second row of the second group, at the panel's right (canvas units from the top-left).
    private const float Scale = 1.5f;
    private const float BadgeX = 200;
    private const float BadgeY = 48 + 24 + 64 + 24 + 32 + 16;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void At_start_up_the_canvas_menu_is_open_over_the_home_screen_with_the_live_badge()
    {
        var path = _folder.File("canvas_menu_open.png");

        // 300 frames (some seconds): the back-end starts, the feed's answer comes back and the badge shows it.
        var result = DesktopProgram.Run(display.Require(), _folder.Path, new Dictionary<string, string>(), "--frames", "300", "--screenshot", path);
        Assert.True(result.ExitCode == 0, result.ToString());
        var shot = Screenshot.Load(path);
        Keep(path, "canvas_menu_open.png");

        // The panel's dark grey on the left, the dimmed home screen on the right.
        Assert.Equal(0x252930u, shot.Rgb(shot.Width / 8, shot.Height - 20));
        var (br, bg, bb) = shot.Channels(shot.Width - 10, shot.Height / 2);
        Assert.True(br < 0x60 && Math.Abs(br - bg) < 12 && Math.Abs(bg - bb) < 12, $"dimmed screen pixel ({br}, {bg}, {bb})");

        // The badge: red with live matches, dark grey with the day's total otherwise.
        var badge = shot.Rgb((int)(BadgeX * Scale), (int)(BadgeY * Scale));
        Assert.True(badge is 0xE25555u or 0x434343u, $"badge pixel {badge:X6}");
    }

    [SkippableFact]
    public void A_tap_on_the_backdrop_slides_the_canvas_menu_closed()
    {
        var displayName = display.Require();
        var xdotool = Requirement.Tool("xdotool is not installed (apt-get install xdotool): the window cannot be clicked.", WindowTests.XdotoolPaths);
        var path = _folder.File("canvas_menu_closed.png");

        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "240", "--screenshot", path], () =>
            WindowTests.Xdotool(xdotool, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "1", "mousemove", "--window", "%1", "480", "700", "mousedown", "1", "sleep", "0.2", "mouseup", "1"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var shot = Screenshot.Load(path);
        Keep(path, "canvas_menu_closed.png");

        // Neither panel nor dimming: the blue title bar where the panel was, the home screen's light rows beside it.
        var (hr, _, hb) = shot.Channels(shot.Width / 8, 35);
        Assert.True(hb > hr + 40, $"title bar pixel ({hr}, {hb})");
        foreach (var y in new[] { shot.Height / 2, shot.Height - 20 })
        {
            var (r, g, b) = shot.Channels(shot.Width - 10, y);
            Assert.True(r > 0xE8 && g > 0xE8 && b > 0xE8, $"home screen pixel ({r}, {g}, {b}) at y {y}");
        }
    }

    /// <summary>
    /// The full data set (the slowest to start): the menu's first ask for the directs feed comes before the back-end
    /// serves; once it does, the open menu asks again, so the badge shows the live matches without reopening the menu.
    /// </summary>
    [SkippableFact]
    public void The_live_badge_shows_the_live_matches_after_start_up_without_reopening_the_menu()
    {
        var path = _folder.File("badge.png");

        // The full data set with its referee playing: matches are live today.
        var environment = new Dictionary<string, string> { ["KVAT_DATA_SIZE"] = "full", ["KVAT_SCRIPTED_REFEREE"] = "true" };
        // 600 frames (some seconds): the full data set takes a few seconds to serve, then the feed is asked again.
        var result = DesktopProgram.Run(display.Require(), _folder.Path, environment, "--frames", "600", "--screenshot", path);

        Assert.True(result.ExitCode == 0, result.ToString());

        // Red with live matches (it stays dark grey with "0" when the feed's answer never came).
        var shot = Screenshot.Load(path);
        Assert.Equal(0xE25555u, shot.Rgb((int)(BadgeX * Scale), (int)(BadgeY * Scale)));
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
