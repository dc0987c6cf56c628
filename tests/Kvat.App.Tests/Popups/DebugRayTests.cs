/*
 * Checks Utils.DrawRaycast, which returns the nearest enabled box on a named layer and records a
 * coloured line in DebugLines, and Utils.GetMouseWorldPosition, which supplies ray origins. The
 * constructor builds a 360 × 640 host with one target box, and tests add further boxes, a camera
 * or a canvas where they need them. Frames are run after moving objects or the mouse, before
 * positions are read. The last test follows the recorded lines into the frame's draw commands and
 * checks that they expire.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

public sealed class DebugRayTests : IDisposable
{
    private readonly HeadlessHost _host = new(screen: new ScreenInfo(360, 640, 240));
    private readonly BoxCollider2D _box;

    public DebugRayTests()
    {
        // A 40 × 40 box centred at (200, 100) on the "UI" layer.
        var o = _host.Scene.CreateObject("Target");
        // Layer 5 is the one the rays below address as "UI"; a box left on another layer would not
        // be hit.
        o.Layer = 5;
        o.LocalPosition = new Vector3(200, 100, 0);
        _box = o.AddComponent<BoxCollider2D>();
        _box.Size = new Vector2(40, 40);
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds another 40 × 40 box on the same layer. With a canvas as parent, x and y are screen
    /// points; with a null parent they are world units.
    /// </summary>
    private BoxCollider2D Box(SceneObject? parent, string name, float x, float y)
    {
        var o = _host.Scene.CreateObject(name, parent);
        o.Layer = 5;
        o.LocalPosition = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 40);
        return box;
    }

    /// <summary>
    /// Columns are origin x and y, direction x and y, layer name, and whether the target is hit.
    /// The target spans x 180 to 220 and y 80 to 120, so a level ray at y = 200 passes 80 above its
    /// top edge.
    /// </summary>
    public static TheoryData<float, float, float, float, string?, bool> Rays => new()
    {
        { 0, 100, 1, 0, "UI", true },          // straight through
        { 0, 100, 1, 0, null, false },         // no layer: empty mask
        { 0, 100, 1, 0, "", false },
        { 0, 100, 1, 0, "Default", false },    // another layer
        { 0, 100, 1, 0, "Nowhere", false },    // an unknown layer
        { 0, 100, -1, 0, "UI", false },        // pointing away
        { 0, 200, 1, 0, "UI", false },         // passing above
        { 200, 100, 0, 1, "UI", true },        // starting inside
        { 0, 0, 2, 1, "UI", true },            // a slanted ray through the box (y = x / 2 at x = 200)
        { 0, 100, 0, 0, "UI", false },         // no direction
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_the_boxes_of_its_layer_and_leaves_a_white_or_red_line(float ox, float oy, float dx, float dy, string? layer, bool hits)
    {
        var origin = new Vector2(ox, oy);
        var direction = new Vector2(dx, dy);

        var hit = Utils.DrawRaycast(origin, direction, layer);

        Assert.Equal(hits ? _box : null, hit);
        // A line is recorded for a miss as well as for a hit, and exactly one per call.
        var line = Assert.Single(DebugLines.Instance!.Lines);
        Assert.Equal(new Vector3(origin, 0), line.From);
        // The direction is scaled by 1000 without being normalised, so (2, 1) from the origin ends
        // at (2000, 1000), and a zero direction gives a line whose two ends coincide.
        Assert.Equal(new Vector3(origin + (direction * 1000), 0), line.To);
        Assert.Equal(hits ? Color.White : Color.Red, line.Color);
        // No frame runs between the call and this check, so the clock still shows the time at
        // which the line was added.
        Assert.Equal(_host.Runtime.Time.UnscaledTime + 9999, line.Until, 6);
    }

    [Fact]
    public void The_nearest_box_wins_and_a_disabled_one_is_passed_through()
    {
        var near = _host.Scene.CreateObject("Near");
        near.Layer = 5;
        near.LocalPosition = new Vector3(100, 100, 0);
        var nearBox = near.AddComponent<BoxCollider2D>();
        nearBox.Size = new Vector2(10, 10);

        // The near box spans x 95 to 105 and is met before the target's left edge at x = 180,
        // although it was created later.
        Assert.Same(nearBox, Utils.DrawRaycast(new Vector2(0, 100), Vector2.UnitX, "UI"));
        nearBox.Enabled = false;
        Assert.Same(_box, Utils.DrawRaycast(new Vector2(0, 100), Vector2.UnitX, "UI"));
    }

    [Fact]
    public void The_mouse_is_in_the_cameras_world_for_rays_and_canvas_boxes_are_met_where_they_are_drawn()
    {
        _box.Enabled = false;
        var camera = _host.Scene.CreateObject("Camera").AddComponent<Camera>(); // at the origin, as the interface camera
        _host.Runtime.MainCamera = camera;
        var canvas = _host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Kvat.Ui.Canvas>();
        var drawn = Box(canvas, "Drawn", 300, 500); // screen points under the canvas
        var near = Box(canvas, "Near", 20, 320);
        var world = Box(null, "World", -200, 0); // the camera's world: screen (−20, 320)
        _host.Frame();

        // Mouse points count from the bottom left here: (300, 500) less the centre (180, 320)
        // gives the world point (120, 180).
        _host.Input.SetMouse(new Vector2(300, 500), false);
        _host.Frame();
        Assert.Equal(new Vector2(120, 180), Utils.GetMouseWorldPosition()); // 360 × 640: the screen centre is the origin
        // Given an object under the canvas, the result stays in screen points; for an object
        // outside it, the camera's world is used.
        Assert.Equal(new Vector2(300, 500), Utils.GetMouseWorldPosition(drawn.Object));
        Assert.Equal(new Vector2(120, 180), Utils.GetMouseWorldPosition(world.Object));
        Assert.Same(drawn, Utils.DrawRaycast(Utils.GetMouseWorldPosition(), -Vector2.UnitY, "UI")); // starting inside it

        // Leftwards from screen (100, 320): the canvas box 60 pixels away comes before the world box 100 away.
        _host.Input.SetMouse(new Vector2(100, 320), false);
        _host.Frame();
        Assert.Same(near, Utils.DrawRaycast(Utils.GetMouseWorldPosition(), -Vector2.UnitX, "UI"));
        // With the canvas box out of the way, the same ray goes on to the world box, so both kinds
        // of box are compared in one space.
        near.Enabled = false;
        Assert.Same(world, Utils.DrawRaycast(Utils.GetMouseWorldPosition(), -Vector2.UnitX, "UI"));
    }

    [Fact]
    public void The_lines_are_drawn_over_the_frame_until_their_time_is_up()
    {
        // The direction has length 0.5, so the line runs 500 units up, from y = 40 to y = 540.
        // Draw commands count y from the top, hence the subtractions from 640 below.
        Utils.DrawRaycast(new Vector2(10, 40), new Vector2(0, 0.5f), "UI");
        DebugLines.Instance!.Add(Vector3.Zero, new Vector3(10, 10, 0), Color.Red, 0.5f);

        var lines = _host.DrawFrame().Commands.Where(c => c.Kind == Kvat.Ui.DrawCommandKind.Line).Select(c => c.Line).ToList();

        Assert.Equal(2, lines.Count);
        Assert.Equal(new Vector2(10, 640 - 40), lines[0].From);
        Assert.Equal(new Vector2(10, 640 - 540), lines[0].To);

        // One second outlasts the red line's 0.5 s but not the 9999 s of the raycast line, so one
        // line remains.
        _host.Advance(1);
        Assert.Single(DebugLines.Instance.Lines);
    }
}
