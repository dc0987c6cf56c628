/*
 * Checks the arithmetic of canvas layout: the scale chosen by CanvasScaler, the rectangle and
 * pivot that RectTransform derives from its anchors, and the mapping from a screen point back to
 * local units. Each test builds a CanvasScene, by default 360 × 640 units on 1080 × 1920 pixels,
 * sets properties on a rectangle and reads the results at once, with no frame in between. Rect and
 * LocalPosition are in canvas units, while WorldPosition and the world corners are in pixels,
 * because the canvas object itself carries the scale.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

public class CanvasGeometryTests
{
    /// <summary>
    /// The scale is the smaller of width / reference width and height / reference height, and the
    /// canvas size is the screen divided by it. For 720 × 1000 the ratios are 2 and 1.5625, so
    /// 1.5625 wins and the width grows to 720 / 1.5625 = 460.8 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 360, 640, 3f, 360f, 780f)]
    [InlineData(1080, 2280, 360, 640, 3f, 360f, 760f)]
    [InlineData(540, 960, 360, 640, 1.5f, 360f, 640f)]
    [InlineData(720, 1000, 360, 640, 1.5625f, 460.8f, 640f)] // the height limits
    [InlineData(1440, 3200, 360, 640, 4f, 360f, 800f)]
    public void The_scaler_fits_the_reference_resolution_whole(int w, int h, float rw, float rh, float scale, float cw, float ch)
    {
        using var scene = new CanvasScene(w, h, rw, rh);

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(cw, scene.Canvas.Size.X, 3);
        Assert.Equal(ch, scene.Canvas.Size.Y, 3);
        // The scale is stored on the canvas object with z left at 1, which is how it reaches the
        // world positions of its children.
        Assert.Equal(new Vector3(scale, scale, 1), scene.Canvas.Object.LocalScale);
    }

    [Fact]
    public void A_reference_resolution_must_have_positive_sides()
    {
        using var scene = new CanvasScene();
        var scaler = scene.Canvas.GetComponent<CanvasScaler>()!;

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0, 640));
        Assert.Equal("ReferenceResolution", e.ParamName);
    }

    // Canvas 360 × 640 units (1080 × 1920 pixels, scale 3).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, -50f, -25f, 100f, 50f, 190f, 340f)] // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 50f, 20f, 0f, -20f, 50f, 20f, 5f, 635f)] // top-left corner
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 40f, 30f, -40f, 0f, 40f, 30f, 360f, 0f)] // bottom-right, pivot bottom-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, -170f, -300f, 340f, 600f, 180f, 320f)] // stretched, inset
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 60f, -180f, 0f, 360f, 60f, 180f, 10f)] // bottom band
    public void The_rect_and_pivot_follow_anchors_size_delta_position_and_pivot(
        float minX, float minY, float maxX, float maxY, float px, float py, float ax, float ay, float sx, float sy,
        float rx, float ry, float rw, float rh, float pivotX, float pivotY)
    {
        using var scene = new CanvasScene();
        var rect = new SceneObject("R", scene.Canvas.Object).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(px, py);
        rect.SizeDelta = new Vector2(sx, sy);
        rect.AnchoredPosition = new Vector2(ax, ay);

        // Rect is measured from the pivot. Its size is the anchor span times the parent's size
        // plus SizeDelta: in the stretched case 360 − 20 = 340 by 640 − 40 = 600, and a pivot of
        // 0.5 puts the lower-left corner at (−170, −300).
        Assert.Equal(new RectF(rx, ry, rw, rh), rect.Rect);
        // The pivot lies at AnchoredPosition from the point that the pivot fraction picks between
        // the anchors. In the centred case that is 180 + 10 = 190 and 320 + 20 = 340.
        Assert.Equal(new Vector3(pivotX, pivotY, 0), rect.Object.LocalPosition);
        Assert.Equal(new Vector3(pivotX * 3, pivotY * 3, 0), rect.WorldPosition);
    }

    [Fact]
    public void Offsets_are_the_corners_distances_from_their_anchors_and_each_setter_keeps_the_other_corner()
    {
        using var scene = new CanvasScene();
        var rect = new SceneObject("R", scene.Canvas.Object).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // An off-centre pivot shows that the offsets depend on the corners alone and not on where
        // the pivot lies.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        // 360 − 10 − 30 = 320 and 640 − 20 − 40 = 580.
        Assert.Equal(new Vector2(320, 580), rect.Size);
        var corners = rect.GetWorldCorners();
        Assert.Equal(new Vector3(30, 60, 0), corners[0]); // lower-left, in pixels
        Assert.Equal(new Vector3(990, 1800, 0), corners[2]); // upper-right

        // Only the lower-left corner moves, so the size grows by the old offset, from 320 × 580 to
        // 330 × 600.
        rect.OffsetMin = new Vector2(0, 0);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        Assert.Equal(new Vector2(330, 600), rect.Size);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rect_and_moves_with_it()
    {
        using var scene = new CanvasScene();
        var parent = CanvasScene.Rect(scene.Canvas.Object, "P", 100, 200, 80, 40);
        var child = new SceneObject("C", parent.Object).AddComponent<RectTransform>();
        // Both anchors sit on the parent's upper-right corner and the anchored position is left at
        // zero, so the child's pivot lies exactly on that corner.
        child.AnchorMin = new Vector2(1, 1);
        child.AnchorMax = new Vector2(1, 1);
        child.SizeDelta = new Vector2(10, 10);

        Assert.Equal(new Vector3(540, 720, 0), child.WorldPosition); // (100 + 80, 200 + 40) × 3

        parent.SizeDelta = new Vector2(20, 20);
        // The parent's own pivot is its lower-left corner, so it shrinks towards (100, 200) and
        // the upper-right corner becomes (120, 220), times 3 in pixels.
        Assert.Equal(new Vector3(360, 660, 0), child.WorldPosition);
    }

    [Fact]
    public void Uniform_scale_and_world_rotation_turn_the_corners_about_the_pivot()
    {
        using var scene = new CanvasScene();
        var parent = CanvasScene.Rect(scene.Canvas.Object, "P", 100, 100, 10, 10);
        parent.WorldRotation = 30;
        var rect = new SceneObject("R", parent.Object).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(20, 10);
        rect.Scale = 2;
        rect.WorldRotation = 90;

        // The world rotation is stored relative to the parent: 90 − 30 = 60.
        Assert.Equal(60, rect.Object.LocalRotation, 4);
        Assert.Equal(90, rect.WorldRotation, 4);
        // Relative to the centred pivot the lower-left corner is (−10, −5) units, or (−60, −30) px
        // after the factor 6; a quarter turn takes (x, y) to (−y, x).
        var corners = rect.GetWorldCorners();
        var center = rect.WorldPosition;
        // 20 × 10 units, scale 2 × 3, turned a quarter: the lower-left corner goes to (+30, −60) pixels from the pivot.
        Assert.Equal(center.X + 30, corners[0].X, 3);
        Assert.Equal(center.Y - 60, corners[0].Y, 3);
    }

    [Fact]
    public void Set_size_gives_the_width_and_height_whatever_the_anchors()
    {
        using var scene = new CanvasScene();
        var rect = new SceneObject("R", scene.Canvas.Object).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);

        rect.SetSize(300, 40);

        Assert.Equal(new Vector2(300, 40), rect.Size);
        // SizeDelta is what the anchors do not supply: they span the full 360 units across, hence
        // 300 − 360 = −60, and nothing vertically, hence 40.
        Assert.Equal(new Vector2(-60, 40), rect.SizeDelta);
    }

    [Fact]
    public void Setters_refuse_non_finite_values_naming_the_member()
    {
        using var scene = new CanvasScene();
        var rect = scene.Rect("R", 0, 0, 10, 10);

        // Assert.Throws wants the exact exception type, so the vector setters must throw plain
        // ArgumentException and Scale its out-of-range subclass. The parameter name is the
        // property's name, not "value".
        Assert.Equal("SizeDelta", Assert.Throws<ArgumentException>(() => rect.SizeDelta = new Vector2(float.NaN, 1)).ParamName);
        Assert.Equal("Pivot", Assert.Throws<ArgumentException>(() => rect.Pivot = new Vector2(float.PositiveInfinity, 1)).ParamName);
        Assert.Equal("OffsetMin", Assert.Throws<ArgumentException>(() => rect.OffsetMin = new Vector2(float.NaN, 1)).ParamName);
        Assert.Equal("Scale", Assert.Throws<ArgumentOutOfRangeException>(() => rect.Scale = float.NaN).ParamName);
        // The refused assignment left the earlier size in place.
        Assert.Equal(new Vector2(10, 10), rect.SizeDelta);
    }

    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(570f, 900f, 10f, -20f)]
    public void A_screen_point_maps_to_the_rects_local_point(float sx, float sy, float lx, float ly)
    {
        using var scene = new CanvasScene();
        var rect = new SceneObject("R", scene.Canvas.Object).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 100); // centred on the canvas: pivot at pixel (540, 960)

        // The result is in units from the pivot: (570 − 540) / 3 = 10 and (900 − 960) / 3 = −20.
        Assert.True(CanvasEventSystem.ScreenPointToLocalPointInRectangle(rect, new Vector2(sx, sy), out var local));
        Assert.Equal(lx, local.X, 4);
        Assert.Equal(ly, local.Y, 4);
    }

    [Fact]
    public void A_screen_point_maps_through_scale_and_rotation_and_a_zero_scale_is_refused()
    {
        using var scene = new CanvasScene();
        var rect = new SceneObject("R", scene.Canvas.Object).AddComponent<RectTransform>();
        rect.Scale = 0.5f;
        rect.WorldRotation = 90;

        Assert.True(CanvasEventSystem.ScreenPointToLocalPointInRectangle(rect, new Vector2(540, 960 + 15), out var local));
        Assert.Equal(10, local.X, 3); // 15 px up = 5 canvas units = 10 local units along the turned x axis
        Assert.Equal(0, local.Y, 3);

        // A zero scale squeezes the rectangle into a point, so no inverse mapping exists; the
        // method reports false and sets the out value to zero instead of dividing.
        rect.Scale = 0;
        Assert.False(CanvasEventSystem.ScreenPointToLocalPointInRectangle(rect, new Vector2(540, 960), out local));
        Assert.Equal(Vector2.Zero, local);
    }
}
