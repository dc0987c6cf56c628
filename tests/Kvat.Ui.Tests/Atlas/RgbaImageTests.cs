/*
 * Pins down the image's byte layout, its rounding of colours, and the bounds checks on copying,
 * cropping, reading pixels and creating an image.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests;

public class RgbaImageTests
{
    [Fact]
    public void Pixels_are_rgba_bytes_row_by_row_from_the_top()
    {
        var image = new RgbaImage(3, 2);

        image.SetPixel(2, 1, new Color(1, 0.5f, 0, 0.25f));

        Assert.Equal(3 * 2 * 4, image.Pixels.Length);
        // Pixel (2, 1) starts at byte (1 x 3 + 2) x 4 = 20. The channels round to the nearest
        // step: 0.5 x 255 = 127.5 gives 128, and 63.75 gives 64.
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, image.Pixels[20..24]);
        Assert.Equal(new Color(1, 128 / 255f, 0, 64 / 255f), image.GetPixel(2, 1));
    }

    [Fact]
    public void Blocks_are_copied_and_cropped_and_must_lie_inside()
    {
        var source = new RgbaImage(4, 4);
        source.SetPixel(1, 2, Color.Red);
        var target = new RgbaImage(6, 6);

        target.CopyFrom(source, 1, 2, 2, 2, 4, 0);

        Assert.Equal(Color.Red, target.GetPixel(4, 0));
        Assert.Equal(Color.Red, source.Crop(1, 2, 1, 1).GetPixel(0, 0));
        // A block of 4 placed at 3 would end at 7, past the target's 6.
        Assert.Throws<ArgumentOutOfRangeException>(() => target.CopyFrom(source, 0, 0, 4, 4, 3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Crop(3, 3, 2, 1));
        Assert.Equal("x", Assert.Throws<ArgumentOutOfRangeException>(() => source.GetPixel(4, 0)).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RgbaImage(0, 3));
    }
}
