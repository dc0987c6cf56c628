using System.Globalization;
using Kvat.App;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The information pages and the rankings notice drawn by the desktop program, checked on their screenshots at dip
/// positions; the account page's home-screen entry across two runs. (Its shortcut cards have their own window tests.)
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class InformationWindowTests(DisplayFixture display) : IDisposable
{
    // 720 × 1280 at 360 dpi: 2 pixels per dip.
    private const int Width = 720;
    private const int Height = 1280;
    private const int Scale = 2;
    private const uint Grey = 0xF6F6F6;
    private const uint White = 0xFFFFFF;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_about_page_shows_its_five_white_boxes_with_text_in_each()
    {
        var shot = Capture(nameof(AboutScene));

        AssertTitleBar(shot);

        // Version and serial boxes at 72 and 128 dips, 40 high, 24 dips from each side; grey between them.
        foreach (var top in new[] { 72, 128 })
        {
            Assert.Equal(White, shot.Rgb(Width - Dp(30), Dp(top + 4)));
            Assert.True(shot.Where(Dp(40), Dp(top + 10), Width / 2, Dp(top + 30), (r, g, b) => r < 0x90 && g < 0x90 && b < 0x90).Count() > 20, "no text in the box at " + top);
        }

        Assert.Equal(Grey, shot.Rgb(Width / 2, Dp(72 + 40 + 8)));
        Assert.Equal(Grey, shot.Rgb(Dp(12), Dp(100)));

        // The thanks box below, its heading and several wrapped lines, none past the box's right edge.
        Assert.Equal(White, shot.Rgb(Width - Dp(30), Dp(184 + 8)));
        Assert.True(DarkPixels(shot, Dp(32), Dp(184 + 12), Width / 2, Dp(184 + 36)) > 20, "no thanks heading");
        var lines = Enumerable.Range(0, 4).Count(i => DarkPixels(shot, Dp(32), Dp(184 + 50 + (i * 18)), Width - Dp(32), Dp(184 + 62 + (i * 18))) > 10);
        Assert.True(lines >= 3, "the thanks line does not wrap over several lines");
        Assert.Empty(shot.Where(Width - Dp(30), Dp(184), Width - Dp(24), Dp(260), (r, g, b) => r < 0x70 && g < 0x70 && b < 0x70));

        // Blue text (the support address) in a box further down, none of it past the boxes' right edge.
        Assert.NotEmpty(shot.Where(Dp(60), Dp(250), Width - Dp(40), Height - Dp(100), (r, g, b) => b > r + 100 && b > 0xC0));
        Assert.Empty(shot.Where(Width - Dp(24), Dp(56), Width, Height, (r, g, b) => b > r + 100 && b > 0xC0));
    }

    [SkippableFact]
    public void The_terms_scrolled_to_their_end_show_the_last_paragraph_inside_the_white_background()
    {
        var shot = Capture(nameof(TermsEndScene));

        AssertTitleBar(shot);

        // Text down to the screen's last dips, on white, between the background's margins; grey outside them.
        Assert.True(DarkPixels(shot, Dp(16), Height - Dp(44), Width - Dp(16), Height - Dp(12)) > 50, "no text at the end of the page");
        Assert.Equal(White, shot.Rgb(Dp(12), Height - Dp(20)));
        Assert.Equal(Grey, shot.Rgb(Dp(3), Height - Dp(20)));
        Assert.Equal(Grey, shot.Rgb(Width - Dp(3), Height / 2));
        AssertNoTextInTheMargins(shot);
    }

    [SkippableFact]
    public void The_privacy_page_starts_with_its_date_and_headings_in_its_white_background()
    {
        var shot = Capture(nameof(PrivacyScene));

        AssertTitleBar(shot);

        // The background starts 8 dips under the bar; the small date line 16 dips under it.
        Assert.Equal(Grey, shot.Rgb(Width / 2, Dp(60)));
        Assert.Equal(White, shot.Rgb(Width / 2, Dp(68)));
        Assert.True(DarkPixels(shot, Dp(16), Dp(72), Width / 2, Dp(88)) > 20, "no date line");
        Assert.True(DarkPixels(shot, Dp(16), Dp(100), Width - Dp(16), Height - Dp(16)) > 5000, "too little text");
        AssertNoTextInTheMargins(shot);
    }

    [SkippableFact]
    public void The_account_pages_settings_entry_makes_it_the_home_screen_of_the_next_start()
    {
        var displayName = display.Require();
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool): the window cannot be clicked.");

        // The program's default phone (540 × 960, 1.25 pixels per dip): the settings button at the bar's right end,
        // then the menu's one row (the menu hangs 8 dips below the bar's top right corner, 280 dips wide).
        var first = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "420", "--view", "ViewAccount"], () =>
            WindowTests.Xdotool(
                xdotool!, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "2.5",
                "mousemove", "--window", "%1", "505", "35", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.8",
                "mousemove", "--window", "%1", "355", "50", "mousedown", "1", "sleep", "0.2", "mouseup", "1"));
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("StartScreen: opening ViewAccount", first.StandardError, StringComparison.Ordinal);
        var preferences = File.ReadAllText(Path.Combine(_folder.Path, "preferences.json"));
        Assert.Contains("\"" + ViewsManager.HomepagePreference + "\"", preferences, StringComparison.Ordinal);
        Assert.Contains("\"ViewAccount\"", preferences, StringComparison.Ordinal);

        // Started again without a screen to open: the account page is the home screen.
        var path = _folder.File("account_home.png");
        var second = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), "--frames", "60", "--screenshot", path);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("View.OnShow: ViewAccount", second.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("View.OnShow: ViewSearchPlayer", second.StandardError, StringComparison.Ordinal);
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, "information_account_home.png"), overwrite: true);
        }
    }

    [SkippableFact]
    public void The_rankings_notice_slides_in_at_the_bottom_with_its_text_and_spinner()
    {
        var shot = Capture(nameof(NoticeScene));

        AssertTitleBar(shot);

        // A 48-dip dark band along the bottom edge, white text on its left half and the white spinner at its right end.
        Assert.Equal(0x252930u, shot.Rgb(Width / 2, Height - Dp(4)));
        Assert.Equal(0x252930u, shot.Rgb(Width / 2, Height - Dp(46)));
        Assert.NotEqual(0x252930u, shot.Rgb(Width / 2, Height - Dp(50)));
        Assert.True(shot.Where(Dp(16), Height - Dp(36), Width / 2, Height - Dp(12), (r, g, b) => r > 0xC0 && g > 0xC0 && b > 0xC0).Count() > 50, "no text on the band");
        Assert.True(shot.Where(Width - Dp(40), Height - Dp(48), Width, Height, (r, g, b) => r > 0xC0 && g > 0xC0 && b > 0xC0).Count() > 20, "no spinner");
    }

    private static int Dp(int dips) => dips * Scale;

    private static bool Near(byte r, byte g, byte b, uint rgb) =>
        Math.Abs(r - (int)((rgb >> 16) & 0xFF)) < 12 && Math.Abs(g - (int)((rgb >> 8) & 0xFF)) < 12 && Math.Abs(b - (int)(rgb & 0xFF)) < 12;

    private static int DarkPixels(Screenshot shot, int x0, int y0, int x1, int y1) =>
        shot.Where(x0, y0, x1, y1, (r, g, b) => r < 0x70 && g < 0x70 && b < 0x70).Count();

    private static void AssertTitleBar(Screenshot shot)
    {
        var (r, _, b) = shot.Channels(Width / 2, Dp(8));
        Assert.True(b > r + 40, $"title bar pixel ({r}, {b})");
    }

    // The labels end 16 dips from each side: nothing dark in the outer 14 dips under the bar.
    private static void AssertNoTextInTheMargins(Screenshot shot)
    {
        Assert.Empty(shot.Where(0, Dp(60), Dp(14), Height, (r, g, b) => r < 0x70 && g < 0x70 && b < 0x70));
        Assert.Empty(shot.Where(Width - Dp(14), Dp(60), Width, Height, (r, g, b) => r < 0x70 && g < 0x70 && b < 0x70));
    }

    private Screenshot Capture(string scene)
    {
        var displayName = display.Require();
        var path = _folder.File(scene + ".png");
        var environment = new Dictionary<string, string>
        {
            ["KVAT_SCREEN_WIDTH"] = Width.ToString(CultureInfo.InvariantCulture),
            ["KVAT_SCREEN_HEIGHT"] = Height.ToString(CultureInfo.InvariantCulture),
            ["KVAT_SCREEN_DPI"] = "360",
        };

        // 90 frames: the side menu opened at the start has slid away, the notice has slid in.
        var result = DesktopProgram.Run(displayName, _folder.Path, environment,
            "--frames", "90", "--screenshot", path,
            "--scene-assembly", typeof(InformationScenes).Assembly.Location, "--scene", "Kvat.Window.Tests." + scene);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(path), "No screenshot was written.\n" + result);
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, "information_" + Path.GetFileName(path)), overwrite: true);
        }

        return Screenshot.Load(path);
    }
}
