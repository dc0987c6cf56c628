/*
 * Opens single screens of the desktop program through its --view and --view-json arguments and
 * checks each one by counting coloured pixels in its screenshot. Players come from a data set
 * generated in the test process, except in the linked account case, which takes a licence from the
 * packaged database and plants it in a preferences file before the start. Each test runs the
 * program, checks the exit code, keeps a copy of the picture if asked to, and only then looks at
 * pixels. Areas are worked out from the app's own layout constants at 1.25 pixels per dip, so they
 * follow a change in those heights.
 */
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The player page's points and ranks cards, the licence screen and the account page's shortcut cards in the window,
/// for players of the small data set the program's in-process back-end serves, checked through screenshots.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PlayerCardsWindowTests(DisplayFixture display) : IDisposable
{
    private const uint Gold = ModuleRangMedals.Gold;

    /// <summary>
    /// Uses the settings.json beside the program, so that the licences passed on the command line
    /// exist in the data its back-end serves.
    /// </summary>
    private static readonly Lazy<DataSet> Data = new(() =>
    {
        var settings = BackendSettings.From(new Settings(Path.Combine(DesktopProgram.OutputFolder, "settings.json")));
        return DataSetGenerator.Generate(settings.ToGeneratorOptions(DataSetSize.Small));
    });

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_player_page_scrolled_by_the_wheel_shows_the_current_points_and_the_ranks_with_medals()
    {
        var displayName = display.Require();
        var xdotool = Xdotool();
        // The choice matters: the gold medal check below relies on a player ranked this high.
        var player = Data.Value.NumberedPlayers[0];
        var path = _folder.File("cards_points_ranks.png");

        // The search waits for the visible window, and %1 then stands for it. After 2.5 seconds
        // for the page to load, the pointer goes over the page and button 5, the wheel downwards,
        // is clicked six times. The 420 frames must outlast these roughly three seconds, or the
        // screenshot shows the page before it has scrolled.
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "420", "--screenshot", path, "--view", "ViewProfile", "--view-json", Json(player.Licence)], () =>
            WindowTests.Xdotool(xdotool, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "2.5", "mousemove", "--window", "%1", "270", "600", "click", "--repeat", "6", "--delay", "60", "5", "mousemove", "--window", "%1", "270", "900"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path);
        var shot = Screenshot.Load(path);

        // The dark ground of the current points, light text on it, and the blue timeline.
        var ground = shot.Where(0, 0, shot.Width, shot.Height, (r, g, b) => r == 0x25 && g == 0x29 && b == 0x30).ToList();
        // On the 540 × 960 window 20,000 pixels are about 4 % of the picture, far more than stray
        // matches of this exact colour would give.
        Assert.True(ground.Count > 20_000, "no points card: " + ground.Count);
        Assert.True(shot.Where(0, 0, shot.Width, shot.Height, (r, g, b) => r > 0xE0 && g > 0xE0 && b > 0xE0 && ground.Count > 0).Any());
        // The range fits the app's blue 0x0472FF: red 0x04, green 0x72, blue 0xFF. Only x from 180
        // to 270 is searched.
        Assert.True(shot.Where(shot.Width / 3, 0, shot.Width / 2, shot.Height, (r, g, b) => r < 0x20 && g > 0x60 && g < 0x80 && b > 0xF0).Count() > 100, "no timeline");

        // Gold medals in the ranks under it (a numbered player is in the best 1 %).
        Assert.True(shot.Where(shot.Width * 3 / 4, 0, shot.Width, shot.Height, (r, g, b) => Near(r, g, b, Gold)).Count() > 50, "no gold medal");
        Assert.DoesNotContain("ModulePointsEnCours: joueur", result.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("ModuleRangs: joueur", result.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_licence_screen_lists_the_rows_with_blue_values()
    {
        var displayName = display.Require();
        var player = Data.Value.Players[0];
        var path = _folder.File("cards_licence.png");

        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), "--frames", "200", "--screenshot", path, "--view", "ViewLicence", "--view-json", Json(player.Licence));

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path);
        var shot = Screenshot.Load(path);
        var top = (int)(1.25f * (HeaderBuilder.HeightDp + 8));

        // The name line, then fifteen lines of rows: dark labels and blue values.
        var blueRows = Enumerable.Range(0, 20).Count(i => shot.Where(20, top + 50 + (i * 20), shot.Width - 20, top + 50 + ((i + 1) * 20), (r, g, b) => r < 0x30 && g > 0x60 && b > 0xE0).Count() > 10);
        Assert.True(blueRows >= 8, "blue value rows: " + blueRows);
        Assert.True(shot.Where(20, top + 10, shot.Width - 20, top + 45, (r, g, b) => r < 0x50 && g < 0x50 && b < 0x50).Count() > 100, "no name");
        Assert.DoesNotContain("ModuleLicence: licence request failed", result.StandardError, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_account_pages_shortcut_cards_follow_the_linked_licence(bool linked)
    {
        var displayName = display.Require();
        if (linked)
        {
            // Written before the program starts, into the folder handed to Run. The other case
            // writes no file and so starts with no linked licence.
            File.WriteAllText(Path.Combine(_folder.Path, "preferences.json"), "{\"version\":1,\"values\":{\"licence\":{\"t\":\"s\",\"v\":\"" + PackagedLicence() + "\"}}}");
        }

        // Separate names stop the kept copy of one case from overwriting the other's.
        var name = linked ? "cards_account_linked.png" : "cards_account.png";
        var path = _folder.File(name);
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), "--frames", "200", "--screenshot", path, "--view", "ViewAccount");

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path);
        var shot = Screenshot.Load(path);
        const float Scale = 1.25f;
        var top = (int)(Scale * (HeaderBuilder.HeightDp + 8));
        var card = (int)(Scale * ModuleMyAppScene.HeightDp);
        // 110 pixels: the avatar's ring is looked for left of this, the text right of it.
        var left = (int)(Scale * 88);
        // Each card starts one card height plus 10 pixels (8 dips) below the previous one.
        for (var i = 0; i < 3; i++)
        {
            // Linked: two lines (text above and below the middle); not linked: one centred word.
            var middle = top + (i * (card + (int)(Scale * 8))) + (card / 2);
            // With the offsets cut to whole pixels, this band runs from 25 to 10 pixels above the
            // middle and the next from 7 to 22 below it. A single centred word falls mostly in the
            // gap between them.
            var above = shot.Where(left, middle - (int)(Scale * 20), shot.Width - 60, middle - (int)(Scale * 8), Dark).Count();
            // The limit is looser than Dark, so a grey second line counts too.
            var below = shot.Where(left, middle + (int)(Scale * 6), shot.Width - 60, middle + (int)(Scale * 18), (r, g, b) => r < 0xA0 && g < 0xA0 && b < 0xA0).Count();
            // Counts from 10 to 30 fail in both cases, so a half-drawn card does not pass as
            // either.
            Assert.True(linked ? above > 30 && below > 30 : above < 10 && below < 10, $"card {i}: above {above}, below {below}");

            // The avatar's ring: blue with a player, grey without.
            var ring = linked ? ModuleMyAppBase.BorderWithPlayer : ModuleMyAppBase.BorderWithoutPlayer;
            Assert.True(shot.Where(0, middle - card / 2, left, middle + card / 2, (r, g, b) => Near(r, g, b, ring)).Count() > 20, $"card {i}: no ring of {ring:X6}");
        }
    }

    /// <summary>A licence of the packaged database beside the program (the cards look the linked player up there).</summary>
    private static string PackagedLicence()
    {
        // Read-only mode leaves the packaged database unchanged and fails if the file is missing,
        // instead of creating an empty one.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(DesktopProgram.OutputFolder, "kvat.db") + ";Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        // The ordering makes the pick the same on every run.
        command.CommandText = "SELECT joueur_licence FROM joueur ORDER BY joueur_licence LIMIT 1";
        return (string)command.ExecuteScalar()!;
    }

    private static bool Dark(byte r, byte g, byte b) => r < 0x60 && g < 0x60 && b < 0x60;

    /// <summary>
    /// Each channel may differ by up to 11, so a wanted 100 accepts 89 to 111; this lets in
    /// slightly blended edge pixels.
    /// </summary>
    private static bool Near(byte r, byte g, byte b, uint rgb) =>
        Math.Abs(r - (int)((rgb >> 16) & 0xFF)) < 12 && Math.Abs(g - (int)((rgb >> 8) & 0xFF)) < 12 && Math.Abs(b - (int)(rgb & 0xFF)) < 12;

    /// <summary>
    /// Only the licence is filled in; the screen has to get the rest by itself.
    /// </summary>
    private static string Json(string licence) => new SQLiteJoueur { joueur_licence = licence }.Serialize();

    private static string Xdotool()
    {
        // Looks in these two places only, not along PATH. Skip.If throws when neither exists, so
        // the value returned is not null.
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool): the window cannot be driven.");
        return xdotool!;
    }

    /// <summary>
    /// Called before the pixel checks, so the picture of a failing check is kept too, outside the
    /// temporary folder. Does nothing while the variable is unset or empty.
    /// </summary>
    private static void Keep(string path)
    {
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }
    }
}
