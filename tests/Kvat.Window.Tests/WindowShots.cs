using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>
/// What the screen window tests share: the small data set the program's in-process back-end serves, colour checks on
/// screenshots, the run of a test scene on a phone of a given size, and a kept copy of each screenshot.
/// </summary>
internal static class WindowShots
{
    /// <summary>The data set the program serves under <see cref="DesktopProgram"/>, generated once per test run.</summary>
    public static readonly Lazy<DataSet> SmallData = new(() =>
    {
        var settings = BackendSettings.From(new Settings(Path.Combine(DesktopProgram.OutputFolder, "settings.json")));
        return DataSetGenerator.Generate(settings.ToGeneratorOptions(DataSetSize.Small));
    });

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> of <paramref name="rgb"/> (0xRRGGBB) on every channel.</summary>
    public static bool Near(byte r, byte g, byte b, uint rgb, int tolerance) =>
        Math.Abs(r - (int)((rgb >> 16) & 0xFF)) < tolerance && Math.Abs(g - (int)((rgb >> 8) & 0xFF)) < tolerance && Math.Abs(b - (int)(rgb & 0xFF)) < tolerance;

    /// <summary>The blue title bar at height <paramref name="y"/> pixels, in the middle of the screen.</summary>
    public static void AssertTitleBar(Screenshot shot, int y)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var (r, _, b) = shot.Channels(shot.Width / 2, y);
        Assert.True(b > r + 40, $"title bar pixel ({r}, {b})");
    }

    /// <summary>
    /// Runs the program with a scene of this assembly (<paramref name="scene"/>, a type name in this namespace) on a
    /// phone of the given pixels and dpi for <paramref name="frames"/> frames, keeps the last frame as
    /// <paramref name="prefix"/> + the scene's name, and loads it.
    /// </summary>
    public static Screenshot CaptureScene(string display, TempFolder folder, string scene, int width, int height, int dpi, int frames, string prefix)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.File(scene + ".png");
        var environment = new Dictionary<string, string>
        {
            ["KVAT_SCREEN_WIDTH"] = width.ToString(CultureInfo.InvariantCulture),
            ["KVAT_SCREEN_HEIGHT"] = height.ToString(CultureInfo.InvariantCulture),
            ["KVAT_SCREEN_DPI"] = dpi.ToString(CultureInfo.InvariantCulture),
        };

        var result = DesktopProgram.Run(display, folder.Path, environment,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path,
            "--scene-assembly", typeof(WindowShots).Assembly.Location, "--scene", typeof(WindowShots).Namespace + "." + scene);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(path), "No screenshot was written.\n" + result);
        Keep(path, prefix + Path.GetFileName(path));
        return Screenshot.Load(path);
    }

    /// <summary>A copy of the screenshot under <paramref name="name"/> in $KVAT_KEEP_SCREENSHOTS, when it is set.</summary>
    public static void Keep(string path, string name)
    {
        var keep = Environment.GetEnvironmentVariable("KVAT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }
    }
}
