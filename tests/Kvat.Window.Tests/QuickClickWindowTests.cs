using Kvat.TestEnvironment;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// A click whose press and release both come between two frames (a touchpad tap, <c>xdotool click</c>) in the real
/// program: it still reaches the app, here the dimmed screen beside the side menu open at start-up, which closes it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickClickWindowTests(DisplayFixture display) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_click_shorter_than_a_frame_on_the_dimmed_screen_closes_the_side_menu()
    {
        var displayName = display.Require();
        var xdotool = Requirement.Tool("xdotool is not installed (apt-get install xdotool): the window cannot be clicked.", WindowTests.XdotoolPaths);
        var path = _folder.File("closed_by_click.png");

        // No hold: xdotool sends the press and the release at once.
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "240", "--screenshot", path], () =>
            WindowTests.Xdotool(xdotool, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "1", "mousemove", "--window", "%1", "500", "480", "click", "1"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var shot = Screenshot.Load(path);

        // No panel nor dimming any more: the home screen's light background on both sides.
        foreach (var x in new[] { shot.Width / 8, shot.Width - 10 })
        {
            var (r, g, b) = shot.Channels(x, shot.Height / 2);
            Assert.True(r > 0xE8 && g > 0xE8 && b > 0xE8, $"home screen pixel ({r}, {g}, {b}) at x {x}");
        }
    }
}
