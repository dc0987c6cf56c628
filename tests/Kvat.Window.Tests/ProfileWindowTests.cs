using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The player page in the window, opened at start-up with <c>--view ViewProfile --view-json …</c> for players of the
/// small data set the program's in-process back-end serves, checked through a screenshot.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ProfileWindowTests(DisplayFixture display) : IDisposable
{
    private static readonly Lazy<DataSet> Data = new(() =>
    {
        var settings = BackendSettings.From(new Settings(Path.Combine(DesktopProgram.OutputFolder, "settings.json")));
        return DataSetGenerator.Generate(settings.ToGeneratorOptions(DataSetSize.Small));
    });

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Players => new() { "numbered", "class12" };

    [SkippableTheory]
    [MemberData(nameof(Players))]
    public void The_player_page_shows_the_filled_player_card_under_the_title_bar(string which)
    {
        var displayName = display.Require();
        var data = Data.Value;
        var player = which == "numbered" ? data.NumberedPlayers[0] : data.Players.First(p => p.Class == "12");
        var json = new SQLiteJoueur { joueur_licence = player.Licence }.Serialize();
        var path = _folder.File("profile_" + which + ".png");

        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), "--frames", "180", "--screenshot", path, "--view", "ViewProfile", "--view-json", json);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("StartScreen: opening ViewProfile", result.StandardError, StringComparison.Ordinal);
        var shot = Screenshot.Load(path);
        Keep(path, "profile_" + which + ".png");
        var scale = Scale(shot.Width);
        int Dp(int dips) => (int)(scale * dips);

        // The blue title bar, the white card below it, and the menu closed: the card's white at both edges (the open
        // side menu covers the left one).
        var (hr, _, hb) = shot.Channels(shot.Width / 2, Dp(10));
        Assert.True(hb > hr + 40, $"title bar pixel ({hr}, {hb})");
        var cardTop = Dp(HeaderBuilder.HeightDp + 8);
        Assert.Equal(0xFFFFFFu, shot.Rgb(Dp(3), cardTop + Dp(12)));
        Assert.Equal(0xFFFFFFu, shot.Rgb(shot.Width - Dp(20), cardTop + Dp(12)));

        // Dark text on the name line right of the avatar, and in each of the three columns.
        Assert.True(DarkPixels(shot, Dp(88), cardTop + Dp(20), shot.Width - Dp(16), cardTop + Dp(40)) > 20, "no name text");
        var third = (shot.Width - Dp(16)) / 3;
        for (var column = 0; column < 3; column++)
        {
            var x = Dp(8) + (third * column);
            Assert.True(DarkPixels(shot, x + Dp(8), cardTop + Dp(98), x + third - Dp(8), cardTop + Dp(118)) > 10, "no text in column " + (column + 1));
        }

        // No error message on the card.
        Assert.DoesNotContain("CardFiche: joueur", result.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void With_the_player_service_failing_the_card_says_so_and_keeps_the_licence()
    {
        var displayName = display.Require();
        var player = Data.Value.Players[0];
        var json = new SQLiteJoueur { joueur_licence = player.Licence }.Serialize();
        var path = _folder.File("profile_fault.png");
        var environment = new Dictionary<string, string> { ["KVAT_FAULT_MODE"] = "true", ["KVAT_FAULT_JOUEUR"] = "500" };

        var result = DesktopProgram.Run(displayName, _folder.Path, environment, "--frames", "180", "--screenshot", path, "--view", "ViewProfile", "--view-json", json);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("CardFiche: joueur request failed", result.StandardError, StringComparison.Ordinal);
        var shot = Screenshot.Load(path);
        Keep(path, "profile_fault.png");
        var scale = Scale(shot.Width);
        int Dp(int dips) => (int)(scale * dips);
        var cardTop = Dp(HeaderBuilder.HeightDp + 8);

        // The grey message in the card's upper part, the licence in the third column, nothing in the first.
        Assert.True(shot.Where(Dp(16), cardTop + Dp(14), shot.Width - Dp(16), cardTop + Dp(40), (r, g, b) => r < 0xA0 && Math.Abs(r - b) < 16).Count() > 20, "no error message");
        var third = (shot.Width - Dp(16)) / 3;
        Assert.True(DarkPixels(shot, Dp(8) + (third * 2) + Dp(8), cardTop + Dp(98), shot.Width - Dp(16), cardTop + Dp(118)) > 10, "no licence");
        Assert.Equal(0, DarkPixels(shot, Dp(16), cardTop + Dp(98), Dp(8) + third - Dp(8), cardTop + Dp(118)));
    }

    [SkippableFact]
    public void The_licence_is_linked_from_the_settings_menu_and_the_dialog_confirms_it()
    {
        var displayName = display.Require();
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool): the window cannot be clicked.");
        var player = Data.Value.Players[0];
        var json = new SQLiteJoueur { joueur_licence = player.Licence }.Serialize();
        var path = _folder.File("profile_linked.png");

        // The settings button at the bar's right end, then the menu's first row (the menu hangs from 8 dips below
        // the bar's top right corner, 280 dips wide, 48-dip rows after an 8-dip margin). Scale 1.25 on this phone.
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "420", "--screenshot", path, "--view", "ViewProfile", "--view-json", json], () =>
            WindowTests.Xdotool(
                xdotool!, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", "2.5",
                "mousemove", "--window", "%1", "505", "35", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.8",
                "mousemove", "--window", "%1", "355", "50", "mousedown", "1", "sleep", "0.2", "mouseup", "1"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path, "profile_linked.png");
        var preferences = File.ReadAllText(Path.Combine(_folder.Path, "preferences.json"));
        Assert.Contains("\"" + DataUser.LicencePreference + "\"", preferences, StringComparison.Ordinal);
        Assert.Contains("\"" + player.Licence + "\"", preferences, StringComparison.Ordinal);

        // The dialog over the dimmed page: its white surface left of its picture, in the middle of the screen.
        var shot = Screenshot.Load(path);
        Assert.Equal(0xFFFFFFu, shot.Rgb((shot.Width / 2) - (int)(Scale(shot.Width) * 150), shot.Height / 2));
        var (r, g, b) = shot.Channels(shot.Width / 2, shot.Height - 10);
        Assert.True(r < 0xC0 && Math.Abs(r - b) < 12, $"backdrop pixel ({r}, {g}, {b})");
    }

    // The program's default phone: 540 pixels at 240 dpi, dip scale 1.25.
    private static float Scale(int width) => width == 540 ? 1.25f : width / 360f;

    private static int DarkPixels(Screenshot shot, int x0, int y0, int x1, int y1) =>
        shot.Where(x0, y0, x1, y1, (r, g, b) => r < 0x70 && g < 0x70 && b < 0x70).Count();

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
