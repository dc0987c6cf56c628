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

    // These tests run on the full data set (the default seed), whose ids they name: division 10200 (four pools A to D, played rounds), its match
    // 2011508 (long doubles names), the individual division 11277 of the competition 464.
    private const string PoolJson = "{\"division_id\":\"10200\",\"division_libelle\":\"Départementale 2\",\"epreuve_id\":\"\",\"epreuve_organisme\":\"\",\"epreuve_type\":\"E\",\"cx_poule\":\"100412\",\"equipe_libelle\":\"\",\"equipe_division\":\"\"}";

    [SkippableFact]
    public void A_pool_with_rounds_shows_its_picker_its_standings_button_and_its_matches()
    {
        var shot = RunFull("champ_pool.png", ["--view", "ViewChampPoule", "--view-json", PoolJson]);

        // The picker bar (white, its name dark), the button, a round title on grey, then white match rows with blue score boxes.
        Assert.Equal(0xFFFFFFu, shot.Rgb(shot.Width - 80, 80));
        Assert.NotEmpty(shot.Where(20, 80, 200, 110, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        Assert.NotEmpty(shot.Where(150, 135, 390, 165, (r, g, b) => b > r + 80));
        Assert.Equal(0xEFEEF0u, shot.Rgb(shot.Width - 20, 180 + 20));
        for (var i = 0; i < 3; i++)
        {
            var top = 220 + (i * 70);
            Assert.NotEmpty(shot.Where(230, top + 20, 310, top + 50, (r, g, b) => b > 0xC0 && r < 0x40));
            Assert.NotEmpty(shot.Where(20, top + 10, 210, top + 60, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        }
    }

    [SkippableFact]
    public void The_standings_list_the_pools_teams_under_their_column_titles()
    {
        var shot = RunFull(
            "champ_standings.png",
            ["--view", "ViewChampClassement", "--view-json", "{\"division_id\": \"10200\", \"cx_poule\": \"100413\", \"poules\": [{\"id\": \"100411\", \"libelle\": \"Poule A\"},{\"id\": \"100412\", \"libelle\": \"Poule B\"},{\"id\": \"100413\", \"libelle\": \"Poule C\"}]}"]);

        // Column titles on grey at 96 dips, then eight white rows of 32 dips with a name and bold points.
        Assert.Equal(0xEFEEF0u, shot.Rgb(shot.Width / 2, 120 + 20));
        for (var i = 0; i < 8; i++)
        {
            var top = 160 + (i * 40);
            Assert.Equal(0xFFFFFFu, shot.Rgb(shot.Width - 60, top + 4));
            Assert.NotEmpty(shot.Where(60, top + 8, 300, top + 32, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
            Assert.NotEmpty(shot.Where(shot.Width - 50, top + 8, shot.Width - 10, top + 32, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        }
    }

    [SkippableFact]
    public void A_match_sheet_slides_its_long_names_while_the_short_ones_stay()
    {
        // 420 frames: the long names are on their way (they rest one second in eight).
        var shot = RunFull(
            "champ_sheet.png",
            ["--view", "ViewChampDetailsRencontre", "--view-json", "{\"rencontre_lien\":\"renc_id=2011508&is_retour=0&phase=1&equip_1=1&equip_2=1&equip_id1=1003288&equip_id2=1003295\"}"],
            420);

        // The result block with its blue totals, the "Joueurs" title, player rows with their points.
        Assert.NotEmpty(shot.Where(200, 80, 340, 130, (r, g, b) => b > r + 80));
        Assert.NotEmpty(shot.Where(20, 190, 250, 220, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));

        // Game rows under "Détails des parties": a dark name on each side of the row.
        var gamesTop = 70 + 70 + 40 + (4 * 50) + 40;
        for (var i = 0; i < 4; i++)
        {
            var top = gamesTop + (i * 50);
            Assert.NotEmpty(shot.Where(0, top + 10, 210, top + 40, (r, g, b) => r < 0x90 && g < 0x90 && b < 0x90));
            Assert.NotEmpty(shot.Where(330, top + 10, shot.Width - 1, top + 40, (r, g, b) => r < 0x90 && g < 0x90 && b < 0x90));
        }
    }

    [SkippableFact]
    public void An_individual_ranking_shows_its_group_picker_its_games_button_and_its_players()
    {
        var shot = RunFull(
            "champ_individual.png",
            ["--view", "ViewChampTournoi", "--view-json", "{\"division_id\":\"11277\",\"division_libelle\":\"Nationale 1 Messieurs\",\"epreuve_id\":\"464\",\"epreuve_organisme\":\"1\",\"epreuve_type\":\"I\",\"cx_poule\":\"\",\"equipe_libelle\":\"\",\"equipe_division\":\"\"}"]);

        Assert.NotEmpty(shot.Where(20, 80, 250, 110, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        Assert.NotEmpty(shot.Where(150, 135, 390, 165, (r, g, b) => b > r + 80));
        Assert.Equal(0xEFEEF0u, shot.Rgb(shot.Width / 2, 180 + 20));
        // The group's four players, then the screen's grey.
        for (var i = 0; i < 4; i++)
        {
            var top = 220 + (i * 40);
            Assert.NotEmpty(shot.Where(60, top + 8, 400, top + 32, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        }

        Assert.Equal(0xF6F6F6u, shot.Rgb(shot.Width / 2, 220 + (5 * 40)));
    }

    /// <summary>Runs the program on a screen, then each xdotool chain in turn, and loads the last frame.</summary>
    private Screenshot Run(string name, string[] arguments, params string[][] then) => Run(name, arguments, 720, false, then);

    private Screenshot Run(string name, string[] arguments, int frames, params string[][] then) => Run(name, arguments, frames, false, then);

    private Screenshot RunFull(string name, string[] arguments, int frames = 720) => Run(name, arguments, frames, true);

    private Screenshot Run(string name, string[] arguments, int frames, bool fullData, params string[][] then)
    {
        var displayName = display.Require();
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool is null && then.Length > 0, "xdotool is not installed (apt-get install xdotool): the window cannot be driven.");
        var path = _folder.File(name);
        string[] find = ["search", "--sync", "--onlyvisible", "--name", "^KVAT$"];
        var result = DesktopProgram.Run(displayName, _folder.Path, fullData ? new Dictionary<string, string> { ["KVAT_DATA_SIZE"] = "full" } : new Dictionary<string, string>(), [.. arguments, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path], () =>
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
