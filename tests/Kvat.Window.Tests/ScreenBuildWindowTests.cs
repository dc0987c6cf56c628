using Kvat.App;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// A screen built at its first display (the program's default) looks, pixel for pixel, as it does when every screen
/// is built at start-up (<c>KVAT_BUILD_SCREENS_AT_START=true</c>): the program opened on it with <c>--view</c>.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ScreenBuildWindowTests(DisplayFixture display) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(nameof(ViewsManager.ViewName.ViewSearchClub))]
    [InlineData(nameof(ViewsManager.ViewName.ViewAbout))]
    [InlineData(nameof(ViewsManager.ViewName.ViewDev))]
    public void A_screen_built_at_its_first_display_draws_the_pixels_it_draws_when_built_at_start(string viewName)
    {
        var atStart = Capture(viewName, buildAllAtStart: true);
        var atFirstDisplay = Capture(viewName, buildAllAtStart: false);

        Assert.Equal((atStart.Width, atStart.Height), (atFirstDisplay.Width, atFirstDisplay.Height));
        var different = atStart.Where(0, 0, atStart.Width, atStart.Height, (_, _, _) => true)
            .Where(p => atStart.Rgb(p.X, p.Y) != atFirstDisplay.Rgb(p.X, p.Y))
            .ToList();
        Assert.True(different.Count == 0, $"{different.Count} pixels differ, the first at {(different.Count > 0 ? different[0] : default)}");

        // Not a blank window either: the screen's title bar is drawn (blue) along the top.
        var (r, _, b) = atFirstDisplay.Channels(atFirstDisplay.Width / 2, 10);
        Assert.True(b > r + 40, $"title bar pixel ({r}, {b})");
    }

    private Screenshot Capture(string viewName, bool buildAllAtStart)
    {
        var displayName = display.Require();
        var name = viewName + (buildAllAtStart ? "_at_start" : "_at_first_display") + ".png";
        var path = _folder.File(name);
        var environment = new Dictionary<string, string> { ["KVAT_BUILD_SCREENS_AT_START"] = buildAllAtStart ? "true" : "false" };

        // 240 frames: the screen opens once the local back-end listens and the side menu has slid away well before.
        var result = DesktopProgram.Run(displayName, _folder.Path, environment, "--frames", "240", "--screenshot", path, "--view", viewName);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("StartScreen: opening " + viewName, result.StandardError, StringComparison.Ordinal);
        Assert.True(File.Exists(path), "No screenshot was written.\n" + result);
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, "screen_build_" + name), overwrite: true);
        }

        return Screenshot.Load(path);
    }
}
