/*
 * Checks the conversion between Color and a packed integer with alpha in the high byte, then red,
 * green and blue. Unpacking drops the high byte and takes alpha as an argument, so a full round
 * trip has to pass that byte separately.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class ColorUtilsTests
{
    [Fact]
    public void UnpackingIgnoresTheHighByteAndTakesTheGivenAlpha()
    {
        Assert.Equal(new Color(0, 0, 0, 0.5f), ColorUtils.UIntToColor(ColorPalette.TEXT_60, 0.5f));
        // As an int, -1 has every bit set, so the three colour bytes are 0xFF.
        Assert.Equal(new Color(1, 1, 1, 1), ColorUtils.IntToColor(-1, 1f));
        Assert.Equal(new Color(0x21 / 255f, 0x21 / 255f, 0x21 / 255f, 0.25f), ColorUtils.IntToColor(0x212121, 0.25f));
    }

    [Fact]
    public void PackingWritesAlphaRedGreenBlue()
    {
        Assert.Equal(0xFFFFFFFFu, ColorUtils.ColorToUInt(new Color(1, 1, 1, 1)));
        // An alpha argument replaces the colour's own alpha of 1; without the argument, the
        // colour's alpha is packed.
        Assert.Equal(0x00FFFFFFu, ColorUtils.ColorToUInt(new Color(1, 1, 1, 1), 0f));
        Assert.Equal(0x99FF0000u, ColorUtils.ColorToUInt(new Color(1, 0, 0, 1), 0x99 / 255f));
        Assert.Equal(0x80000000u, ColorUtils.ColorToUInt(new Color(0, 0, 0, 0x80 / 255f)));

        // Channels outside [0, 1] are clamped rather than wrapping into the neighbouring byte.
        Assert.Equal(0xFFFF00FFu, ColorUtils.ColorToUInt(new Color(2f, -1f, 1.5f, 1f)));
    }

    [Theory]
    [InlineData(ColorPalette.PRIMARY)]
    [InlineData(ColorPalette.PRIMARY_DARK)]
    [InlineData(ColorPalette.TEXT_90)]
    [InlineData(ColorPalette.TEXT_60)]
    [InlineData(ColorPalette.MENU)]
    [InlineData(ColorPalette.MENU_TEXT_90)]
    [InlineData(ColorPalette.VERY_LIGHT)]
    [InlineData(ColorPalette.TEXT_SECONDARY)]
    public void PaletteValuesSurviveARoundTrip(uint value)
    {
        // The mask removes the alpha byte, which goes in as a fraction instead: 0x99 becomes 153 /
        // 255.
        var color = ColorUtils.UIntToColor(value & 0xFFFFFF, (value >> 24) / 255f);

        // The explicit alpha and the one stored in the colour must pack to the same byte.
        Assert.Equal(value, ColorUtils.ColorToUInt(color, (value >> 24) / 255f));
        Assert.Equal(value, ColorUtils.ColorToUInt(color));
    }

    [Fact]
    public void EveryByteSurvivesARoundTrip()
    {
        // Truncation must not turn a byte into the one below it through float error.
        for (uint b = 0; b < 256; b++)
        {
            // Each channel runs through all 256 byte values, in a different order for green and
            // blue. Swapped channels would therefore show up too: b = 0 gives 0x0000FF5A.
            var value = (b << 24) | (b << 16) | ((255 - b) << 8) | (b ^ 0x5A);
            var color = ColorUtils.UIntToColor(value, (value >> 24) / 255f);
            Assert.Equal(value, ColorUtils.ColorToUInt(color));
        }
    }
}
