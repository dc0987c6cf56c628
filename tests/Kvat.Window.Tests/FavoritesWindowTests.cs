using Kvat.Testing;

namespace Kvat.Window.Tests;

/// <summary>The favourites screen drawn by the desktop program, checked on its screenshot at the rows' dip positions.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FavoritesWindowTests(DisplayFixture display) : IDisposable
{
    // 720 × 1280 at 360 dpi: 2 pixels per dip.
    private const int Width = 720;
    private const int Height = 1280;
    private const int Scale = 2;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_favourites_show_headings_and_white_rows_under_the_title_bar()
    {
        var shot = Capture(nameof(FavoritesRowsScene));

        AssertTitleBar(shot);

        // Headings on the grey background at 56 and, after three player rows, 56 + 40 + 216 dips.
        Assert.Equal(0xF6F6F6u, shot.Rgb(Width - 20, Dp(56 + 20)));
        Assert.Equal(0xF6F6F6u, shot.Rgb(Width - 20, Dp(56 + 40 + 216 + 20)));

        // Player rows: white, with a dark name on their left half and the blue heading icon above them.
        for (var row = 0; row < 3; row++)
        {
            var top = Dp(96 + (72 * row));
            Assert.Equal(0xFFFFFFu, shot.Rgb(Width - Dp(60), top + Dp(12)));
            Assert.NotEmpty(shot.Where(Dp(72), top + Dp(16), Width / 2, top + Dp(34), (r, g, b) => r < 0x60 && g < 0x60 && b < 0x60));
        }

        Assert.NotEmpty(shot.Where(Dp(16), Dp(66), Dp(36), Dp(86), (r, g, b) => b > r + 80));
    }

    [SkippableFact]
    public void Without_favourites_each_heading_has_its_hint_with_its_box_and_pointer()
    {
        var shot = Capture(nameof(FavoritesEmptyScene));

        AssertTitleBar(shot);
        foreach (var hintTop in new[] { 96, 224, 352 })
        {
            // The hint row is white; its box is neither white nor the screen's grey.
            Assert.Equal(0xFFFFFFu, shot.Rgb(Width - Dp(8), Dp(hintTop + 8)));
            var box = shot.Rgb(Dp(40), Dp(hintTop + 44));
            Assert.NotEqual(0xFFFFFFu, box);
            Assert.NotEqual(0xF6F6F6u, box);

            // The pointer: a blue tip between its start and its end.
            Assert.NotEmpty(shot.Where(Width - Dp(110), Dp(hintTop + 30), Width - Dp(30), Dp(hintTop + 70), (r, g, b) => b > r + 80 && b > 0xC0));
        }

        // The rest of the screen under the last hint is the grey background.
        Assert.Equal(0xF6F6F6u, shot.Rgb(Width / 2, Dp(352 + 88 + 40)));
    }

    private static int Dp(int dips) => dips * Scale;

    private static void AssertTitleBar(Screenshot shot) => WindowShots.AssertTitleBar(shot, Dp(8));

    // 90 frames: the side menu opened at the start has slid away, the hints' pointers are on their way.
    private Screenshot Capture(string scene) => WindowShots.CaptureScene(display.Require(), _folder, scene, Width, Height, 360, 90, "favorites_");
}
