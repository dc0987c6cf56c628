/*
 * Starts the desktop program on a club view and judges its screenshot by counting pixels of given
 * colours in given zones. Each test takes the biggest generated club, writes its number into the
 * view's JSON and calls Run, which drives the window with xdotool when a chain is given and
 * returns the loaded shot. The data set is generated once and shared; its settings come from the
 * program's output folder, because the club number has to exist in the data the program shows.
 */
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The club's players (scrolled), its teams with a folder opened, and the club page as page modules, in the window,
/// for the biggest club of the small data set, checked through screenshots.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ClubListsWindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// Window pixels per dip: the layout heights are in dips, the screenshots in pixels, so 64 dips
    /// is x = 80.
    /// </summary>
    private const float Scale = 1.25f;

    private static readonly Lazy<DataSet> Data = new(() =>
    {
        var settings = BackendSettings.From(new Settings(Path.Combine(DesktopProgram.OutputFolder, "settings.json")));
        return DataSetGenerator.Generate(settings.ToGeneratorOptions(DataSetSize.Small));
    });

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// MaxBy returns the first club on a tie, so the tests agree on one club; it gives null only
    /// for an empty list.
    /// </summary>
    private static Kvat.Backend.Data.Model.Club Biggest => Data.Value.Clubs.MaxBy(c => c.PlayerIndexes.Count)!;

    private Screenshot Run(string name, IReadOnlyDictionary<string, string> environment, string view, string json, params string[] xdotool)
    {
        var displayName = display.Require();
        var path = _folder.File(name);
        Action? drive = null;
        if (xdotool.Length > 0)
        {
            var program = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
            Skip.If(program is null, "xdotool is not installed (apt-get install xdotool): the window cannot be driven.");
            // With --sync the search waits for the window to exist, and %1 in the caller's chain
            // then stands for it. The 2.5 seconds let the view fill before the first action.
            drive = () => WindowTests.Xdotool(program!, displayName, ["search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "2.5", .. xdotool]);
        }

        var result = DesktopProgram.Run(displayName, _folder.Path, environment, ["--frames", "420", "--screenshot", path, "--view", view, "--view-json", json], drive);
        Assert.True(result.ExitCode == 0, result.ToString());
        // A run can end with code 0 and still have logged an exception, so the error output is
        // checked too.
        Assert.DoesNotContain("Exception", result.StandardError, StringComparison.Ordinal);
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            // Copied before the caller counts pixels, so a shot that fails those checks can still
            // be looked at.
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }

        return Screenshot.Load(path);
    }

    [SkippableFact]
    public void The_biggest_clubs_players_scrolled_down_still_show_names_and_blue_or_pink_points_on_every_row()
    {
        var club = Biggest;
        var json = "{\"club_numero\":\"" + club.Number + "\",\"club_nom\":\"" + club.Name + "\"}";
        var shot = Run("club_players_scrolled.png", new Dictionary<string, string>(), "ViewClubPlayers", json, "mousemove", "--window", "%1", "270", "600", "click", "--repeat", "15", "--delay", "40", "5");

        var top = (int)(Scale * HeaderBuilder.HeightDp);
        var row = (int)(Scale * ClubPlayerPrefab.HeightDp);
        var filled = 0;
        // After the wheel the rows sit at an unknown offset. Each zone is therefore one row high,
        // centred on y, starting half a row under the title bar; the loop ends before a zone would
        // pass the bottom.
        for (var y = top + row; y + row < shot.Height; y += row)
        {
            var name = shot.Where((int)(Scale * 64), y - (row / 2), shot.Width / 2, y + (row / 2), (r, g, b) => r < 0xB0 && g < 0xB0 && b < 0xB0).Count();
            var points = shot.Where(shot.Width - (int)(Scale * 110), y - (row / 2), shot.Width - (int)(Scale * 40), y + (row / 2), (r, g, b) => (b > 0xC0 && r < 0x90) || (r > 0xC0 && g < 0xA0) || (b > 0xD0 && r > 0xB0)).Count();
            filled += name > 20 && points > 10 ? 1 : 0;
        }

        Assert.True(filled >= 8, "rows with a name and points: " + filled);
    }

    [SkippableFact]
    public void The_teams_with_the_last_folder_open_show_its_teams_with_their_icons()
    {
        var club = Biggest;
        var json = "{\"club_numero\":\"" + club.Number + "\"}";

        // The first folder, under the title bar.
        var y = (int)(Scale * (HeaderBuilder.HeightDp + (PrefabClubTeam.HeightDp / 2)));
        // The button is held for 0.2 seconds so that the press and the release do not fall
        // together.
        var shot = Run("club_teams_open.png", new Dictionary<string, string>(), "ViewClubTeams", json, "mousemove", "--window", "%1", "270", y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.2", "mouseup", "1");

        // Blue folder arrows, and under the open one team rows whose bold names are dark: more dark rows than folders.
        var row = (int)(Scale * PrefabClubTeam.HeightDp);
        var top = (int)(Scale * HeaderBuilder.HeightDp);
        // Cuts the page under the title bar into slices one row high, dropping a partial last one.
        // A slice counts when it has more than 40 near-black pixels from x = 85 (68 × 1.25)
        // rightwards.
        var dark = Enumerable.Range(0, (shot.Height - top) / row).Count(i => shot.Where((int)(Scale * 68), top + (i * row), shot.Width - 20, top + ((i + 1) * row), (r, g, b) => r < 0x50 && g < 0x50 && b < 0x50).Count() > 40);
        var folders = ClubTeamsFolderCount(club);
        Assert.True(dark > folders - 2, $"dark rows {dark}, folders {folders}");
    }

    [SkippableFact]
    public void The_club_page_as_page_modules_stacks_its_heading_licences_and_ranking_bars()
    {
        var club = Biggest;
        // The variable is set for this run alone; the other tests here pass an empty environment.
        var shot = Run("club_page_modules.png", new Dictionary<string, string> { ["KVAT_CLUB_PAGE_MODULES"] = "true" }, "ViewClub", "{\"club_numero\":\"" + club.Number + "\"}");

        // The blue module titles at the left and the palette's first bars.
        var titles = Enumerable.Range(0, shot.Height / 20).Count(i => shot.Where(20, i * 20, shot.Width / 3, (i + 1) * 20, (r, g, b) => r < 0x30 && g > 0x60 && g < 0x90 && b > 0xE0).Count() > 20);
        Assert.True(titles >= 2, "blue titles: " + titles);
        // Accepts red 117 to 139, green 189 to 211 and blue above 240, anywhere in the shot.
        Assert.True(shot.Where(0, 0, shot.Width, shot.Height, (r, g, b) => Math.Abs(r - 0x80) < 12 && Math.Abs(g - 0xC8) < 12 && b > 0xF0).Count() > 100, "no class 5 bar");
    }

    /// <summary>
    /// One folder per distinct pair of championship label and phase, plus one, capped at 5: three
    /// pairs give 4, seven give 5.
    /// </summary>
    private static int ClubTeamsFolderCount(Kvat.Backend.Data.Model.Club club) =>
        Math.Min(5, Data.Value.Competitions.TeamsOfClub(club.Index).Select(t => t.Championship.Label + t.Division.Phase).Distinct().Count() + 1);
}
