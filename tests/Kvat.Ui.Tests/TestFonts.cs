namespace Kvat.Ui.Tests;

/// <summary>
/// The installed DejaVu faces every text test measures with. When they are missing, each test fails with the
/// FontNotFoundException message saying what to install: CI installs fonts-dejavu-core.
/// </summary>
internal static class TestFonts
{
    public static FontLibrary Library => FontLibrary.Default;

    public static TextEngine Engine => new(FontLibrary.Default);

    public static FontFace Regular => Library.Regular;

    public static FontFace Bold => Library.Bold;
}
