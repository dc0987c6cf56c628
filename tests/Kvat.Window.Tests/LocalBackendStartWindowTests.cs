using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The in-process back-end serving the full data set (the slowest to start) and the side menu open at start-up: the
/// menu's first ask for the directs feed comes before the back-end listens; once it does, the open menu asks again,
/// so the live badge shows the feed's live matches without the menu being opened again.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LocalBackendStartWindowTests(DisplayFixture display) : IDisposable
{
    // The live row's badge in canvas units from the top-left, on the 540 × 960 window (1.5 pixels per unit).
    private const float Scale = 1.5f;
    private const float BadgeX = 200;
    private const float BadgeY = 48 + 24 + 64 + 24 + 32 + 16;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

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
}
