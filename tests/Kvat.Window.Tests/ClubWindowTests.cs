/*
 * Opens the club page in the desktop program, turns the wheel a given number of times and checks
 * the resulting screenshot by pixel colours. Run starts a new program for each shot, so the scroll
 * position begins at the top again and the click counts do not add up from one shot to the next.
 * The lazily generated data set serves only to find the biggest club, whose number goes to the
 * page; Near and Dark are the colour tests shared by the checks.
 */
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The club page of the biggest club of the small data set in the window, opened at start-up with its number alone
/// and scrolled by the wheel through its cards, checked through screenshots.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ClubWindowTests(DisplayFixture display) : IDisposable
{
    private static readonly Lazy<DataSet> Data = new(() =>
    {
        var settings = BackendSettings.From(new Settings(Path.Combine(DesktopProgram.OutputFolder, "settings.json")));
        return DataSetGenerator.Generate(settings.ToGeneratorOptions(DataSetSize.Small));
    });

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests do not share this folder.
    /// Two runs in one test do, and need different file names.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string BiggestClubJson() =>
        "{\"club_numero\":\"" + Data.Value.Clubs.MaxBy(c => c.PlayerIndexes.Count)!.Number + "\"}";

    /// <summary>Runs the program on the club page, the wheel turned <paramref name="clicks"/> times after the cards filled.</summary>
    private (ProgramResult Result, Screenshot Shot) Run(string name, int clicks)
    {
        var displayName = display.Require();
        var path = _folder.File(name);
        Action? drive = null;
        // Without wheel clicks xdotool is not needed, so the test of the page's top runs even
        // where it is missing.
        if (clicks > 0)
        {
            var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
            Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool): the window cannot be driven.");
            // Button 5 is the wheel turned down. The pointer is first put over the page, since
            // wheel events go to the window under it.
            drive = () => WindowTests.Xdotool(xdotool!, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "2.5", "mousemove", "--window", "%1", "270", "600", "click", "--repeat", clicks.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "40", "5");
        }

        // The driven run draws twice as many frames, as the screenshot must come after the 2.5
        // second wait and the clicks: 40 of them at 40 ms take another 1.6 seconds.
        var result = drive == null
            ? DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), "--frames", "240", "--screenshot", path, "--view", "ViewClub", "--view-json", BiggestClubJson())
            : DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "480", "--screenshot", path, "--view", "ViewClub", "--view-json", BiggestClubJson()], drive);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Kept before the error output is checked, so the shot of a run that logged an exception
        // is still available.
        Keep(path);
        Assert.DoesNotContain("Exception", result.StandardError, StringComparison.Ordinal);
        return (result, Screenshot.Load(path));
    }

    [SkippableFact]
    public void The_top_of_the_page_shows_the_filled_club_card_and_the_coloured_histogram()
    {
        var (_, shot) = Run("club_top.png", 0);
        const float Scale = 1.25f;
        // The card starts 8 dips under the title bar; the zones below are offsets from here. The
        // two columns, for example, span 98 to 118 dips, that is 122 to 147 pixels further down.
        var cardTop = (int)(Scale * (HeaderBuilder.HeightDp + 8));

        // The club's name right of its logo, and the two columns under the rule.
        Assert.True(shot.Where((int)(Scale * 88), cardTop + (int)(Scale * 20), shot.Width - 20, cardTop + (int)(Scale * 44), Dark).Count() > 100, "no club name");
        // The columns meet at the middle; the 10 pixels left out on both sides keep one column's
        // text from counting for the other.
        Assert.True(shot.Where(20, cardTop + (int)(Scale * 98), shot.Width / 2 - 10, cardTop + (int)(Scale * 118), Dark).Count() > 20, "no licence count");
        Assert.True(shot.Where(shot.Width / 2 + 10, cardTop + (int)(Scale * 98), shot.Width - 20, cardTop + (int)(Scale * 118), Dark).Count() > 20, "no club number");

        // The first classes' bars and pie slices in the palette's colours.
        foreach (var rgb in new uint[] { 0x80C8FF, 0x85AEFF, 0x8D88FF })
        {
            // The whole shot is searched, so bars and slices both count and their positions do not
            // matter.
            Assert.True(shot.Where(0, 0, shot.Width, shot.Height, (r, g, b) => Near(r, g, b, rgb)).Count() > 100, $"no {rgb:X6} bar");
        }
    }

    [SkippableFact]
    public void Scrolled_down_the_page_shows_the_genders_bars_then_the_contact_venue_and_buttons()
    {
        var (_, middle) = Run("club_genders.png", 8);
        // The men's colour is sought in the left half only and the women's in the right half, so
        // swapped sides would fail.
        Assert.True(middle.Where(0, 0, middle.Width / 2, middle.Height, (r, g, b) => Near(r, g, b, ClubCardsScene.MaleColor)).Count() > 500, "no men's bar");
        Assert.True(middle.Where(middle.Width / 2, 0, middle.Width, middle.Height, (r, g, b) => Near(r, g, b, ClubCardsScene.FemaleColor)).Count() > 300, "no women's bar");

        // At the bottom: blue button labels on several rows, the last ones the players' and teams' buttons.
        var (_, bottom) = Run("club_bottom.png", 40);
        // Slices of 20 pixels, 48 of them in a shot 960 high; one counts with more than 20 blue
        // pixels in its left half.
        var blueRows = Enumerable.Range(0, bottom.Height / 20).Count(i => bottom.Where(20, i * 20, bottom.Width / 2, (i + 1) * 20, (r, g, b) => r < 0x30 && g > 0x60 && g < 0x90 && b > 0xE0).Count() > 20);
        Assert.True(blueRows >= 4, "blue button rows: " + blueRows);
    }

    private static bool Dark(byte r, byte g, byte b) => r < 0x60 && g < 0x60 && b < 0x60;

    /// <summary>
    /// Each channel may differ by at most 11. Against 80C8FF (128, 200, 255) a pixel of 120, 210,
    /// 250 passes, while a red of 140 is 12 away and fails.
    /// </summary>
    private static bool Near(byte r, byte g, byte b, uint rgb) =>
        Math.Abs(r - (int)((rgb >> 16) & 0xFF)) < 12 && Math.Abs(g - (int)((rgb >> 8) & 0xFF)) < 12 && Math.Abs(b - (int)(rgb & 0xFF)) < 12;

    /// <summary>
    /// Does nothing when the variable is unset or empty; otherwise a shot of the same name from an
    /// earlier run is replaced.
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
