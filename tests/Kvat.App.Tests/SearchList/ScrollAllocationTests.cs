/*
 * Measures the bytes the current thread allocates while a list of 10,000 rows scrolls, first on
 * the bare core, then on the list bound to a scene. Each test makes an unmeasured pass to load the
 * pages, reads the counter, scrolls again and divides the difference by the number of steps. The
 * measured loops call Step on the core or list itself, because the helpers' invariant checks
 * allocate.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Kvat.App.Tests.SearchList;

/// <summary>Scrolling through 10,000 rows keeps the pool at its size and, once the data are loaded, allocates nothing per step.</summary>
public sealed class ScrollAllocationTests(ITestOutputHelper output)
{
    private const int Total = 10_000;
    /// <summary>
    /// 37 does not divide the 80 px row height, so the steps stop at varying places within a row.
    /// </summary>
    private const int PixelsPerStep = 37;

    [Fact]
    public void The_core_allocates_nothing_per_step_in_the_steady_state()
    {
        // RecordConfigure is off because the rig's growing record would be counted against the
        // core.
        var rig = new CoreRig(Total) { RecordConfigure = false, ReusePages = true };
        rig.Search();
        // 10,000 × 80 − 400 = 799,600 px, the offset at which the last row ends at the bottom of
        // the clip.
        var end = (Total * 80) - 400;

        // Warm-up: the first pass loads every page.
        for (var offset = 0; offset <= end; offset += PixelsPerStep)
        {
            rig.Core.Step(offset);
        }

        Assert.Equal(Total, rig.Core.Data.Count);
        var steps = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var offset = end; offset >= 0; offset -= PixelsPerStep, steps++)
        {
            rig.Core.Step(offset);
        }

        for (var offset = 0; offset <= end; offset += PixelsPerStep, steps++)
        {
            rig.Core.Step(offset);
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        output.WriteLine($"core: {perStep} bytes per step over {steps} steps");
        Assert.Equal(0, perStep);
        // A 400 px clip holds five rows of 80 px, and a sixth covers the partly visible ones.
        Assert.Equal(6, rig.Core.RowCount);
        Assert.Equal(6, rig.Core.Displayed.Count + rig.Core.Available.Count);
    }

    [Fact]
    public void The_bound_list_allocates_nothing_per_step_in_the_steady_state()
    {
        using var scene = new ListScene(Total);
        var end = (Total * 80) - 400;
        // Taken before any scrolling, so that the comparison at the end shows whether a row was
        // added or replaced.
        var rows = new HashSet<Kvat.Engine.SceneObject>(scene.List.Rows);

        for (var offset = 0; offset < end; offset += PixelsPerStep)
        {
            scene.Scroll.MoveRelative(new Vector2(0, PixelsPerStep));
            scene.List.Step();
        }

        // One jump back to offset 0, outside the measurement, lets the second pass cover the same
        // way again.
        scene.Scroll.MoveRelative(new Vector2(0, -scene.Offset));
        scene.List.Step();
        var steps = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var offset = 0; offset < end; offset += PixelsPerStep, steps++)
        {
            scene.Scroll.MoveRelative(new Vector2(0, PixelsPerStep));
            scene.List.Step();
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        output.WriteLine($"bound list: {perStep} bytes per step over {steps} steps");
        Assert.Equal(0, perStep);
        Assert.Equal(rows, new HashSet<Kvat.Engine.SceneObject>(scene.List.Rows));
        // The pool rows and the two bound marks (the scene's bottom one, the list's own top one): no row was made while scrolling.
        Assert.Equal(6, scene.Scroll.Object.ChildCount - 2);
        scene.AssertRowsDrawn();
    }
}
