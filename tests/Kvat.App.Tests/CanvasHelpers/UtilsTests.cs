/*
 * Checks the object path, HTML colour and alpha helpers in Utils. The helpers return plain values
 * or change a graphic directly, so no frame is run; a host is created where a test needs scene
 * objects or reads the log.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class UtilsTests
{
    [Fact]
    public void GetObjectPathNamesEveryAncestorFromTheRoot()
    {
        using var host = new HeadlessHost();
        var canvas = host.Scene.CreateObject("Canvas");
        var row = new SceneObject("Row", new SceneObject("Menu", canvas));

        // A root has no ancestors, but its path still begins with a slash.
        Assert.Equal("/Canvas", Utils.GetObjectPath(canvas));
        Assert.Equal("/Canvas/Menu/Row", Utils.GetObjectPath(row));
    }

    /// <summary>
    /// The leading # is optional, letter case doesn't matter, and three digits are doubled, so FFF
    /// reads as FFFFFF.
    /// </summary>
    [Theory]
    [InlineData("#7699AB", 0.5f, 0x76, 0x99, 0xAB)]
    [InlineData("7699ab", 1f, 0x76, 0x99, 0xAB)]
    [InlineData("#FFF", 1f, 0xFF, 0xFF, 0xFF)]
    [InlineData("#3EBFA380", 0.25f, 0x3E, 0xBF, 0xA3)] // an alpha in the text yields to the one given
    public void HtmlColoursParseWithTheGivenAlpha(string html, float alpha, int r, int g, int b)
    {
        var colour = Utils.GetColor(html, alpha);

        var bytes = colour.ToBytes();
        Assert.Equal((r, g, b), (bytes.R, bytes.G, bytes.B));
        Assert.Equal(alpha, colour.A);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    public void AMalformedHtmlColourIsReportedAndReadsAsBlackWithoutThrowing(string html)
    {
        using var host = new HeadlessHost();

        var colour = Utils.GetColor(html, 0.5f);

        // Only the colour channels fall back to black; the requested alpha is kept.
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), colour);
        Assert.True(host.Logs.Contains(LogKind.Warning, "'" + html + "' is not an HTML colour"));
    }

    [Fact]
    public void SetAlphaKeepsTheColourAndToleratesNone()
    {
        using var host = new HeadlessHost();
        var image = host.Scene.CreateObject("Dot").AddComponent<CanvasImage>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        Utils.SetAlpha(image, 0.3f);
        // A null graphic is ignored without an exception.
        Utils.SetAlpha(null, 0.3f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), image.Color);
    }
}
