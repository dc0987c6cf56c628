/*
 * Each material scene is built twice: on a headless harness, where widget positions can be read,
 * and in the real desktop program, which writes a screenshot. Both runs get the same width, height
 * and dpi, so a rectangle that Rect computes on the harness serves directly as pixel bounds in the
 * image from Capture. AssertNear then checks single pixels of flat colour, while AssertInk checks
 * that enough pixels of a given colour lie inside a widget's rectangle. The last theory takes no
 * screenshot: it starts the program with bad scene options and reads the exit code and error
 * output.
 */
using System.Globalization;
using System.Numerics;
using Kvat.App;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.Window.Tests;

/// <summary>
/// The dialog and the settings menu drawn by the desktop program at two dip scales, checked on the screenshot at the
/// places the headless harness computes for the same scene.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MaterialWindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each data row, so each program run gets its own folder for
    /// data and screenshots.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(240f, 540, 960)]
    [InlineData(480f, 1080, 1260)]
    public void The_dialog_shows_title_texts_picture_and_buttons_over_a_dimmed_screen(float dpi, int width, int height)
    {
        var displayName = display.Require();
        using var host = new HeadlessHost(new ScreenInfo(width, height, dpi));
        var dialog = MaterialScenes.BuildDialog(host.Runtime);
        host.Frame();
        var root = UiRoot.Find(dialog.Object)!;
        var surface = Rect(root, dialog.compMaterialBackground!.compUISprite);
        var shadow = dialog.compMaterialBackground.shadowSize;
        // The background sprite also covers the shadow on all four sides, so the inset leaves the
        // white surface: with a shadow of 10, a sprite at X 100 and 300 wide gives X 110 and width
        // 280.
        var logical = new RectF(surface.X + shadow, surface.Y + shadow, surface.Width - (2 * shadow), surface.Height - (2 * shadow));

        var shot = Capture(displayName, nameof(MaterialDialogScene), dpi, width, height);

        // Dimmed backdrop: the background at 68 %; the surface white.
        AssertNear(0xA7A7A7, shot.Rgb(3, height - 3), 4);
        AssertNear(0xFFFFFF, shot.Rgb((int)logical.X + ScreenUtils.DipsToPxs(8), (int)(logical.Y + (logical.Height / 2))), 3);

        // Under the surface its shadow is darker than the backdrop beside it.
        var below = shot.Channels((int)(logical.X + (logical.Width / 2)), (int)logical.YMax + ScreenUtils.DipsToPxs(3));
        // 0xA7 is 167, so the shadow must be below 163, the lowest value the backdrop check above
        // accepts: one pixel cannot pass as both.
        Assert.True(below.R < 0xA7 - 4, $"No shadow under the dialog: {below}.");

        AssertInk(shot, Rect(root, dialog.compUILabelTitle!), "title", (r, g, b) => r < 0x50 && g < 0x50 && b < 0x50);
        foreach (var block in dialog.contentBlocks.Where(b => b.GetComponent<Label>() != null))
        {
            AssertInk(shot, Rect(root, block.GetComponent<Label>()!), "text", (r, g, b) => r < 0xA0 && Math.Abs(r - b) < 12);
        }

        // Single throws unless exactly one block holds a sprite, so the scene must keep a single
        // picture.
        var picture = Rect(root, dialog.contentBlocks.Single(b => b.GetComponent<Sprite>() != null).GetComponent<Sprite>()!);
        AssertInk(shot, picture, "picture", (r, g, b) => r < 0xF0 || g < 0xF0 || b < 0xF0);

        foreach (var button in dialog.buttons)
        {
            // Button labels are blue, unlike the title and texts, so the match asks for strong
            // blue with weak red.
            AssertInk(shot, Rect(root, button.compUILabel), "button label", (r, g, b) => b > 0xC0 && r < 0x80 && g < 0xB0);
            var label = Rect(root, button.compUILabel);
            Assert.True(label.XMax <= logical.XMax - ScreenUtils.DipsToPxs(8), "A button label runs past the row's end.");
        }

        // The first button added is the rightmost one.
        Assert.True(Rect(root, dialog.buttons[0].compUILabel).X > Rect(root, dialog.buttons[1].compUILabel).XMax);
    }

    [SkippableTheory]
    [InlineData(240f, 540, 960)]
    [InlineData(480f, 1080, 1260)]
    public void The_settings_menu_shows_its_rows_and_fades_the_disabled_one(float dpi, int width, int height)
    {
        var displayName = display.Require();
        using var host = new HeadlessHost(new ScreenInfo(width, height, dpi));
        var menu = MaterialScenes.BuildMenu(host.Runtime);
        host.Frame();
        var root = UiRoot.Find(menu.Object)!;
        // The indexes used below rely on the rows following the AddButton calls in BuildMenu: 0
        // and 1 enabled, 2 disabled.
        var rows = menu.rows.Select(r => r.GetComponent<MaterialButtonSettings>()!).ToList();

        var shot = Capture(displayName, nameof(MaterialMenuScene), dpi, width, height);

        // Unlike the dialog, the menu leaves the screen undimmed, so the plain background is
        // expected almost exactly.
        AssertNear(MaterialScenes.Background, shot.Rgb(3, height - 3), 1);
        var surface = Rect(root, menu.compMaterialBackground!.compUISprite);
        var shadow = menu.compMaterialBackground.shadowSize;
        var bottom = (int)(surface.YMax - shadow);
        AssertNear(0xFFFFFF, shot.Rgb((int)(surface.X + shadow + ScreenUtils.DipsToPxs(4)), bottom - ScreenUtils.DipsToPxs(4)), 3);
        var under = shot.Channels((int)(surface.X + (surface.Width / 2)), bottom + ScreenUtils.DipsToPxs(3));
        Assert.True(under.R < 0xF6 - 6, $"No shadow under the menu: {under}.");

        for (var i = 0; i < 2; i++)
        {
            AssertInk(shot, Rect(root, rows[i].compUILabel), $"row {i} label", (r, g, b) => r < 0x50 && g < 0x50 && b < 0x50);
            AssertInk(shot, Rect(root, rows[i].compUISpriteIcon), $"row {i} icon", (r, g, b) => r < 0x60);
        }

        // The disabled row is drawn at alpha 0.2: light grey strokes and nothing dark.
        var disabled = Rect(root, rows[2].compUILabel);
        AssertInk(shot, disabled, "disabled label", (r, g, b) => r < 0xF0);
        // Black at alpha 0.2 over white gives 255 × 0.8 = 204, above the limit of 0xB8 (184), so a
        // darker pixel means the row was not faded enough.
        Assert.Empty(shot.Where((int)disabled.X, (int)disabled.Y, (int)disabled.XMax, (int)disabled.YMax, (r, g, b) => r < 0xB8));
        var icon = Rect(root, rows[2].compUISpriteIcon);
        Assert.Empty(shot.Where((int)icon.X, (int)icon.Y, (int)icon.XMax, (int)icon.YMax, (r, g, b) => r < 0xB8));
    }

    [SkippableTheory]
    [InlineData("--scene Kvat.Window.Tests.MaterialDialogScene", "--scene-assembly and --scene go together")]
    [InlineData("--scene-assembly {tests} --scene Kvat.Window.Tests.NoSuchScene", "is not a type of")]
    [InlineData("--scene-assembly {tests} --scene Kvat.Window.Tests.MaterialScenes", "has no 'public static void Build(Runtime runtime)'")]
    [InlineData("--scene-assembly {data}/missing.dll --scene Kvat.Window.Tests.MaterialDialogScene", "cannot be loaded")]
    public void A_bad_scene_option_exits_with_code_1_and_says_why(string arguments, string expected)
    {
        // The split comes after the substitution, so the inserted paths must contain no spaces to
        // stay single arguments.
        var parts = arguments
            .Replace("{tests}", typeof(MaterialScenes).Assembly.Location, StringComparison.Ordinal)
            .Replace("{data}", _folder.Path, StringComparison.Ordinal)
            .Split(' ');

        var result = DesktopProgram.Run(display.Require(), _folder.Path, null, ["--frames", "1", .. parts]);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains(expected, result.StandardError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Converts two opposite corners of the widget from world to draw coordinates. The vertical
    /// axis may flip on the way, so Min and Abs rebuild a rectangle with its origin at the smallest
    /// X and Y and a positive size.
    /// </summary>
    private static RectF Rect(UiRoot root, Widget widget)
    {
        var r = widget.WorldRect;
        var a = root.View.WorldToDraw(new Vector3(r.X, r.YMax, 0));
        var b = root.View.WorldToDraw(new Vector3(r.XMax, r.Y, 0));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Near edges are cut down and far edges rounded up, so pixels partly covered by the widget are
    /// searched too. Twenty matches are required, so a few stray pixels do not count as drawn
    /// content.
    /// </summary>
    private static void AssertInk(Screenshot shot, RectF rect, string what, Func<byte, byte, byte, bool> match)
    {
        var count = shot.Where((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.XMax), (int)MathF.Ceiling(rect.YMax), match).Count();
        Assert.True(count >= 20, $"The {what} at {rect} has only {count} matching pixels.");
    }

    /// <summary>
    /// The tolerance holds for each of the blue, green and red bytes separately: 0xA7A7A7 with
    /// tolerance 4 accepts 0xA3 to 0xAB in every channel.
    /// </summary>
    private static void AssertNear(uint expected, uint actual, int tolerance)
    {
        for (var shift = 0; shift <= 16; shift += 8)
        {
            var e = (int)((expected >> shift) & 0xFF);
            var a = (int)((actual >> shift) & 0xFF);
            Assert.True(Math.Abs(e - a) <= tolerance, $"Expected about {expected:X6}, got {actual:X6}.");
        }
    }

    /// <summary>
    /// Runs the scene in the desktop program and loads its screenshot. The size and dpi must equal
    /// those given to the harness, or the computed places miss the widgets. The scene name and dpi
    /// form the file name, such as MaterialDialogScene-240.png.
    /// </summary>
    private Screenshot Capture(string displayName, string scene, float dpi, int width, int height)
    {
        var path = _folder.File(scene + "-" + dpi.ToString(CultureInfo.InvariantCulture) + ".png");
        var environment = new Dictionary<string, string>
        {
            ["KVAT_SCREEN_WIDTH"] = width.ToString(CultureInfo.InvariantCulture),
            ["KVAT_SCREEN_HEIGHT"] = height.ToString(CultureInfo.InvariantCulture),
            ["KVAT_SCREEN_DPI"] = dpi.ToString(CultureInfo.InvariantCulture),
        };
        var result = DesktopProgram.Run(displayName, _folder.Path, environment,
            "--frames", "5", "--screenshot", path,
            "--scene-assembly", typeof(MaterialScenes).Assembly.Location, "--scene", "Kvat.Window.Tests." + scene);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(path), "No screenshot was written.\n" + result);
        // Copying happens before the caller's pixel checks, so the image is kept even when one of
        // them fails.
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }

        return Screenshot.Load(path);
    }
}
