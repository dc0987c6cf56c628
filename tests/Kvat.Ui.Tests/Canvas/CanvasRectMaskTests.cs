/*
 * Checks that CanvasRectMask limits both drawing and hit testing to its rectangle. One scene is
 * changed step by step: a single mask, then a second one nested in it, then both disabled, so
 * later assertions depend on the hierarchy left by earlier ones. Hit points are written in canvas
 * units and multiplied by 3 to get screen pixels.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

public class CanvasRectMaskTests
{
    [Fact]
    public void A_mask_clips_the_drawing_and_the_hits_of_its_branch_and_nested_masks_clip_to_their_overlap()
    {
        using var scene = new CanvasScene(); // k = 3, 1080 × 1920
        var below = scene.Image(scene.Canvas.Object, "Below", 0, 0, 360, 640, Color.FromArgb(0xFF0000FF));
        var viewport = scene.Image(scene.Canvas.Object, "Viewport", 100, 100, 100, 100, Color.FromArgb(0xFF00FF00));
        viewport.Object.AddComponent<CanvasRectMask>();
        var wide = scene.Image(viewport.Object, "Wide", -50, 20, 200, 20, Color.FromArgb(0xFFFF0000)); // canvas x 50..250
        var gone = scene.Image(viewport.Object, "Gone", 200, 0, 50, 50, Color.FromArgb(0xFFFFFF00)); // wholly outside
        scene.Host.Frame();

        var commands = scene.Host.DrawFrame().Commands;
        // One clip covers the viewport's whole branch, and a matching pop must follow so that
        // later drawing is not clipped.
        var clip = Assert.Single(commands, c => c.Kind == DrawCommandKind.PushClip).Clip.Rect;
        Assert.Equal(new RectF(300, 1920 - 600, 300, 300), clip); // canvas 100..200 in draw-list pixels, y down
        var colours = scene.Rects().Select(r => r.Color).ToList();
        Assert.Contains(wide.Color, colours);
        // Gone starts at canvas x 300, past the mask's edge at 200, so it yields no command at
        // all, while Wide is only partly outside and is still sent whole.
        Assert.DoesNotContain(gone.Color, colours);
        Assert.Equal(1, commands.Count(c => c.Kind == DrawCommandKind.PopClip));

        Assert.Equal(wide.Object, scene.Events.Raycast(new Vector2(150, 130) * 3));
        Assert.Equal(below.Object, scene.Events.Raycast(new Vector2(75, 130) * 3)); // Wide, but outside the mask
        Assert.Equal(below.Object, scene.Events.Raycast(new Vector2(225, 125) * 3)); // Gone

        // A second mask inside keeps only the overlap: canvas x 100..150.
        var inner = CanvasScene.Rect(viewport.Object, "Inner", -100, 0, 150, 100);
        inner.Object.AddComponent<CanvasRectMask>();
        wide.Object.SetParent(inner.Object);
        // Inner starts at canvas x 0, so an offset of 50 keeps Wide at x 50 to 250 under its new
        // parent.
        wide.RectTransform.AnchoredPosition = new Vector2(50, 20); // the same place on the screen
        scene.Host.Frame();
        Assert.Equal(wide.Object, scene.Events.Raycast(new Vector2(140, 130) * 3));
        // x = 160 is inside the viewport's mask but past Inner's edge at 150, so Wide is cut off
        // and the viewport's own image takes the hit.
        Assert.Equal(viewport.Object, scene.Events.Raycast(new Vector2(160, 130) * 3));

        viewport.Object.GetComponent<CanvasRectMask>()!.Enabled = false;
        inner.Object.GetComponent<CanvasRectMask>()!.Enabled = false;
        // At x = 75 the hit fell through to Below while the mask was on; now Wide takes it.
        Assert.Equal(wide.Object, scene.Events.Raycast(new Vector2(75, 130) * 3));
    }
}
