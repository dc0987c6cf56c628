/*
 * Checks that Colorizer turns a palette, a tint and an alpha into a colour and applies it to the
 * graphic on its own object. Expected colours go through Utils.GetColor, so both sides parse and
 * round in the same way.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class ColorizerTests
{
    [Theory]
    [InlineData(Colorizer.PALETTE.BLUE, Colorizer.TINT.DARK_DARK, 0.5f, "#7699AB")]
    [InlineData(Colorizer.PALETTE.PINK, Colorizer.TINT.PRIMARY_LIGHT, 1f, "#F1A09F")]
    [InlineData(Colorizer.PALETTE.LIGHTBLUE, Colorizer.TINT.LIGHT_DARK, 0f, "#C0E5ED")]
    public void GetColorReadsThePaletteTable(Colorizer.PALETTE palette, Colorizer.TINT tint, float alpha, string html)
    {
        Assert.Equal(Utils.GetColor(html, alpha), Colorizer.GetColor(palette, tint, alpha));
    }

    [Fact]
    public void EachSetterRecoloursTheGraphic()
    {
        using var host = new HeadlessHost();
        // The image is in place before the Colorizer is added, which is why no warning is expected
        // below.
        var image = TestScene.Build(host, "Chip", o => o.AddComponent<CanvasImage>()).GetComponent<CanvasImage>()!;
        var colorizer = image.Object.AddComponent<Colorizer>();

        colorizer.palette = Colorizer.PALETTE.BLUE;
        colorizer.tint = Colorizer.TINT.DARK_DARK;
        colorizer.alpha = 0.5f;

        // Read after the three setters have run, so the image must show their combined result and
        // not just the effect of the last one.
        Assert.Equal(Utils.GetColor("#7699AB", 0.5f), image.Color);
        Assert.Empty(host.Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void WithoutAGraphicItWarnsAndSettersDoNothing()
    {
        using var host = new HeadlessHost();
        var colorizer = host.Scene.CreateObject("Bare").AddComponent<Colorizer>();

        // With no graphic to recolour, the setter still stores its value and doesn't throw.
        colorizer.tint = Colorizer.TINT.LIGHT_LIGHT;

        Assert.Contains("No 'Graphic' component found (click on me)", host.Logs.Messages(LogKind.Warning));
        Assert.Equal(Colorizer.TINT.LIGHT_LIGHT, colorizer.tint);
    }

    [Fact]
    public void BadValuesNameTheMember()
    {
        using var host = new HeadlessHost();
        var colorizer = host.Scene.CreateObject("Bare").AddComponent<Colorizer>();

        // The exception must carry the property's own name, so that a caller can tell which value
        // was rejected. NaN is worth its own case because ordinary range comparisons with it are
        // false.
        Assert.Equal("alpha", Assert.Throws<ArgumentOutOfRangeException>(() => colorizer.alpha = float.NaN).ParamName);
        Assert.Equal("palette", Assert.Throws<ArgumentOutOfRangeException>(() => colorizer.palette = (Colorizer.PALETTE)9).ParamName);
    }
}
