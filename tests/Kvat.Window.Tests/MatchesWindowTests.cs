/*
 * Runs the desktop program with MatchesScrolledScene as its scene and judges the result by its log
 * and by counting pixels of given colours in given areas. Each test calls Capture, which picks a
 * player from a data set generated in the test process, passes that player's licence to the
 * program through environment variables and returns the screenshot with the program's output. This
 * holds together only while the data generated here matches what the program's back-end serves.
 * The log shows that the list was scrolled; the pixel counts show what was drawn there.
 */
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The match list and the official records in the window, for the player with the most matches of the small data
/// set the program's in-process back-end serves, scrolled to the middle; checked through the screenshot.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MatchesWindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// Built from the settings.json beside the program, so that a licence picked here also exists
    /// in the data the program serves. Lazy and static: the tests share one generated set, made at
    /// the first Capture.
    /// </summary>
    private static readonly Lazy<DataSet> Data = new(() =>
    {
        var settings = BackendSettings.From(new Settings(Path.Combine(DesktopProgram.OutputFolder, "settings.json")));
        return DataSetGenerator.Generate(settings.ToGeneratorOptions(DataSetSize.Small));
    });

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The program's default phone: 540 pixels at 240 dpi, dip scale 1.25.
    private const float Scale = 1.25f;

    /// <summary>
    /// The cast drops the fraction: Dp(10) is 12.5 cut to 12, Dp(160) is 200.
    /// </summary>
    private static int Dp(int dips) => (int)(Scale * dips);

    [SkippableFact]
    public void The_match_list_scrolled_to_the_middle_shows_rows_with_badges_and_set_cells()
    {
        var (shot, log) = Capture("ViewParties", "parties_middle.png");

        // The scene writes this line only once the view is current, has more than 10 rows and has
        // lost its spinner, so the pixel checks below do not judge a loading screen.
        Assert.Contains(MatchesScrolledScene.ScrolledLog + "ViewParties", log, StringComparison.Ordinal);
        Assert.Contains("dragY=0.50", log, StringComparison.Ordinal);
        AssertTitleBar(shot);

        // Badges on the left and set cells on the right, in the list's colours, all down the screen.
        var top = Dp(HeaderBuilder.HeightDp);
        // Grey is left out here but accepted for the badges below.
        var cells = shot.Where(shot.Width - Dp(160), top, shot.Width - Dp(4), shot.Height, (r, g, b) => Near(r, g, b, PartiesColors.Green) || Near(r, g, b, PartiesColors.Red)).Count();
        Assert.True(cells > 2000, "set cells: " + cells);
        var badges = shot.Where(Dp(8), top, Dp(64), shot.Height, (r, g, b) => Near(r, g, b, PartiesColors.Green) || Near(r, g, b, PartiesColors.Red) || Near(r, g, b, PartiesColors.Grey)).Count();
        Assert.True(badges > 2000, "badges: " + badges);

        // Blue points and dark names in the text column.
        Assert.NotEmpty(shot.Where(Dp(72), top, shot.Width / 2, shot.Height, (r, g, b) => b > 0xC0 && r < 0x40));
        // The limit on blue keeps the blue points out of this count.
        var names = shot.Where(Dp(72), top, shot.Width / 2, shot.Height, (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60).Count();
        Assert.True(names > 300, "names: " + names);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_official_records_scrolled_to_the_middle_show_headings_marks_names_and_classes()
    {
        var (shot, log) = Capture("ViewProfileVask", "records_middle.png");

        Assert.Contains(MatchesScrolledScene.ScrolledLog + "ViewProfileVask", log, StringComparison.Ordinal);
        AssertTitleBar(shot);
        var top = Dp(HeaderBuilder.HeightDp);

        // Result marks in the left column, dark headings across the screen, names and classes in grey and black.
        var marks = shot.Where(Dp(16), top, Dp(56), shot.Height, (r, g, b) => Near(r, g, b, PartieVask.VictoryColor) || Near(r, g, b, PartieVask.DefeatColor)).Count();
        Assert.True(marks > 1000, "marks: " + marks);
        // The strip is about five pixels wide, so more than 20 matches need a heading colour at
        // least some four pixel rows tall.
        var headings = shot.Where(shot.Width - Dp(8), top, shot.Width - Dp(4), shot.Height, (r, g, b) => Near(r, g, b, VaskTemplates.HeaderBackground)).Count();
        Assert.True(headings > 20, "headings: " + headings);
        Assert.True(shot.Where(Dp(72), top, shot.Width / 2, shot.Height, (r, g, b) => r < 0x50 && g < 0x50 && b < 0x50).Count() > 500, "no names");
        Assert.NotEmpty(shot.Where(shot.Width - Dp(60), top, shot.Width - Dp(8), shot.Height, (r, g, b) => r < 0x90 && Math.Abs(r - b) < 10));
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each channel may differ by up to 7: a wanted 100 accepts 93 to 107. The bytes widen to int,
    /// so the differences can go negative before Abs.
    /// </summary>
    private static bool Near(byte r, byte g, byte b, uint rgb) =>
        Math.Abs(r - (int)((rgb >> 16) & 0xFF)) < 8 && Math.Abs(g - (int)((rgb >> 8) & 0xFF)) < 8 && Math.Abs(b - (int)(rgb & 0xFF)) < 8;

    private static void AssertTitleBar(Screenshot shot)
    {
        // One pixel at mid-width, 12 pixels down; blue well above red rules out white, grey and
        // black without fixing the exact shade.
        var (r, _, b) = shot.Channels(shot.Width / 2, Dp(10));
        Assert.True(b > r + 40, $"title bar pixel ({r}, {b})");
    }

    private (Screenshot Shot, string Log) Capture(string view, string name)
    {
        var displayName = display.Require();
        var data = Data.Value;
        // The scene scrolls only lists of more than 10 rows, so a player with few games would
        // leave the log line missing. On a tie the first player wins.
        var player = data.Players.MaxBy(p => data.GetSeason(p).Games.Count)!;
        var json = new SQLiteJoueur { joueur_licence = player.Licence, prenom_display = "Test", joueur_nom = "Joueur" }.Serialize();
        var path = _folder.File(name);

        // The view must be a name ViewNames.TryParse accepts; otherwise the scene opens nothing
        // and never logs a scroll.
        var environment = new Dictionary<string, string> { ["KVAT_TEST_VIEW"] = view, ["KVAT_TEST_VIEW_JSON"] = json };
        // The 240 frames have to cover start-up, loading the rows, the scene's five-frame wait and
        // the scroll.
        var result = DesktopProgram.Run(displayName, _folder.Path, environment,
            "--frames", "240", "--screenshot", path,
            "--scene-assembly", typeof(MatchesScrolledScene).Assembly.Location, "--scene", typeof(MatchesScrolledScene).FullName!);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(path), "No screenshot was written.\n" + result);
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }

        // Both streams are joined, so the tests need not know which one carries the log; the order
        // between the two is lost.
        return (Screenshot.Load(path), result.StandardError + result.StandardOutput);
    }
}
