/*
 * Checks where the vertical and horizontal layout groups put their children and which sizes they
 * give them. The column is arranged directly through ForceRebuild, while the row waits for the
 * canvas layout pass that DrawFrame runs. World positions are in pixels at three per canvas unit,
 * so the assertions divide by 3 before comparing.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

public class LayoutGroupTests
{
    [Fact]
    public void A_column_stacks_active_children_from_the_top_inside_the_padding_with_element_sizes()
    {
        using var scene = new CanvasScene();
        var group = scene.Rect("Column", 0, 100, 200, 400);
        var column = group.Object.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(10, 5, 20, 8);
        column.Spacing = 4;
        var a = CanvasScene.Rect(group.Object, "A", 0, 0, 50, 30);
        var b = CanvasScene.Rect(group.Object, "B", 0, 0, 50, 10);
        b.Object.AddComponent<LayoutElement>().PreferredHeight = 60;
        var hidden = CanvasScene.Rect(group.Object, "Hidden", 0, 0, 50, 99);
        hidden.Object.SetActive(false);
        var c = CanvasScene.Rect(group.Object, "C", 0, 0, 70, 15);
        // A centred pivot shows that the group places edges, not pivots: C spans y 367..382 and x
        // 10..80, so its position is (45, 374.5).
        c.Pivot = new Vector2(0.5f, 0.5f);

        column.ForceRebuild();

        // Tops in canvas units: the group's top is 500; A at 480, B at 446, C at 382.
        Assert.Equal(new Vector3(10, 450, 0), a.Object.WorldPosition / 3);
        Assert.Equal(new Vector3(10, 386, 0), b.Object.WorldPosition / 3);
        Assert.Equal(new Vector2(50, 60), b.Size);
        Assert.Equal(new Vector3(45, 374.5f, 0), c.Object.WorldPosition / 3);
        // The sum is 141: top padding, three heights, two gaps and bottom padding. The inactive
        // child adds neither its 99 units nor a third gap.
        Assert.Equal(20 + 30 + 4 + 60 + 4 + 15 + 8, column.PreferredLength);
    }

    [Fact]
    public void A_row_places_children_left_to_right_and_can_fill_the_height()
    {
        using var scene = new CanvasScene();
        var group = scene.Rect("Row", 0, 0, 300, 50);
        var row = group.Object.AddComponent<HorizontalLayoutGroup>();
        row.Padding = LayoutPadding.All(5);
        row.Spacing = 10;
        row.ExpandAcross = true;
        var a = CanvasScene.Rect(group.Object, "A", 0, 0, 40, 10);
        var b = CanvasScene.Rect(group.Object, "B", 0, 0, 40, 10);
        var element = b.Object.AddComponent<LayoutElement>();
        element.MinWidth = 25;
        var skipped = CanvasScene.Rect(group.Object, "Skipped", 7, 7, 40, 10);
        skipped.Object.AddComponent<LayoutElement>().IgnoreLayout = true;
        scene.Host.Frame();
        scene.Host.DrawFrame(); // the canvas arranges groups on its layout pass

        // A starts after the padding of 5 and ends at 45; the spacing of 10 puts B at 55.
        // ExpandAcross makes both 50 - 2 × 5 = 40 high, and B's MinWidth of 25 replaces its rect
        // width of 40.
        Assert.Equal(new RectF(5, 5, 40, 40), Canvas(a));
        Assert.Equal(new RectF(55, 5, 25, 40), Canvas(b));
        Assert.Equal(new RectF(7, 7, 40, 10), Canvas(skipped));
        Assert.Equal("MinWidth", Assert.Throws<ArgumentOutOfRangeException>(() => element.MinWidth = -2).ParamName);
        Assert.Equal("Padding", Assert.Throws<ArgumentOutOfRangeException>(() => row.Padding = LayoutPadding.All(float.NaN)).ParamName);
    }

    /// <summary>A rect in canvas units (lower-left corner and size).</summary>
    private static RectF Canvas(RectTransform rect)
    {
        // Corner 0 is the lower left and corner 2 the upper right, so their difference is the
        // size.
        var corners = rect.GetWorldCorners();
        return new RectF(corners[0].X / 3, corners[0].Y / 3, (corners[2].X - corners[0].X) / 3, (corners[2].Y - corners[0].Y) / 3);
    }
}
