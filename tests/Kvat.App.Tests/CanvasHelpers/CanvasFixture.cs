/*
 * Sets up a headless host with one scaled canvas, adds the components before the first frame and
 * runs that frame, so a test starts from a canvas that has been updated once. Disposing the
 * fixture closes the host.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.CanvasHelpers;

/// <summary>A phone with one scaled canvas carrying the metrics component.</summary>
internal sealed class CanvasFixture : IDisposable
{
    /// <summary>
    /// The defaults give a scale of 3: 1080 / 360 is smaller than 2280 / 640 = 3.5625.
    /// </summary>
    public CanvasFixture(int width = 1080, int height = 2280, float refWidth = 360, float refHeight = 640)
    {
        Host = new HeadlessHost(new ScreenInfo(width, height));
        Canvas = TestScene.Build(Host, "Canvas", o =>
        {
            o.AddComponent<Canvas>();
            o.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(refWidth, refHeight);
            o.AddComponent<A>();
        });
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public RectTransform Rect(string name, float width, float height, SceneObject? parent = null)
    {
        var rect = new SceneObject(name, parent ?? Canvas).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public void Dispose() => Host.Dispose();
}
