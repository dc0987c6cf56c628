/*
 * Checks the named colours of ColorPalette, which GetColor returns with alpha 1 even where the
 * packed constant holds another alpha byte. Expected channels are bytes divided by 255f, so they
 * can be compared exactly.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class ColorPaletteTests
{
    /// <summary>
    /// TEXT_90 and TEXT_60 both come out as the same opaque black.
    /// </summary>
    [Theory]
    [InlineData(ColorPalette.ColorName.TEXT_90, 0x00, 0x00, 0x00)]
    [InlineData(ColorPalette.ColorName.TEXT_60, 0x00, 0x00, 0x00)]
    [InlineData(ColorPalette.ColorName.MENU_TEXT_90, 0xFF, 0xFF, 0xFF)]
    [InlineData(ColorPalette.ColorName.MENU_TEXT_60, 0xFF, 0xFF, 0xFF)]
    [InlineData(ColorPalette.ColorName.PRIMARY_DARK, 0x06, 0x1E, 0xAD)]
    [InlineData(ColorPalette.ColorName.MENU_DARK, 0x1F, 0x23, 0x29)]
    public void NamedColorsAreOpaqueWhateverTheirAlphaByte(ColorPalette.ColorName name, int r, int g, int b)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), ColorPalette.GetColor(name));
    }

    [Fact]
    public void AnUnknownNameIsOpaqueRedAndLogged()
    {
        using var logs = new LogCapture();

        // 42 is not a defined name; the fallback is a visible red and one error, not an exception.
        var color = ColorPalette.GetColor((ColorPalette.ColorName)42);

        Assert.Equal(new Color(1, 0, 0, 1), color);
        Assert.Equal(["COLOR NAME NOT HANDLED"], logs.Messages(LogKind.Error));
    }

    [Fact]
    public void ThePrimaryColorMatchesItsPackedValue()
    {
        var expected = new Color(4f / 255f, 114f / 255f, 1f, 1f);

        // The static field and the lookup by name must agree; changing one alone breaks this test.
        Assert.Equal(expected, ColorPalette.PRIMARY_COLOR);
        Assert.Equal(expected, ColorPalette.GetColor(ColorPalette.ColorName.PRIMARY));
    }
}
