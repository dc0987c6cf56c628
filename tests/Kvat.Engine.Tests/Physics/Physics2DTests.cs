/*
 * Checks which 2D boxes a point query hits and in what order, both in the camera's world and under
 * screen-space roots. A test builds its scene in a HeadlessHost, places boxes with the Box helper
 * and queries host.Runtime.Physics. FakeScreenRoot lets a test switch screen space on or off and
 * set the sort order, and it counts PrepareHitTest calls.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests.Physics;

public class Physics2DTests
{
    [Fact]
    public void A_ray_tests_world_boxes_through_the_camera_and_screen_space_boxes_at_the_screen_point_drawn_last_first()
    {
        using var host = new HeadlessHost(new ScreenInfo(540, 960));
        var camera = host.Scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(1000, 0, 0);
        host.Runtime.MainCamera = camera.AddComponent<Camera>();
        var low = Root(host, "Low", sortOrder: 0);
        var high = Root(host, "High", sortOrder: 5);
        var world = Box(host, null, "World", 1000, 0); // the camera's centre: screen (270, 480)
        var under = Box(host, low.Object, "Under", 270, 480);
        var over = Box(host, high.Object, "Over", 270, 480);
        var hidden = Box(host, high.Object, "Masked", 270, 480);
        hidden.Object.Layer = 3;

        // The mask has every bit set but bit 3, so the box on layer 3 is left out although it lies
        // at the same point as Over.
        var hits = host.Runtime.Physics.RaycastAll(new Vector2(270, 480), layerMask: ~(1 << 3));

        Assert.Equal(["Over", "Under", "World"], hits.Select(h => h.Object.Name));
        Assert.Equal((1, 1), (low.Prepared, high.Prepared)); // each root's pending layout ran first

        // An inactive root puts its boxes back in the camera's world; without a camera only screen-space boxes are hit.
        high.IsScreenSpace = false;
        // Over now lies at world (270, 480), while the screen point maps to world (1000, 0), so
        // the ray misses it.
        Assert.Equal(["Under", "World"], host.Runtime.Physics.RaycastAll(new Vector2(270, 480), ~(1 << 3)).Select(h => h.Object.Name));
        camera.Destroy();
        Assert.Equal([under], host.Runtime.Physics.RaycastAll(new Vector2(270, 480), ~(1 << 3)));
        Assert.Equal([world], host.Runtime.Physics.OverlapPointAll(new Vector2(1000, 0))); // world points as they are
    }

    [Theory]
    [InlineData(20f, 20f, 1f, true)]
    [InlineData(0f, 20f, 1f, false)] // no width
    [InlineData(20f, 0f, 1f, false)] // no height
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(20f, 20f, 0f, false)] // shrunk to nothing by its parent
    public void A_box_with_no_area_holds_no_point_not_even_its_centre(float width, float height, float parentScale, bool hit)
    {
        using var host = new HeadlessHost(new ScreenInfo(540, 960));
        var parent = host.Scene.CreateObject("Parent");
        parent.LocalScale = new Vector3(parentScale, parentScale, 1);
        var box = Box(host, parent, "Box", 100, 50);
        box.Size = new Vector2(width, height);
        // The centre follows the parent's scale. With scale 0 the box and the tested point both
        // collapse to (0, 0), so the point lies exactly on the box and only the rule about area
        // keeps it from being a hit.
        var centre = new Vector2(100 * parentScale, 50 * parentScale);

        Assert.Equal(hit, box.ContainsWorldPoint(centre));
        Assert.Equal(hit ? [box] : [], host.Runtime.Physics.OverlapPointAll(centre));
    }

    private static FakeScreenRoot Root(HeadlessHost host, string name, int sortOrder)
    {
        var root = host.Scene.CreateObject(name).AddComponent<FakeScreenRoot>();
        root.SortOrder = sortOrder;
        return root;
    }

    /// <summary>
    /// The position is local to the parent, and a null parent leaves the box outside any
    /// screen-space root. The 20 by 20 size is a start value that a test may overwrite.
    /// </summary>
    private static BoxCollider2D Box(HeadlessHost host, SceneObject? parent, string name, float x, float y)
    {
        var o = host.Scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20, 20);
        return box;
    }

    private sealed class FakeScreenRoot : Component, IScreenSpaceRoot
    {
        public bool IsScreenSpace { get; set; } = true;

        public int SortOrder { get; set; }

        public int Prepared { get; private set; }

        public void PrepareHitTest() => Prepared++;
    }
}
