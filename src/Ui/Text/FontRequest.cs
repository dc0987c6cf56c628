/*
 * Describes the fonts FontLocator can look for: Pattern is passed to fc-match, FileName is what
 * its answer must be called, SettingName appears in messages, and WellKnownPaths are tried in the
 * order listed.
 */
namespace Kvat.Ui;

/// <summary>One of the interface fonts: how it is named, asked for and recognised.</summary>
internal sealed record FontRequest(string Name, string Pattern, string FileName, string SettingName, string[] WellKnownPaths)
{
    public static FontRequest Regular { get; } = new(
        "DejaVu Sans",
        "DejaVu Sans",
        "DejaVuSans.ttf",
        "font_regular",
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        ]);

    /// <summary>
    /// The pattern asks fontconfig for bold, but FileName decides: an answer of DejaVuSans.ttf is
    /// rejected here.
    /// </summary>
    public static FontRequest Bold { get; } = new(
        "DejaVu Sans Bold",
        "DejaVu Sans:bold",
        "DejaVuSans-Bold.ttf",
        "font_bold",
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        ]);
}
