using Kvat.TestEnvironment;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.Window.Tests;

/// <summary>The desktop program run for a few frames under a real display, checked through its screenshot.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests(DisplayFixture display) : IDisposable
{
    private const uint Background = 0xF6F6F6;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_empty_scene_fills_the_default_screen_with_the_background()
    {
        var shot = RunAndCapture();

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var other = shot.Where(0, 0, shot.Width, shot.Height, (r, g, b) => (((uint)r << 16) | ((uint)g << 8) | b) != Background).Take(5).ToList();
        Assert.True(other.Count == 0, "Pixels that are not the background: " + string.Join(", ", other.Select(p => $"{p} = {shot.Rgb(p.X, p.Y):X6}")));
        Assert.Equal(Background, shot.Rgb(0, 0));
        Assert.Equal(Background, shot.Rgb(539, 959));
        Assert.Equal(255, shot.Alpha(270, 480));
    }

    [SkippableTheory]
    [InlineData(360, 640)]
    [InlineData(401, 777)]
    public void The_window_has_the_pixel_size_of_the_simulated_screen(int width, int height)
    {
        var shot = RunAndCapture(new Dictionary<string, string>
        {
            ["KVAT_SCREEN_WIDTH"] = width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["KVAT_SCREEN_HEIGHT"] = height.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal(Background, shot.Rgb(width - 1, height - 1));
    }

    [SkippableFact]
    public void The_fps_meter_text_is_drawn_where_the_text_engine_places_it()
    {
        var shot = RunAndCapture(new Dictionary<string, string> { ["KVAT_FPS_METER"] = "true" });

        // The meter writes "<ms> ms\n<fps> fps" at 2 % of the screen height, top-left, in dark blue.
        var engine = new TextEngine(FontLibrary.Load());
        const float size = 960 * 2 / 100;
        var face = engine.Fonts.Regular;
        var lineHeight = engine.LineHeight(size);
        var baseline = face.Baseline(size);
        var digit = FirstGlyph(engine, "8", size);

        foreach (var top in new[] { 0f, lineHeight })
        {
            var x1 = (int)MathF.Ceiling(digit.X + digit.Advance);
            var ink = shot.Where(0, (int)top, x1, (int)(top + lineHeight), IsDarkBlue).ToList();
            Assert.True(ink.Count >= 10, $"The first glyph of the line at y = {top} has only {ink.Count} dark-blue pixels.");

            // Digits stand on the baseline: the lowest inked row ends there.
            var bottom = ink.Max(p => p.Y) + 1;
            Assert.InRange(bottom, top + baseline - 1.5f, top + baseline + 1.5f);
            Assert.True(ink.Min(p => p.Y) > top, "The glyph is cut at the top of its line box.");
        }

        // Nothing to the right of the widest possible text, nor below the two lines.
        var textWidth = (int)MathF.Ceiling(engine.MeasureWidth("99999.9 fps", Kvat.Ui.FontStyle.Regular, size));
        var twoLines = (int)(2 * lineHeight);
        Assert.Empty(shot.Where(textWidth, 0, shot.Width, twoLines, NotBackground));
        Assert.Empty(shot.Where(0, twoLines + 2, shot.Width, shot.Height, NotBackground));
    }

    [SkippableFact]
    public void Standard_output_holds_only_the_first_frame_lines_when_asked()
    {
        var quiet = Run(new Dictionary<string, string>(), "--frames", "2");
        Assert.True(quiet.ExitCode == 0, quiet.ToString());
        Assert.Equal(string.Empty, quiet.StandardOutput);

        // The first frame's line, then where start-up spent its time, once.
        var reporting = Run(new Dictionary<string, string> { ["KVAT_REPORT_FIRST_FRAME"] = "1" }, "--frames", "3");
        Assert.True(reporting.ExitCode == 0, reporting.ToString());
        var lines = reporting.StandardOutput.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal("FIRST_FRAME", lines[0]);
        Assert.Matches(@"^STARTUP scene_build_ms=\d+\.\d first_frame_ms=\d+\.\d$", lines[1]);
    }

    [SkippableFact]
    public void F12_and_Escape_neither_write_screenshots_nor_close_the_window()
    {
        var displayName = display.Require();
        var xdotool = Requirement.Tool("xdotool is not installed (apt-get install xdotool): keys cannot be sent to the window.", WindowTests.XdotoolPaths);
        var last = _folder.File("last.png");

        // 600 frames at 60 per second: the window stays up for seconds, far longer than sending the keys takes. The
        // scene is empty: in the app, Escape on the home screen is the back key and closes the window.
        var result = DesktopProgram.Run(displayName, _folder.Path, new Dictionary<string, string>(), [.. EmptySceneArguments, "--frames", "600", "--screenshot", last], () =>
        {
            // Focus can be refused for a moment after the window shows (X BadMatch while it is being mapped): try again.
            XdotoolWithRetries(xdotool, displayName, "search", "--sync", "--onlyvisible", "--name", "^KVAT$", "windowfocus", "--sync", "%1");

            // A window can be mapped before it reads its keyboard: under load, keys sent at once may be lost.
            // Give the frame loop a moment, then send the keys twice; each press is as harmless as the first.
            Thread.Sleep(1000);
            Xdotool(xdotool, displayName, "key", "F12", "ctrl+F12", "Escape", "ctrl+F12");
            Thread.Sleep(300);
            Xdotool(xdotool, displayName, "key", "F12", "ctrl+F12", "Escape", "ctrl+F12");
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("F12 and Ctrl+F12 do nothing", result.StandardError, StringComparison.Ordinal);

        // The last frame's screenshot is only written when the frame count is reached, not when the window is closed.
        Assert.True(File.Exists(last), "The window closed before its last frame.\n" + result);
        Assert.Equal(["last.png"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Where(n => n!.EndsWith(".png", StringComparison.Ordinal) || n.EndsWith(".gif", StringComparison.Ordinal)));
    }

    [SkippableTheory]
    [InlineData("--frames 0", "", "--frames needs a positive whole number")]
    [InlineData("--frames", "", "--frames needs a value")]
    [InlineData("--wat", "", "Unknown argument '--wat'")]
    [InlineData("--screenshot shot.bmp", "", "must end in .png")]
    [InlineData("--frames 1", "KVAT_SCREEN_WIDTH=wide", "'screen_width'")]
    [InlineData("--frames 1", "KVAT_FONT_REGULAR={data}/broken.ttf", "broken.ttf")]
    [InlineData("--frames 1 --screenshot /proc/kvat/shot.png", "", "/proc/kvat")]
    [InlineData("--frames 1", "DISPLAY=:4242", "':4242' cannot be reached")]
    public void Bad_start_up_input_exits_with_code_1_and_says_why(string arguments, string variable, string expected)
    {
        File.WriteAllBytes(_folder.File("broken.ttf"), [0x00, 0x01, 0x00, 0x00, 0x42, 0x42, 0x42]);
        var environment = new Dictionary<string, string>();
        if (variable.Length > 0)
        {
            var (key, value) = (variable[..variable.IndexOf('=')], variable[(variable.IndexOf('=') + 1)..]);
            environment[key] = value.Replace("{data}", _folder.Path, StringComparison.Ordinal);
        }

        var result = Run(environment, arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains(expected, result.StandardError, StringComparison.Ordinal);
        Assert.Equal(string.Empty, result.StandardOutput);
    }

    /// <summary>Where xdotool is looked for (through <see cref="Kvat.TestEnvironment.Requirement.Tool"/>).</summary>
    internal static readonly string[] XdotoolPaths = ["/usr/bin/xdotool", "/usr/local/bin/xdotool"];

    internal static void Xdotool(string xdotool, string displayName, params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = displayName;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "xdotool " + string.Join(' ', arguments) + " did not finish.");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {errors.Result}");
    }

    /// <summary>Runs xdotool up to three times, 300 ms apart, until it succeeds; the last failure fails the test.</summary>
    internal static void XdotoolWithRetries(string xdotool, string displayName, params string[] arguments)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Xdotool(xdotool, displayName, arguments);
                return;
            }
            catch (Xunit.Sdk.XunitException) when (attempt < 3)
            {
                Thread.Sleep(300);
            }
        }
    }

    private static GlyphPlacement FirstGlyph(TextEngine engine, string text, float size)
    {
        foreach (var glyph in engine.Glyphs(text, Kvat.Ui.FontStyle.Regular, size))
        {
            return glyph;
        }

        throw new InvalidOperationException("No glyph.");
    }

    // Anti-aliased edges blend (0, 0, 128) into the background; the strokes' cores stay clearly blue.
    private static bool IsDarkBlue(byte r, byte g, byte b) => r < 140 && g < 140 && b > r + 40 && b > g + 40;

    private static bool NotBackground(byte r, byte g, byte b) => (((uint)r << 16) | ((uint)g << 8) | b) != Background;

    private Screenshot RunAndCapture(Dictionary<string, string>? environment = null)
    {
        var path = _folder.File("frame.png");
        var result = Run(environment ?? [], "--frames", "5", "--screenshot", path);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(path), "No screenshot was written.\n" + result);
        return Screenshot.Load(path);
    }

    // The program shows the app by default; these tests are about the window, so they show an empty scene.
    private ProgramResult Run(Dictionary<string, string> environment, params string[] arguments) =>
        DesktopProgram.Run(
            display.Require(), _folder.Path, environment,
            arguments.Contains("--scene-assembly") ? arguments : [.. EmptySceneArguments, .. arguments]);

    private static string[] EmptySceneArguments => ["--scene-assembly", typeof(EmptyScene).Assembly.Location, "--scene", typeof(EmptyScene).FullName!];
}
