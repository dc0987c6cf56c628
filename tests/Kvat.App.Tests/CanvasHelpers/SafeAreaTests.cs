/*
 * Checks that SafeArea shrinks its content by a band at the top of the screen and stretches an
 * optional cover object over that band. The tests supply the safe rectangle through SafeAreaSource
 * and use FitCount to see when a fit took place: once at creation, then in a frame where the
 * rectangle has changed.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class SafeAreaTests
{
    [Fact]
    public void ItFitsAtCreationAndRefitsOnlyWhenTheSafeAreaChanges()
    {
        using var fixture = new CanvasFixture(1080, 2280);
        var platform = new RectF(0, 80.7f, 1080, 2200);
        var cover = fixture.Rect("Notch", 10, 10).Object;
        var content = TestScene.Build(fixture.Host, "Content", o =>
        {
            // Cover and source are assigned inside the build callback, so the fit at creation
            // already uses them.
            o.AddComponent<RectTransform>();
            var safe = o.AddComponent<SafeArea>();
            safe.notSafeArea = cover;
            // The lambda captures the variable itself, so assigning platform later changes what
            // the component reads.
            safe.SafeAreaSource = () => platform;
        }, fixture.Canvas);
        var safeArea = content.GetComponent<SafeArea>()!;
        var rect = content.GetComponent<RectTransform>()!;

        Assert.Equal(1, safeArea.FitCount);
        var edge = (2280f - 80) / 2280; // the band is the safe area's y, truncated, taken at the top
        // 80.7 is cut to 80, so the edge is 2200 / 2280, about 0.965. Content ends there and the
        // cover starts there, with zero offsets, leaving no gap or overlap.
        Assert.Equal((Vector2.Zero, new Vector2(1, edge)), (rect.AnchorMin, rect.AnchorMax));
        var coverRect = cover.GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(0, edge), Vector2.One), (coverRect.AnchorMin, coverRect.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (coverRect.OffsetMin, coverRect.OffsetMax));
        Assert.Contains(fixture.Host.Logs.Messages(LogKind.Info), m => m.StartsWith("SafeArea : ", StringComparison.Ordinal));

        fixture.Host.Frames(3);
        Assert.Equal(1, safeArea.FitCount);

        platform = platform with { Height = 2100 }; // only the height changes; the band stays
        fixture.Host.Frame();
        // The whole rectangle is compared, so a new height alone causes a refit.
        Assert.Equal(2, safeArea.FitCount);

        platform = platform with { Y = 120 };
        fixture.Host.Frame();
        fixture.Host.Frames(2);

        // One more fit for the new Y; the two extra frames add none.
        Assert.Equal(3, safeArea.FitCount);
        Assert.Equal(new Vector2(1, (2280f - 120) / 2280), rect.AnchorMax);
    }

    [Fact]
    public void WithoutACoverOnlyTheContentIsFitted()
    {
        using var fixture = new CanvasFixture(1080, 2280);
        var content = TestScene.Build(fixture.Host, "Content", o => o.AddComponent<SafeArea>(), fixture.Canvas);

        // The default screen reports the whole screen as safe: no band.
        Assert.Equal(Vector2.One, content.GetComponent<RectTransform>()!.AnchorMax);
        Assert.Empty(fixture.Host.Logs.Messages(LogKind.Error));
    }
}
