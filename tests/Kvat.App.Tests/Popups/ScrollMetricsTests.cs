/*
 * Flings a CustomScroll in a headless host and compares how far it glides with and without canvas
 * metrics taken by A.Measure. Fling builds the whole scene anew and disposes its host on return,
 * so metrics measured in one call do not reach the next. The second test checks that lifetime
 * directly, along with the arguments Measure rejects.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

/// <summary>The scroller limits a glide to canvas sizes measured by <see cref="A"/>, once one has measured in this run.</summary>
public sealed class ScrollMetricsTests
{
    private const float CentreY = 320;

    /// <summary>A full-screen scroller without snaps on a 360 × 640 canvas of one unit per pixel, flung left.</summary>
    private static float Fling(Action? measure)
    {
        using var host = new HeadlessHost(screen: new ScreenInfo(360, 640, 240));
        var canvas = host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        host.Scene.CreateObject("EventSystem").AddComponent<CanvasEventSystem>();
        // Measuring has to follow the creation of the host, since metrics belong to the run in
        // which they were taken.
        measure?.Invoke();
        var root = Rect(host, canvas, "Scroller");
        root.AddComponent<Hitbox>();
        var scroll = root.AddComponent<CustomScroll>();
        var viewport = Rect(host, root, "Viewport");
        scroll.viewport = viewport.GetComponent<RectTransform>();
        scroll.content = Rect(host, viewport, "Content").GetComponent<RectTransform>();
        host.Frame();

        host.MouseDown(180, CentreY);
        // Two frames of dragging, from 180 to 120 and then to 60, give the scroller a leftward
        // speed before the release at 60.
        for (var x = 180f; x > 60; x -= 60)
        {
            host.Input.SetMouse(host.ToScreen(x - 60, CentreY), true);
            host.Frame();
        }

        host.MouseUp(60, CentreY);
        var content = scroll.content!;
        var released = content.AnchoredPosition.X;
        host.Advance(3);
        // Content gliding left loses X, so the difference is positive and counts only the movement
        // after the release.
        return released - content.AnchoredPosition.X;
    }

    private static SceneObject Rect(HeadlessHost host, SceneObject parent, string name)
    {
        var o = host.Scene.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(360, 640);
        if (parent.GetComponent<Canvas>() != null)
        {
            rt.AnchoredPosition = new Vector2(0, 0);
        }

        return o;
    }

    [Fact]
    public void The_glide_is_limited_by_the_measured_canvas_width_rather_than_the_enclosing_canvas()
    {
        var byCanvas = Fling(null);
        var byMetrics = Fling(() => A.Measure(360, 640, 1440, 2560)); // scale 0.25: 1440 units across

        // Without metrics the glide stays within the 360 units of the enclosing canvas. With them
        // the limit is 360 / 0.25 = 1440 units, so the same fling travels further.
        Assert.InRange(byCanvas, 1, 360);
        Assert.True(byMetrics > byCanvas + 1, $"glides {byMetrics} and {byCanvas}");
    }

    [Fact]
    public void Metrics_belong_to_the_run_that_measured_them()
    {
        using (new HeadlessHost(screen: new ScreenInfo(360, 640, 240)))
        {
            A.Measure(1080, 2280, 360, 640);
            Assert.True(A.IsMeasured);
        }

        using var next = new HeadlessHost(screen: new ScreenInfo(360, 640, 240));
        Assert.False(A.IsMeasured);
        Assert.Throws<ArgumentOutOfRangeException>("referenceWidth", () => A.Measure(360, 640, 0, 640));
        Assert.Throws<ArgumentOutOfRangeException>("screenHeight", () => A.Measure(360, 0, 360, 640));
    }
}
