using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>The competition choice in the desktop program under a real display, on the local back-end's full data set.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ChampWindowTests(DisplayFixture display) : IDisposable
{
    // The default window: 540 × 960 pixels at 1.25 pixels per dip. Title bar 70 px; tiles 210 × 170 px at x 40 and
    // 290, rows from 100 and 300 px; the area search bar 70 px, list rows 70 px (areas, divisions) or 80 px (competitions).
    private const int TileWidth = 210;
    private const int TileHeight = 170;
    private static readonly (int X, int Y)[] Tiles = [(40, 100), (290, 100), (40, 300), (290, 300)];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_level_screen_shows_four_white_tiles_with_their_icon_and_caption()
    {
        var shot = Run("champ_levels.png", ["--view", "ViewChampChoixEchelon"]);

        foreach (var (x, y) in Tiles)
        {
            Assert.Equal(0xFFFFFFu, shot.Rgb(x + 12, y + 12));

            // A coloured icon in the upper half, a dark caption at 108 dips (135 px) down the tile.
            Assert.NotEmpty(shot.Where(x + 60, y + 30, x + TileWidth - 60, y + 100, (r, g, b) => b > r + 60));
            Assert.NotEmpty(shot.Where(x + 20, y + 125, x + TileWidth - 20, y + 145, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        }

        // Between and under the tiles, the screen's grey.
        Assert.Equal(0xF6F6F6u, shot.Rgb(270, 200));
        Assert.Equal(0xF6F6F6u, shot.Rgb(270, TileHeight + 300 + 60));
    }

    [SkippableFact]
    public void The_department_list_filtered_by_a_typed_text_keeps_only_the_matching_rows()
    {
        // "haute-" starts seven department names, from Haute-Corse to Haute-Vienne (not the "Hautes-" ones).
        var shot = Run(
            "champ_departments_filtered.png",
            ["--view", "ViewChampChoixGeo", "--view-json", "{\"echelon\": \"Departemental\"}"],
            ["mousemove", "--window", "%1", "270", "105", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.3"],
            ["type", "--delay", "80", "haute-"]);

        const int listTop = 140, row = 70;
        for (var i = 0; i < 7; i++)
        {
            var top = listTop + (i * row);
            Assert.Equal(0xFFFFFFu, shot.Rgb(shot.Width - 70, top + 10));
            Assert.NotEmpty(shot.Where(90, top + 20, 330, top + row - 20, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));

            // The league badge, in its own colour.
            Assert.NotEmpty(shot.Where(25, top + 15, 65, top + row - 15, (r, g, b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 20));
        }

        // The filter stops there: the screen's grey after the last matching row.
        Assert.Equal(0xF6F6F6u, shot.Rgb(270, listTop + (7 * row) + 20));
    }

    [SkippableFact]
    public void National_team_competitions_lead_to_the_division_list()
    {
        // National tile, then "Par équipes", then the first competition.
        var shot = Run(
            "champ_divisions.png",
            ["--view", "ViewChampChoixEchelon"],
            ["mousemove", "--window", "%1", "145", "385", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "1"],
            ["mousemove", "--window", "%1", "145", "185", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "2"],
            ["mousemove", "--window", "%1", "270", "110", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.5", "mousemove", "--window", "%1", "270", "900", "sleep", "2"]);

        // The divisions' title bar, then white rows with their names.
        const int listTop = 70, row = 70;
        for (var i = 0; i < 2; i++)
        {
            var top = listTop + (i * row);
            Assert.Equal(0xFFFFFFu, shot.Rgb(shot.Width - 70, top + 10));
            Assert.NotEmpty(shot.Where(20, top + 20, 300, top + row - 20, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        }
    }

    /// <summary>Runs the program on a screen, then each xdotool chain in turn, and loads the last frame.</summary>
    private Screenshot Run(string name, string[] arguments, params string[][] then)
    {
        var displayName = display.Require();
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool is null && then.Length > 0, "xdotool is not installed (apt-get install xdotool): the window cannot be driven.");
        var path = _folder.File(name);
        string[] find = ["search", "--sync", "--onlyvisible", "--name", "^KVAT$"];
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), [.. arguments, "--frames", "720", "--screenshot", path], () =>
        {
            if (then.Length == 0)
            {
                return;
            }

            // The back-end and the screen come up first.
            WindowTests.Xdotool(xdotool!, displayName, [.. find, "sleep", "2"]);
            foreach (var chain in then)
            {
                WindowTests.Xdotool(xdotool!, displayName, [.. find, .. chain]);
            }
        });
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(path), "No screenshot was written.\n" + result);
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }

        return Screenshot.Load(path);
    }
}
