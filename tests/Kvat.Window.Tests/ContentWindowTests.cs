using Kvat.App;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// The news, partners and calculator screens in the window, opened at start-up with <c>--view</c> on the program's
/// in-process back-end (small data set), checked through screenshots. The program's phone: 540 × 960 at scale 1.25.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ContentWindowTests(DisplayFixture display) : IDisposable
{
    private const float Scale = 1.25f;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static int Dp(int dips) => (int)(Scale * dips);

    [SkippableFact]
    public void The_news_show_their_cards_with_the_pictures_the_back_end_draws()
    {
        var displayName = display.Require();
        var path = _folder.File("news.png");

        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), "--frames", "240", "--screenshot", path, "--view", "ViewActus");

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path, "news.png");
        var shot = Screenshot.Load(path);
        var top = Dp(HeaderBuilder.HeightDp + 8);
        var pictureHeight = ModuleActu.PictureHeight(shot.Width - Dp(16));

        // The first two cards' pictures: their own colours, neither the placeholder nor the screen's grey.
        foreach (var y in new[] { top + (pictureHeight / 3), top + Dp(ModuleActu.CardHeight(shot.Width - Dp(16), Scale) + 8) + (pictureHeight / 3) })
        {
            var rgb = shot.Rgb(Dp(20), y);
            Assert.NotEqual(NewsTemplates.PicturePlaceholderColor, rgb);
            Assert.NotEqual(0xF6F6F6u, rgb);
        }

        Assert.DoesNotContain("picture unavailable", result.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_partners_list_their_rows_with_their_logos()
    {
        var displayName = display.Require();
        var path = _folder.File("partners.png");

        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), "--frames", "240", "--screenshot", path, "--view", "ViewPartenaires");

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path, "partners.png");
        var shot = Screenshot.Load(path);

        // The first logo's blue card and the ninth row's white surface with its dark name.
        Assert.Equal(0x1E5AA8u, shot.Rgb(Dp(72) - Dp(40), Dp(56 + 32)));
        var ninth = Dp(56) + (8 * Dp(64));
        Assert.Equal(0xFFFFFFu, shot.Rgb(shot.Width - Dp(8), ninth + Dp(8)));
        Assert.True(shot.Where(Dp(150), ninth + Dp(8), shot.Width - Dp(24), ninth + Dp(30), (r, g, b) => r < 0x70 && g < 0x70 && b < 0x70).Count() > 20, "no name on the ninth row");
    }

    [SkippableFact]
    public void The_calculator_computes_the_points_of_two_typed_values()
    {
        var displayName = display.Require();
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool): the window cannot be clicked.");
        var path = _folder.File("calculator.png");
        var inputY = (Dp(108 + 24)).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // "type" takes every argument after it as text, so each typing is a call of its own.
        void Click(string x, string sleepBefore) => WindowTests.Xdotool(
            xdotool!, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "sleep", sleepBefore,
            "mousemove", "--window", "%1", x, inputY, "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.3");
        void Type(string text) => WindowTests.Xdotool(xdotool!, displayName, "type", "--delay", "60", text);
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), ["--frames", "480", "--screenshot", path, "--view", "ViewCalcul"], () =>
        {
            Click("135", "2.5");
            Type("1200");
            Click("405", "0.2");
            Type("1500");
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Keep(path, "calculator.png");
        var shot = Screenshot.Load(path);

        // A win against 300 more points: the left block green, the right one red, both with white text.
        var blockTop = Dp(364 + 16);
        Assert.Equal(CalculResult.Green, shot.Rgb(Dp(16) + 10, blockTop + Dp(80)));
        Assert.Equal(CalculResult.Red, shot.Rgb((shot.Width / 2) + Dp(16) + 10, blockTop + Dp(80)));
        Assert.True(shot.Where(Dp(16), blockTop + Dp(60), (shot.Width / 2) - Dp(16), blockTop + Dp(92), (r, g, b) => r > 0xF0 && g > 0xF0 && b > 0xF0).Count() > 30, "no points text");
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
