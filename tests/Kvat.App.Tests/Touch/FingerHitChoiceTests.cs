/*
 * Checks which touchable gets a finger when several overlap: the one drawn last, whatever order
 * the hit test finds them in. The choice rests on SiblingPath, the list of sibling indexes from
 * the scene root down to an object, so the tests cover the whole touch, the comparison and the
 * path itself.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class FingerHitChoiceTests : IDisposable
{
    private readonly TouchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, (string Path, float Z)[], string> Overlaps => new()
    {
        // The hit test returns lowest z first; the choice must not follow it.
        { "later sibling, found second", [("Back", 0), ("Front", 5)], "Front" },
        { "later sibling, found first", [("Back", 5), ("Front", 0)], "Front" },
        { "later branch beats a deeper earlier one", [("Left/Deep/Button", 0), ("Right", 5)], "Right" },
        { "descendant beats ancestor, found second", [("Panel", 0), ("Panel/Child", 5)], "Child" },
        { "descendant beats ancestor, found first", [("Panel", 5), ("Panel/Child", -10)], "Child" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlapping_touchables_choose_the_one_drawn_on_top(string @case, (string Path, float Z)[] touchables, string winner)
    {
        foreach (var (path, z) in touchables)
        {
            // Creation order sets the sibling index, so a later entry in a row is drawn above an
            // earlier one on the same level.
            AddAt(path, z);
        }

        _rig.Touch(1, 200, 300, TouchPhase.Began);

        Assert.True(_rig.Received.SequenceEqual([FingerMessages.Down + "@" + winner]), @case + ": " + string.Join(",", _rig.Received));
    }

    /// <summary>
    /// The first differing index decides: [0, 1] beats [0, 0, 5] because 1 &gt; 0, whatever the
    /// lengths. If one path is the start of the other, the longer wins, so a child beats its
    /// parent.
    /// </summary>
    public static TheoryData<int[], int[], int> Paths => new()
    {
        { [0, 1], [0, 0, 5], 1 },
        { [0, 1], [0, 1, 0], -1 },
        { [1, 0], [0, 9, 9], 1 },
        { [2, 3], [2, 3], 0 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Sibling_paths_compare_index_by_index_then_by_depth(int[] a, int[] b, int expected)
    {
        Assert.Equal(expected, Math.Sign(SiblingPath.Compare(a, b)));
        // Swapping the arguments must flip the sign, or sorting by this comparison would be
        // unreliable.
        Assert.Equal(-expected, Math.Sign(SiblingPath.Compare(b, a)));
    }

    [Fact]
    public void Sibling_path_runs_from_the_scene_root()
    {
        var panel = _rig.Host.Scene.CreateObject("Panel", _rig.Canvas);
        var row = _rig.Host.Scene.CreateObject("Row", panel);
        _rig.Host.Scene.CreateObject("Row2", panel);
        var last = _rig.Host.Scene.CreateObject("Row3", panel);

        // The canvas index is read, not assumed to be 0, as the rig may hold other roots.
        Assert.Equal([_rig.Canvas.SiblingIndex, 0, 2], SiblingPath.Of(last));
        Assert.Equal([_rig.Canvas.SiblingIndex, 0, 0], SiblingPath.Of(row));
    }

    /// <summary>Creates the missing objects of a path under the canvas; the last one is touchable at (200, 300).</summary>
    private void AddAt(string path, float z)
    {
        var parts = path.Split('/');
        var parent = _rig.Canvas;
        foreach (var name in parts[..^1])
        {
            // Reusing an existing object puts "Panel/Child" under the touchable Panel made by the
            // entry before it, which the ancestor cases need.
            parent = parent.Find(name) ?? _rig.Host.Scene.CreateObject(name, parent);
        }

        _rig.AddTouchable(parts[^1], 200, 300, parent: parent, z: z);
    }
}
