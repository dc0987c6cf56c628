/*
 * Checks how Canvases picks an object by id from its registration list. Each test creates a
 * HeadlessHost first, then reads the shared Canvases.Instance.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class CanvasesTests
{
    [Fact]
    public void GetReturnsTheFirstMatchElseTheFirstCanvas()
    {
        using var host = new HeadlessHost();
        var background = host.Scene.CreateObject("Background");
        var screens = host.Scene.CreateObject("Screens");
        var screens2 = host.Scene.CreateObject("Screens2");
        var canvases = Canvases.Instance!;
        canvases.listCanvases.Add(new CanvasItem(Canvases.IDS.BACKGROUND, background));
        canvases.listCanvases.Add(new CanvasItem(Canvases.IDS.SCREENS, screens));
        canvases.listCanvases.Add(new CanvasItem(Canvases.IDS.SCREENS, screens2));

        // Two items carry SCREENS; the one added earlier wins.
        Assert.Same(screens, canvases.Get(Canvases.IDS.SCREENS));
        // FX was not registered, so the lookup falls back to the first item in the list, whatever
        // its id. The undefined value 42 takes the same path.
        Assert.Same(background, canvases.Get(Canvases.IDS.FX));
        Assert.Same(background, canvases.Get((Canvases.IDS)42));
    }

    [Fact]
    public void AnEmptyRegistryHasNoCanvas()
    {
        using var host = new HeadlessHost();

        Assert.Null(Canvases.Instance!.Get(Canvases.IDS.FX));
    }
}
