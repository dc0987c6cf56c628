/*
 * Covers the scene tree and what is built on it: paths and reparenting, transforms, component
 * lookups, upward messages, templates and hit tests. Each test builds a small tree in a fresh
 * HeadlessHost and checks the outcome directly or through the journal of its Recorder components.
 * Activity and enabled state matter throughout, since they decide which objects get hooks,
 * messages and hits. Expected positions are worked out from the parent's scale, rotation and
 * offset.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Paths_sibling_order_and_reparenting()
    {
        var root = _host.Scene.CreateObject("Root");
        var a = _host.Scene.CreateObject("A", root);
        var b = _host.Scene.CreateObject("B", root);
        var leaf = _host.Scene.CreateObject("Leaf", a);
        Assert.Equal("Root/A/Leaf", leaf.Path);
        Assert.Same(leaf, _host.Scene.FindByPath("Root/A/Leaf"));

        // Moving B to index 0 pushes A back to index 1.
        b.SiblingIndex = 0;
        Assert.Equal(["B", "A"], root.Children.Select(c => c.Name));

        // The path is derived from the current parents, so it changes with the move, and the old
        // parent loses the child.
        leaf.SetParent(b);
        Assert.Equal("Root/B/Leaf", leaf.Path);
        Assert.Empty(a.Children);

        // Leaf is a descendant of Root by now, so this move would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_hides()
    {
        var off = _host.Scene.CreateObject("Off", active: false);
        var o = _host.Scene.CreateObject("O");
        o.AttachComponent(new Recorder { Journal = _journal, Tag = "o" });
        o.SetParent(off);
        // The object's own active flag was not touched; moving under an inactive parent alone
        // triggers the hide.
        Assert.Equal(["o:create", "o:show", "o:hide"], _journal);
        Assert.False(o.ActiveInHierarchy);
    }

    [Fact]
    public void World_transform_composes_scale_rotation_and_position()
    {
        var parent = _host.Scene.CreateObject("P");
        parent.LocalPosition = new Vector3(100, 50, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 90;
        var child = _host.Scene.CreateObject("C", parent);
        child.LocalPosition = new Vector3(10, 0, 0);

        var world = child.WorldPosition;
        // The order is scale, rotation, position: (10, 0) doubles to (20, 0), turns by 90 degrees
        // to (0, 20), and the parent's (100, 50) makes it (100, 70).
        Assert.Equal(100, world.X, 3);
        Assert.Equal(70, world.Y, 3);

        var back = parent.InverseTransformPoint(world);
        Assert.Equal(10, back.X, 3);
        Assert.Equal(0, back.Y, 3);

        // This is the parent's own position, so the setter has to convert it to a local position
        // of zero.
        child.WorldPosition = new Vector3(100, 50, 0);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Transforms_refuse_non_finite_values(float bad)
    {
        var o = _host.Scene.CreateObject("O");
        var e = Assert.Throws<ArgumentException>(() => o.LocalPosition = new Vector3(bad, 0, 0));
        // Inside a setter the parameter would be called "value"; the exception names the property
        // instead, so the message says which one was wrong.
        Assert.Equal("LocalPosition", e.ParamName);
        Assert.Throws<ArgumentException>(() => o.LocalScale = new Vector3(1, bad, 1));
        Assert.Throws<ArgumentException>(() => o.LocalRotation = bad);
    }

    [Fact]
    public void Lookups_walk_depth_first_and_include_inactive_objects()
    {
        var root = _host.Scene.CreateObject("Root");
        var c1 = _host.Scene.CreateObject("C1", root);
        var c1a = _host.Scene.CreateObject("C1a", c1, active: false);
        var c2 = _host.Scene.CreateObject("C2", root);
        var deep = c1a.AttachComponent(new Recorder { Tag = "deep" });
        var second = c2.AttachComponent(new Recorder { Tag = "second" });

        // Depth first means that C1a, below the first child, comes before C2. Inactive objects
        // count by default, and leaving them out makes C2's recorder the first hit.
        Assert.Same(deep, root.GetComponentInChildren<Recorder>());
        Assert.Same(second, root.GetComponentInChildren<Recorder>(includeInactive: false));
        Assert.Equal(["deep", "second"], root.GetComponentsInChildren<Recorder>().Select(r => r.Tag));
        Assert.Same(deep, _host.Scene.FindAnyOfType<Recorder>());
    }

    [Fact]
    public void Messages_go_up_the_tree_to_enabled_receivers_only()
    {
        var root = _host.Scene.CreateObject("Root");
        var mid = _host.Scene.CreateObject("Mid", root);
        var leaf = _host.Scene.CreateObject("Leaf", mid);
        root.AttachComponent(new Recorder { Journal = _journal, Tag = "root" });
        var disabled = new Recorder { Journal = _journal, Tag = "mid" };
        mid.AttachComponent(disabled);
        disabled.Enabled = false;
        leaf.AttachComponent(new Recorder { Journal = _journal, Tag = "leaf" });
        _journal.Clear();

        var handled = leaf.SendMessageUpwards("Ping", 7);
        // The count is the number of receivers that returned true. The disabled one in the middle
        // is skipped without stopping the message, and neither does the leaf's handling it keep it
        // from the root.
        Assert.Equal(2, handled);
        Assert.Equal(["leaf:ping=7", "root:ping=7"], _journal);

        // A message nobody handles is not an error.
        Assert.Equal(0, leaf.SendMessageUpwards("Nobody"));
    }

    [Fact]
    public void Templates_copy_structure_and_can_be_configured_before_their_first_show()
    {
        // The registered function builds the content under the root it is given, and each
        // Instantiate gets objects of its own.
        _host.Runtime.Templates.Register("prefabs/row", root =>
        {
            var label = root.Scene.CreateObject("Label", root);
            label.AttachComponent(new Configurable());
        });

        var parent = _host.Scene.CreateObject("List");
        // The callback runs after the template's children exist, so Find succeeds, but before
        // their show hook, which is what TextAtShow proves.
        var copy = _host.Runtime.Templates.Instantiate("prefabs/row", parent, o => o.Find("Label")!.GetComponent<Configurable>()!.Text = "Équipe 1");
        var second = _host.Runtime.Templates.Instantiate("prefabs/row", parent);

        // The copy is named after the last segment of the template path.
        Assert.Equal("row", copy.Name);
        Assert.Equal("List/row/Label", copy.Find("Label")!.Path);
        Assert.Equal("Équipe 1", copy.Find("Label")!.GetComponent<Configurable>()!.TextAtShow);
        // Text set on the first copy doesn't leak into the second.
        Assert.Equal("", second.Find("Label")!.GetComponent<Configurable>()!.TextAtShow);
        Assert.NotSame(copy.Find("Label"), second.Find("Label"));

        var e = Assert.Throws<TemplateNotFoundException>(() => _host.Runtime.Templates.Instantiate("prefabs/missing", parent));
        Assert.Contains("prefabs/missing", e.Message);
    }

    [Fact]
    public void Hit_tests_find_enabled_colliders_on_active_objects_in_the_mask()
    {
        var camera = _host.Scene.CreateObject("Camera").AddComponent<Camera>();
        // Raycasts start from screen points, so a main camera is set to map them to world
        // positions.
        _host.Runtime.MainCamera = camera;
        // Builds an object with a 100 × 100 collider at the given position, depth and layer.
        BoxCollider2D Box(string name, Vector2 at, float z, int layer = 0)
        {
            var o = _host.Scene.CreateObject(name);
            o.LocalPosition = new Vector3(at, z);
            o.Layer = layer;
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(100, 100);
            return box;
        }

        var back = Box("back", Vector2.Zero, 5);
        // Shifted by 20, this box spans x from -30 to 70 and still covers the centre.
        var front = Box("front", new Vector2(20, 0), 1);
        var ui = Box("ui", Vector2.Zero, 0, layer: 5);
        var disabled = Box("disabled", Vector2.Zero, 0);
        disabled.Enabled = false;
        var hidden = Box("hidden", Vector2.Zero, 0);
        hidden.Object.SetActive(false);

        // The screen centre (270, 480 from the bottom on a 540 × 960 screen) is world (0, 0).
        var all = _host.Runtime.Physics.RaycastAll(new Vector2(270, 480));
        // Hits come sorted by rising z: 0, 1, 5. The disabled and the hidden box also lie on the
        // point but are left out.
        Assert.Equal(["ui", "front", "back"], all.Select(c => c.Object.Name));

        // The mask for "UI" matches the box put on layer 5 and filters out the two on layer 0.
        var onlyUi = _host.Runtime.Physics.RaycastAll(new Vector2(270, 480), _host.Runtime.Layers.GetMask("UI"));
        Assert.Equal(["ui"], onlyUi.Select(c => c.Object.Name));

        Assert.Empty(_host.Runtime.Physics.OverlapPointAll(new Vector2(500, 500)));
    }

    /// <summary>
    /// Copies its text at show time, which reveals whether the text was set before or after that
    /// hook; TextAtShow stays null until the first show.
    /// </summary>
    private sealed class Configurable : Component
    {
        public string Text { get; set; } = "";

        public string? TextAtShow { get; private set; }

        protected override void OnShow() => TextAtShow = Text;
    }
}
