/*
 * Collapses a canvas image and its box collider in five ways and checks that neither takes a
 * pointer any more. The theory first proves that both are hit at full size, then flattens them and
 * probes three points, where the raycast must reach the image below and the physics query must
 * find nothing. The test runs no frame between flattening and probing, so the hit tests have to
 * follow the current scale and size.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

/// <summary>A graphic or box drawn with no area (shrunk to nothing, as a popup before it grows) takes no pointer.</summary>
public class CanvasZeroAreaTests
{
    /// <summary>
    /// The first three cases collapse the transform, and the last two keep the scale but give rect
    /// and box one zero dimension.
    /// </summary>
    public enum Flat
    {
        OwnScale,
        ParentScale,
        WidthScale,
        ZeroWidth,
        ZeroHeight,
    }

    [Theory]
    [InlineData(Flat.OwnScale, true)]
    [InlineData(Flat.ParentScale, true)]
    [InlineData(Flat.WidthScale, true)]
    [InlineData(Flat.ZeroWidth, false)]
    [InlineData(Flat.ZeroHeight, false)]
    public void A_graphic_or_canvas_box_with_no_area_lets_every_point_through_to_what_lies_under_it(Flat flat, bool unmappable)
    {
        using var scene = new CanvasScene(); // k = 3
        var below = scene.Image(scene.Canvas.Object, "Below", 0, 0, 360, 640);
        var holder = CanvasScene.Rect(scene.Canvas.Object, "Holder", 100, 100, 100, 100);
        var target = scene.Image(holder.Object, "Target", 0, 0, 100, 100);
        var box = target.Object.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100, 100);
        box.Offset = new Vector2(50, 50);
        scene.Host.Frame();
        var pivot = new Vector2(300, 300); // the target's pivot (its lower-left corner), in pixels
        var inside = new Vector2(450, 450);
        var far = new Vector2(900, 1500);
        Assert.Equal(target.Object, scene.Events.Raycast(inside));
        Assert.Equal([box], scene.Host.Runtime.Physics.RaycastAll(inside));

        switch (flat)
        {
            case Flat.OwnScale:
                target.RectTransform.Scale = 0;
                break;
            case Flat.ParentScale:
                holder.Scale = 0;
                break;
            case Flat.WidthScale:
                target.Object.LocalScale = new Vector3(0, 1, 1);
                break;
            case Flat.ZeroWidth:
                target.RectTransform.SizeDelta = new Vector2(0, 100);
                box.Size = new Vector2(0, 100);
                break;
            default:
                target.RectTransform.SizeDelta = new Vector2(100, 0);
                box.Size = new Vector2(100, 0);
                break;
        }

        foreach (var point in new[] { pivot, inside, far })
        {
            Assert.False(target.Contains(point));
            Assert.Equal(below.Object, scene.Events.Raycast(point));
            Assert.Empty(scene.Host.Runtime.Physics.RaycastAll(point));
        }

        // A zero scale cannot be inverted, so the mapping fails and yields zero. With a zero size
        // the scale is intact and the mapping succeeds; the pivot is the rect's own origin, so the
        // result is zero again.
        Assert.Equal(!unmappable, CanvasEventSystem.ScreenPointToLocalPointInRectangle(target.RectTransform, pivot, out var local));
        Assert.Equal(Vector2.Zero, local);
    }
}
