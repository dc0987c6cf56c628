using Kvat.TestEnvironment;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>The desktop program showing the app itself: its start under a real display, checked through a screenshot.</summary>
[Collection(DisplayCollection.Name)]
public sealed class AppWindowTests(DisplayFixture display) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_app_starts_on_its_home_screen_with_the_title_bar_and_the_side_menu_open()
    {
        var path = _folder.File("home.png");
        var result = DesktopProgram.Run(display.Require(), _folder.Path, new Dictionary<string, string>(), "--frames", "60", "--screenshot", path);
        Assert.True(result.ExitCode == 0, result.ToString());
        var shot = Screenshot.Load(path);
        Keep(path, "app_home.png");

        // The open menu's panel is dark on the left; right of it the title bar is blue over the dimmed screen.
        var (pr, pg, pb) = shot.Channels(shot.Width / 8, shot.Height / 2);
        Assert.True(pr < 0x50 && pg < 0x50 && pb < 0x50, $"menu panel pixel ({pr}, {pg}, {pb})");
        var (hr, _, hb) = shot.Channels(shot.Width - 10, 10);
        Assert.True(hb > hr + 40, $"title bar pixel ({hr}, {hb})");
        var (br, bg, bb) = shot.Channels(shot.Width - 10, shot.Height / 2);
        Assert.True(br < 0xC0 && Math.Abs(br - bg) < 12 && Math.Abs(bg - bb) < 12, $"dimmed screen pixel ({br}, {bg}, {bb})");
    }

    [SkippableFact]
    public void A_tap_beside_the_side_menu_closes_it_over_the_home_screen()
    {
        var displayName = display.Require();
        var xdotool = Requirement.Tool("xdotool is not installed (apt-get install xdotool): the window cannot be clicked.", WindowTests.XdotoolPaths);
        var path = _folder.File("closed.png");

        // 240 frames: seconds of window, far longer than the click takes; the screenshot is of the last frame. The
        // button is held a few frames, as a finger would, so the frame loop sees the press and the release.
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "240", "--screenshot", path], () =>
            WindowTests.Xdotool(xdotool, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "1", "mousemove", "--window", "%1", "500", "480", "mousedown", "1", "sleep", "0.2", "mouseup", "1"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var shot = Screenshot.Load(path);
        Keep(path, "app_home_menu_closed.png");

        // No panel nor dimming any more: the home screen's light background and rows, under the blue title bar.
        foreach (var x in new[] { shot.Width / 8, shot.Width - 10 })
        {
            var (r, g, b) = shot.Channels(x, shot.Height / 2);
            Assert.True(r > 0xE8 && g > 0xE8 && b > 0xE8, $"home screen pixel ({r}, {g}, {b}) at x {x}");
        }

        var (hr, _, hb) = shot.Channels(shot.Width / 2, 10);
        Assert.True(hb > hr + 40, $"title bar pixel ({hr}, {hb})");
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
