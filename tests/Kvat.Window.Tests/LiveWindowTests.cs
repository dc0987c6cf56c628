using Kvat.TestEnvironment;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The live screens in the desktop program under a real display, against its in-process back-end (small data set):
/// the list with its strip of days, a sheet opened from the list as a spectator, and the referee login.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LiveWindowTests(DisplayFixture display) : IDisposable
{
    // The default window: 540 × 960 pixels, the canvas at 1.5 pixels per unit: title bar 84 px, strip 84 px.
    private const int StripTop = 84;
    private const int ListTop = 168;
    private const uint Primary = 0x0472FF;
    private const uint Blue = 0x179EBE;
    private const uint Pink = 0xBE1762;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_list_shows_the_days_with_today_underlined_over_groups_and_match_rows()
    {
        var shot = Run("live_list.png", "ViewEnDirect");

        // The strip of days in the app's blue, today in the middle with its white underline.
        Assert.Equal(Primary, shot.Rgb(20, StripTop + 10));
        // (The focused day is drawn at 0.8 alpha over the blue, the others at 0.4.)
        Assert.NotEmpty(shot.Where(250, StripTop + 70, 290, StripTop + 82, (r, g, b) => r > 0xB0 && g > 0xB0));
        Assert.Empty(shot.Where(160, StripTop + 70, 200, StripTop + 82, (r, g, b) => r > 0xB0 && g > 0xB0));

        // Under it a group header (grey-blue), then a white match row with dark team names and a score box.
        Assert.Equal(0xDCE3EAu, shot.Rgb(530, ListTop + 10));
        Assert.Equal(0xFFFFFFu, shot.Rgb(530, ListTop + 60));
        Assert.NotEmpty(shot.Where(10, ListTop + 50, 200, ListTop + 130, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        Assert.NotEmpty(shot.Where(215, ListTop + 50, 325, ListTop + 100, (r, g, b) => r != 0xFF || g != 0xFF || b != 0xFF));
    }

    [SkippableFact]
    public void A_row_tapped_in_the_list_opens_its_sheet_with_both_teams_and_their_scores()
    {
        var shot = Run("live_sheet.png", "ViewEnDirect", ["sleep", "6", "mousemove", "--window", "%1", "270", "260", "mousedown", "1", "sleep", "0.2", "mouseup", "1"]);

        // The scoreboard: white, dark team names, both score boxes blue (a spectator's).
        Assert.Equal(0xFFFFFFu, shot.Rgb(270, 100));
        Assert.NotEmpty(shot.Where(10, 95, 260, 160, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        Assert.Equal(Blue, shot.Rgb(100, 175));
        Assert.Equal(Blue, shot.Rgb(440, 175));

        // The status line under it, no add button for a spectator.
        Assert.Equal(0xDCE3EAu, shot.Rgb(20, 270));
        Assert.Empty(shot.Where(0, 310, 539, 380, (r, g, b) => ((uint)r << 16 | (uint)g << 8 | b) == Pink));
    }

    [SkippableFact]
    public void The_referee_login_masks_the_password_typed_in()
    {
        var shot = Run(
            "live_login.png",
            "ViewLivescoreAuth",
            ["sleep", "6", "mousemove", "--window", "%1", "270", "395", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.3", "type", "--delay", "60", "secret"]);

        // The card, its pink login button, and the password field showing bullets only: low round marks, no letter's height.
        Assert.Equal(0xFFFFFFu, shot.Rgb(60, 170));
        Assert.Equal(Pink, shot.Rgb(100, 548));
        // (Left of the caret, which stands after the sixth bullet.)
        var marks = shot.Where(75, 380, 135, 412, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60).ToList();
        Assert.NotEmpty(marks);
        Assert.True(marks.Max(p => p.Y) - marks.Min(p => p.Y) < 12, "the password field shows marks as tall as letters");
    }

    [SkippableFact]
    public void A_referee_logged_in_through_the_screen_gets_a_pink_sheet_with_a_partie_expanded()
    {
        // A generated account of the small data set with rights on the first match of today's list (listed by
        // `dotnet run --project src/Backend -- referees --size small`).
        static string[] field(int y) => ["mousemove", "--window", "%1", "270", y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.3"];
        var shot = Run(
            "live_referee.png",
            "ViewLivescoreAuth",
            1800,
            ["sleep", "6", .. field(315), "type", "--delay", "60", "arbitre02"],
            [.. field(396), "type", "--delay", "60", "arb-5b6492b0"],
            [.. field(549), "sleep", "4", .. field(320), "sleep", "3", .. field(640), "sleep", "1"]);

        // Referee mode: pink score boxes, the add button, and the expanded partie's pink pickers.
        Assert.Equal(Pink, shot.Rgb(100, 175));
        Assert.Equal(Pink, shot.Rgb(20, 550));
        Assert.NotEmpty(shot.Where(20, 800, 520, 900, (r, g, b) => ((uint)r << 16 | (uint)g << 8 | b) == Pink));
    }

    [SkippableFact]
    public void A_spectator_expands_a_partie_and_sees_its_pickers_in_blue()
    {
        static string[] tap(int y) => ["mousemove", "--window", "%1", "270", y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.2", "mouseup", "1"];
        var shot = Run("live_spectator.png", "ViewEnDirect", ["sleep", "6", .. tap(260), "sleep", "3", .. tap(560), "sleep", "1"]);

        // No add button, the roster under the status line, the expanded row's pickers blue.
        Assert.Empty(shot.Where(0, 300, 539, 959, (r, g, b) => ((uint)r << 16 | (uint)g << 8 | b) == Pink));
        Assert.NotEmpty(shot.Where(20, 740, 520, 820, (r, g, b) => ((uint)r << 16 | (uint)g << 8 | b) == Blue));
        Assert.NotEmpty(shot.Where(10, 330, 260, 500, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
    }

    /// <summary>Runs the program on <paramref name="view"/>, then each xdotool chain in turn, and loads the last frame.</summary>
    private Screenshot Run(string name, string view, params string[][] then) => Run(name, view, 900, then);

    private Screenshot Run(string name, string view, int frames, params string[][] then)
    {
        var displayName = display.Require();
        var xdotool = Requirement.Tool("xdotool is not installed (apt-get install xdotool): the window cannot be driven.", WindowTests.XdotoolPaths);
        var path = _folder.File(name);
        string[] find = ["search", "--sync", "--onlyvisible", "--name", "^KVAT$"];
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--view", view, "--screenshot", path], () =>
        {
            foreach (var chain in then)
            {
                WindowTests.Xdotool(xdotool, displayName, [.. find, .. chain]);
            }
        });
        Assert.True(result.ExitCode == 0, result.ToString());
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }

        return Screenshot.Load(path);
    }
}
