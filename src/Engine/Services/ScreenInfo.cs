/*
 * Holds the simulated screen's measurements, checked once in the constructor and read-only
 * afterwards. `FromSettings` looks each value up in `Settings`, falls back to the defaults here,
 * parses the safe area itself and passes everything to the constructor, so both ways of creating a
 * screen meet the same range checks. As no property has a setter, a `with` expression cannot get
 * round those checks.
 */
namespace Kvat.Engine;

/// <summary>
/// The simulated phone screen: pixel size, density, safe area (pixels, origin bottom-left, y up), display cutouts and
/// device model. Fixed for the whole run: a phone app here is portrait-only and follows no size change.
/// </summary>
public sealed record ScreenInfo
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float DefaultDpi = 240;

    public ScreenInfo(int width = DefaultWidth, int height = DefaultHeight, float dpi = DefaultDpi, RectF? safeArea = null, int cutoutCount = 0, string deviceModel = "KVAT Desktop")
    {
        Width = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width), width, "The screen width is positive.");
        Height = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height), height, "The screen height is positive.");
        Dpi = float.IsFinite(dpi) ? dpi : throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "The dpi is finite.");
        // Without a safe area the whole screen counts as safe; a given one is stored as it is, not
        // compared with the width and height.
        SafeArea = safeArea ?? new RectF(0, 0, width, height);
        CutoutCount = cutoutCount >= 0 ? cutoutCount : throw new ArgumentOutOfRangeException(nameof(cutoutCount), cutoutCount, "The cutout count is 0 or more.");
        DeviceModel = deviceModel ?? throw new ArgumentNullException(nameof(deviceModel));
    }

    public int Width { get; }

    public int Height { get; }

    public float Dpi { get; }

    public RectF SafeArea { get; }

    public int CutoutCount { get; }

    public string DeviceModel { get; }

    /// <summary>Reads "screen_width", "screen_height", "screen_dpi", "device_model", "cutouts" and "safe_area" ("x,y,w,h").</summary>
    public static ScreenInfo FromSettings(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var width = settings.GetInt("screen_width", DefaultWidth);
        var height = settings.GetInt("screen_height", DefaultHeight);
        RectF? safe = null;
        var safeText = settings.GetString("safe_area");
        // Blank text means the full screen, so setting "" in code cancels a safe area from the
        // environment or the file.
        if (!string.IsNullOrWhiteSpace(safeText))
        {
            var parts = safeText.Split(',');
            // The invariant culture keeps '.' as the decimal mark on every machine, leaving ','
            // free as the separator. On a 540x960 screen, "0,40,540,880" leaves 40 pixels free at
            // the bottom and 960 - 920 = 40 at the top.
            if (parts.Length != 4 || !parts.All(p => float.TryParse(p, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _)))
            {
                throw new SettingsException($"Setting 'safe_area' must be \"x,y,width,height\" in pixels, got '{safeText}'.");
            }

            var v = parts.Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            safe = new RectF(v[0], v[1], v[2], v[3]);
        }

        // Text that is not a number fails in the getters with `SettingsException`; a number out of
        // range, such as width 0, fails in the constructor with `ArgumentOutOfRangeException`.
        return new ScreenInfo(
            width,
            height,
            settings.GetFloat("screen_dpi", DefaultDpi),
            safe,
            settings.GetInt("cutouts", 0),
            settings.GetString("device_model", "KVAT Desktop"));
    }
}
