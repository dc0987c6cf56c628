/*
 * Runs tweens on canvas components inside a CanvasFixture and checks the values they leave behind.
 * A test starts tweens through extension methods on a component, moves the fixture's host clock
 * forward in 0.1 steps, then reads the component's properties.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class CanvasTweensTests
{
    [Fact]
    public void EachCanvasTweenReachesItsEnd()
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Panel", 100, 50);
        var group = rect.Object.AddComponent<CanvasGroup>();
        var image = rect.Object.AddComponent<CanvasImage>();
        var label = fixture.Rect("Label", 80, 20).Object.AddComponent<CanvasText>();

        rect.TweenAnchoredX(40, 0.3f);
        rect.TweenHeight(365, 0.3f);
        group.TweenFade(0.25f, 0.3f);
        image.TweenColor(Color.Red, 0.3f);
        label.TweenColor(Color.Black.WithAlpha(0.5f), 0.3f);
        // 0.5 outlasts the 0.3 durations, so the tweens have ended and exact equality can be
        // asserted.
        fixture.Host.Advance(0.5f, 0.1f);

        Assert.Equal(40, rect.AnchoredPosition.X);
        // TweenHeight changes only Y; the width of 100 must survive.
        Assert.Equal(new Vector2(100, 365), rect.SizeDelta);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(Color.Black.WithAlpha(0.5f), label.Color);

        rect.TweenSize(new Vector2(10, 20), 0.2f);
        fixture.Host.Advance(0.3f, 0.1f);
        Assert.Equal(new Vector2(10, 20), rect.SizeDelta);
    }

    [Fact]
    public void KillingByTheComponentStopsItsTweens()
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Panel", 100, 50);
        var group = rect.Object.AddComponent<CanvasGroup>();
        var height = rect.TweenHeight(365, 0.5f);
        var fade = group.TweenFade(0f, 0.5f);
        fixture.Host.Frame(0.1f);

        // Tweens belong to the component, not its object: the fade on the same object isn't
        // counted.
        Assert.Equal(1, Tweens.Kill(rect));
        // Sampled after the kill, so the later comparison detects any further movement.
        var heightAtKill = rect.SizeDelta.Y;
        fixture.Host.Advance(0.6f, 0.1f);

        Assert.True(height.IsKilled);
        Assert.Equal(heightAtKill, rect.SizeDelta.Y);
        Assert.True(fade.IsComplete); // another target's tween plays on
        Assert.Equal(0f, group.Alpha);
    }
}
