/*
 * Checks two GoUtils helpers: the component search through a tree of objects, and the creation of
 * a prefab under a parent. Marker gives each searched object a label, so a test can tell which one
 * was found first, and PlacementProbe records the placement that a component sees while it is
 * being created.
 */
using System.Numerics;

using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class GoUtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheRootItselfComesFirst()
    {
        var root = Tree("Root").Object;
        var child = Tree("Child", root);

        // Both objects carry a Marker, so the result shows that the starting object is examined
        // before its children.
        Assert.Equal("Root", GoUtils.GetComponentInChildren<Marker>(root)?.Label);
        Assert.Equal("Child", GoUtils.GetComponentInChildren<Marker>(child.Object)?.Label);
    }

    [Fact]
    public void TheFirstChildsWholeSubtreeComesBeforeTheSecondChild()
    {
        var root = _host.Scene.CreateObject("Root");
        var first = _host.Scene.CreateObject("First", root);
        var deep = _host.Scene.CreateObject("Deep", _host.Scene.CreateObject("Middle", first));
        deep.AddComponent<Marker>().Label = "Deep";
        Tree("Second", root);

        // Deep lies three levels down and Second just one. A search level by level would return
        // Second, so this fixes the order as depth first.
        Assert.Equal("Deep", GoUtils.GetComponentInChildren<Marker>(root)?.Label);
    }

    [Fact]
    public void InactiveObjectsAreSearched()
    {
        var root = _host.Scene.CreateObject("Root");
        var hidden = _host.Scene.CreateObject("Hidden", root, active: false);
        _host.Scene.CreateObject("Inside", hidden).AddComponent<Marker>().Label = "Inside";

        // The Marker sits under an inactive object, and below the starting object itself is
        // inactive; neither hides a component from the search.
        Assert.Equal("Inside", GoUtils.GetComponentInChildren<Marker>(root)?.Label);

        var inactiveRoot = _host.Scene.CreateObject("InactiveRoot", active: false);
        inactiveRoot.AddComponent<Marker>().Label = "InactiveRoot";
        Assert.Equal("InactiveRoot", GoUtils.GetComponentInChildren<Marker>(inactiveRoot)?.Label);

        // With no match in the tree the result is null, not an exception.
        Assert.Null(GoUtils.GetComponentInChildren<Camera>(root));
    }

    [Fact]
    public void APrefabIsPlacedUnderItsParentAtUnitScale()
    {
        _host.Runtime.Templates.Register("prefabs/x", root =>
        {
            // The template sets its own position and scale, so the test can show that both are
            // overwritten, including z, which becomes 0.
            root.LocalPosition = new Vector3(5, 6, 7);
            root.LocalScale = new Vector3(3, 3, 3);
            root.AddComponent<PlacementProbe>();
        });
        var parent = _host.Scene.CreateObject("Parent");
        parent.LocalScale = new Vector3(2, 2, 2);

        var copy = GoUtils.InstantiatePrefab("prefabs/x", parent, 10, -20);

        Assert.Same(parent, copy.Parent);
        // The copy is named after the last segment of its path.
        Assert.Equal("x", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(10, -20, 0), copy.LocalPosition);
        // The local scale is 1 even though the parent is scaled by 2, so the copy still appears at
        // twice its size.
        Assert.Equal(Vector3.One, copy.LocalScale);

        // The placement is in effect before the copy's components are created.
        var probe = copy.GetComponent<PlacementProbe>()!;
        Assert.Equal(new Vector3(10, -20, 0), probe.PositionAtCreate);
        Assert.Equal(Vector3.One, probe.ScaleAtCreate);
    }

    [Fact]
    public void AMissingPrefabThrowsNamingThePath()
    {
        var parent = _host.Scene.CreateObject("Parent");

        var e = Assert.Throws<TemplateNotFoundException>(() => GoUtils.InstantiatePrefab("prefabs/missing", parent, 0, 0));

        Assert.Equal("prefabs/missing", e.TemplatePath);
        Assert.Contains("prefabs/missing", e.Message, StringComparison.Ordinal);
        // The failed call must not leave an empty object behind.
        Assert.Equal(0, parent.ChildCount);
    }

    /// <summary>
    /// Creates an object whose Marker label equals its name; without a parent it becomes a root.
    /// </summary>
    private Marker Tree(string name, SceneObject? parent = null)
    {
        var marker = _host.Scene.CreateObject(name, parent).AddComponent<Marker>();
        marker.Label = name;
        return marker;
    }

    public sealed class Marker : Component
    {
        public string Label { get; set; } = "";
    }

    public sealed class PlacementProbe : Component
    {
        public Vector3 PositionAtCreate { get; private set; }

        public Vector3 ScaleAtCreate { get; private set; }

        /// <summary>
        /// Copies the values at creation time, because reading the object later could not show
        /// whether the placement came before or after.
        /// </summary>
        protected override void OnCreate()
        {
            PositionAtCreate = Object.LocalPosition;
            ScaleAtCreate = Object.LocalScale;
        }
    }
}
