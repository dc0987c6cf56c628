using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The player page's SAISON and CARRIÈRE graphs and its statistics cards in the window (the default phone, 540 × 960,
/// scale 1.25), driven with xdotool, for a player of the small data set with a long career.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ChartsWindowTests(DisplayFixture display) : IDisposable
{
    // The points frame's tabs on the unscrolled page, and the statistics frame's at the page's bottom (window pixels).
    private const int TabsY = 290;
    private const int SaisonX = 185;
    private const int CarriereX = 295;
    private const int PlotTop = 340;
    private const int PlotBottom = 560;
    private const int StatisticsTabsY = 349;
    private const int AdversairesX = 213;

    private static readonly Lazy<DataSet> Data = new(() =>
    {
        var settings = BackendSettings.From(new Settings(Path.Combine(DesktopProgram.OutputFolder, "settings.json")));
        return DataSetGenerator.Generate(settings.ToGeneratorOptions(DataSetSize.Small));
    });

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The pointer is left where no later test's window has anything that highlights under it.
    private static string[] Park => ["mousemove", "--window", "%1", "270", "900"];

    private static string[] Bottom => ["mousemove", "--window", "%1", "270", "600", "click", "--repeat", "30", "--delay", "100", "5", "sleep", "1"];

    private static string[] Click(int x, int y) => ["mousemove", "--window", "%1", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1", "sleep", "1.5"];

    private static string[] DragRight(int times)
    {
        var chain = new List<string>();
        for (var i = 0; i < times; i++)
        {
            chain.AddRange(["mousemove", "--window", "%1", "120", "450", "mousedown", "1", "mousemove", "--window", "%1", "250", "450", "sleep", "0.1", "mousemove", "--window", "%1", "400", "450", "sleep", "0.1", "mousemove", "--window", "%1", "500", "450", "sleep", "0.1", "mouseup", "1", "sleep", "0.8"]);
        }

        return [.. chain];
    }

    private static bool Blue(byte r, byte g, byte b) => r < 0x30 && g > 0x60 && g < 0x90 && b > 0xE0;

    [SkippableTheory]
    [InlineData("saison")]
    [InlineData("carriere")]
    [InlineData("carriere_dragged")]
    public void The_points_frame_shows_the_season_and_career_graphs_with_continuous_segments(string which)
    {
        string[] chain = which switch
        {
            "saison" => Click(SaisonX, TabsY),
            "carriere" => Click(CarriereX, TabsY),
            _ => [.. Click(CarriereX, TabsY), .. DragRight(4)],
        };
        var shot = Run("charts_" + which + ".png", chain);

        // Blue segment pixels in most columns of the plot: a continuous line from its first point to its last.
        var columns = shot.Where(100, PlotTop, 520, PlotBottom, Blue).Select(p => p.X).Distinct().ToList();
        Assert.True(columns.Count > (which == "saison" ? 150 : 250), which + ": " + columns.Count + " blue columns");
        var gaps = columns.Order().Zip(columns.Order().Skip(1), (a, b) => b - a).Count(d => d > 3);
        Assert.True(gaps <= 1, which + ": " + gaps + " gaps in the line");

        // The y labels left of the plot.
        Assert.True(shot.Where(30, PlotTop, 78, PlotBottom, (r, g, b) => r > 0x60 && Math.Abs(r - b) < 12).Count() > 40, "no y labels");
    }

    [SkippableFact]
    public void The_career_graph_dragged_right_shows_older_seasons()
    {
        var before = Run("charts_career_start.png", Click(CarriereX, TabsY));
        var after = Run("charts_career_oldest.png", [.. Click(CarriereX, TabsY), .. DragRight(4)]);

        // The line moved: the blue pixels of the two shots differ a lot.
        var a = before.Where(100, PlotTop, 520, PlotBottom, Blue).ToHashSet();
        var b = after.Where(100, PlotTop, 520, PlotBottom, Blue).ToHashSet();
        Assert.True(a.Except(b).Count() > a.Count / 2, $"{a.Count} blue pixels before, {a.Except(b).Count()} of them gone");
    }

    [SkippableFact]
    public void The_statistics_frame_shows_the_victories_pie_and_sets_and_the_opponents_bars()
    {
        var victories = Run("charts_victories.png", Bottom);
        Assert.True(victories.Where(20, 380, 170, 560, Blue).Count() > 2000, "no blue wins in the pie");
        Assert.True(victories.Where(20, 380, 170, 560, (r, g, b) => r > 0xF0 && g > 0x40 && g < 0x50 && b > 0x50 && b < 0x60).Any(), "no red defeats in the pie");

        var opponents = Run("charts_opponents.png", [.. Bottom, .. Click(AdversairesX, StatisticsTabsY), .. Bottom]);

        // Palette colours in the bars (the pale bar of a class and its full win bar).
        var palette = ClassementPalette.Copy();
        var coloured = opponents.Where(60, 300, 440, 720, (r, g, b) => palette.Any(c => Math.Abs(r - (int)(c >> 16)) < 6 && Math.Abs(g - (int)((c >> 8) & 0xFF)) < 6 && Math.Abs(b - (int)(c & 0xFF)) < 6)).Count();
        Assert.True(coloured > 300, "palette pixels: " + coloured);
    }

    private Screenshot Run(string name, string[] chain)
    {
        var displayName = display.Require();
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool): the window cannot be driven.");
        var data = Data.Value;
        var player = data.Players.First(p => data.GetPointsHistory(p).Select(e => e.SeasonStartYear).Distinct().Count() >= 12 && data.GetStatistics(p).Victories > 3 && data.GetStatistics(p).Defeats > 3);
        var json = new SQLiteJoueur { joueur_licence = player.Licence }.Serialize();
        var path = _folder.File(name);
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "900", "--screenshot", path, "--view", "ViewProfile", "--view-json", json], () =>
            WindowTests.Xdotool(xdotool!, displayName, ["search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "2.5", .. chain, .. Park]));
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
