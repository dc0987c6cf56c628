using Kvat.TestEnvironment;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>The two searches in the desktop program under a real display, driven with xdotool and checked on screenshots.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SearchWindowTests(DisplayFixture display) : IDisposable
{
    // The default window: 540 × 960 pixels at 1.25 pixels per dip. Title bar 70 px, search bar 70 px, rows of 90 px.
    private const int ListTop = 140;
    private const int RowHeight = 90;

    // The toolkit's default: pixels a wheel step moves a scroll view.
    private const int WheelStepPixels = 48;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_typed_name_lists_its_players_in_white_rows_under_the_search_bar()
    {
        var shot = Run("search_martin.png", ["type", "--delay", "60", "martin"]);

        AssertRows(shot, 4);
        // The typed text in the field, dark on the white bar.
        Assert.NotEmpty(shot.Where(100, 105, 300, 147, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
    }

    [SkippableFact]
    public void A_name_cut_and_pasted_twice_through_the_system_clipboard_matches_nobody()
    {
        // "martinmartin" is nobody's name: the rows of "martin" go, which they would not if the cut or the paste failed.
        var shot = Run("search_pasted.png", ["type", "--delay", "60", "martin"], ["key", "--delay", "120", "ctrl+a", "ctrl+x", "ctrl+v", "ctrl+v"]);

        for (var i = 0; i < 3; i++)
        {
            Assert.NotEqual(0xFFFFFFu, shot.Rgb(shot.Width - 60, ListTop + (i * RowHeight) + 10));
        }

        // The pasted text in the field, longer than "martin" alone.
        Assert.NotEmpty(shot.Where(135, 95, 175, 120, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
    }

    [SkippableFact]
    public void A_list_scrolled_by_the_wheel_shows_later_rows_without_blanks()
    {
        var still = Run("search_unscrolled.png", ["type", "--delay", "60", "ma"]);
        var shot = Run(
            "search_scrolled.png",
            ["type", "--delay", "60", "ma"],
            ["sleep", "1", "mousemove", "--window", "%1", "270", "600", "click", "--repeat", "12", "--delay", "40", "5"]);

        AssertRows(shot, 7);
        // Twelve steps of the wheel move the rows up by twelve wheel steps of the list.
        Assert.Equal(12 * WheelStepPixels, shot.UpwardShiftFrom(still, 0, shot.Width, ListTop, shot.Height, 700));
    }

    [SkippableFact]
    public void A_list_held_in_the_middle_of_a_drag_shows_its_moved_rows_without_blanks()
    {
        // The finger stays down until after the last frame, so the screenshot is taken mid-drag; the rows have
        // moved with the finger by 250 pixels, so the list's top is in the middle of a row.
        var still = Run("search_undragged.png", ["type", "--delay", "60", "ma"]);
        var shot = Run(
            "search_dragging.png",
            ["type", "--delay", "60", "ma"],
            [
                "sleep", "1", "mousemove", "--window", "%1", "270", "800", "mousedown", "1", "sleep", "0.3",
                "mousemove", "--window", "%1", "270", "750", "sleep", "0.1", "mousemove", "--window", "%1", "270", "650", "sleep", "0.1",
                "mousemove", "--window", "%1", "270", "550", "sleep", "9", "mouseup", "1",
            ]);

        for (int y = ListTop + 4; y < shot.Height - RowHeight; y += RowHeight / 3)
        {
            // Every band of the list holds a row: white background, or its separator.
            var (r, g, b) = shot.Channels(shot.Width - 60, y);
            Assert.True(r > 0xE0 && g > 0xE0 && b > 0xE0, $"list pixel at y={y}: ({r}, {g}, {b})");
        }

        Assert.NotEmpty(shot.Where(108, ListTop, 400, shot.Height - 1, (r, g, b) => r < 0x80 && g < 0x80 && b < 0x80));
        // The finger went up 250 pixels from where it was pressed: once past the drag threshold the rows take the
        // whole way it travelled.
        Assert.Equal(250, shot.UpwardShiftFrom(still, 0, shot.Width, ListTop, shot.Height, 400));
    }

    [SkippableFact]
    public void The_club_search_lists_the_largest_clubs_with_their_league_badges()
    {
        var preferences = Path.Combine(_folder.Path, "preferences.json");
        File.WriteAllText(preferences, "{\"version\":1,\"values\":{\"homepage\":{\"t\":\"s\",\"v\":\"ViewSearchClub\"}}}");

        var shot = Run("search_clubs.png");

        AssertRows(shot, 7);
        // A coloured badge at the left of the first row.
        var (r, g, b) = shot.Channels(45, ListTop + (RowHeight / 2));
        Assert.False(r == g && g == b, $"badge pixel ({r}, {g}, {b})");
    }

    /// <summary>Runs the program, closes the side menu, taps the search field, then runs each xdotool chain in turn.</summary>
    private Screenshot Run(string name, params string[][] then)
    {
        var displayName = display.Require();
        var xdotool = Requirement.Tool("xdotool is not installed (apt-get install xdotool): the window cannot be driven.", WindowTests.XdotoolPaths);
        var path = _folder.File(name);
        // Close the side menu open at start with a tap beside it, then tap the search field and go on.
        string[] find = ["search", "--sync", "--onlyvisible", "--name", "^KVAT$"];
        string[] start =
        [
            .. find, "sleep", "1",
            "mousemove", "--window", "%1", "500", "480", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.5",
            "mousemove", "--window", "%1", "270", "105", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.3",
        ];

        // "type" takes every word after it, so each chain is its own run of xdotool.
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "600", "--screenshot", path], () =>
        {
            WindowTests.Xdotool(xdotool, displayName, start);
            foreach (var chain in then)
            {
                WindowTests.Xdotool(xdotool, displayName, [.. find, .. chain]);
            }
        });
        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path, name);
        return Screenshot.Load(path);
    }

    /// <summary>The first rows are white with dark text in them, the separators light grey.</summary>
    private static void AssertRows(Screenshot shot, int rows)
    {
        for (int i = 0; i < rows; i++)
        {
            int top = ListTop + (i * RowHeight);
            Assert.Equal(0xFFFFFFu, shot.Rgb(shot.Width - 60, top + 10));
            Assert.NotEmpty(shot.Where(108, top + 20, 400, top + RowHeight - 20, (r, g, b) => r < 0x80 && g < 0x80 && b < 0x80));
        }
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
