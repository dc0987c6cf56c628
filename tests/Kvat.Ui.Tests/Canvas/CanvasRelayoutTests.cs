using System.Numerics;

namespace Kvat.Ui.Tests.Canvas;

/// <summary>The canvas lays itself out again before a draw or a hit test when something changed, and only then.</summary>
public class CanvasRelayoutTests
{
    [Fact]
    public void A_column_follows_sizes_children_and_order_without_a_forced_rebuild()
    {
        using var scene = new CanvasScene();
        var group = scene.Rect("Column", 0, 100, 200, 400); // top at canvas y 500
        var column = group.Object.AddComponent<VerticalLayoutGroup>();
        column.ExpandAcross = true;
        var a = CanvasScene.Rect(group.Object, "A", 0, 0, 50, 30);
        var b = CanvasScene.Rect(group.Object, "B", 0, 0, 50, 40);
        var element = b.Object.AddComponent<LayoutElement>();
        var c = CanvasScene.Rect(group.Object, "C", 0, 0, 50, 20);
        scene.Host.DrawFrame();
        Assert.Equal([500f, 470f, 430f], Tops(a, b, c));

        var passes = scene.Canvas.LayoutPassCount;
        scene.Host.DrawFrame();
        scene.Events.Raycast(new Vector2(10, 10));
        Assert.Equal(passes, scene.Canvas.LayoutPassCount); // nothing changed: no pass

        element.PreferredHeight = 60;
        scene.Host.DrawFrame();
        Assert.Equal([500f, 470f, 410f], Tops(a, b, c));

        Assert.Equal(200, c.Size.X);
        group.SetSize(300, 400);
        scene.Events.Raycast(new Vector2(10, 10)); // a hit test lays out too
        Assert.Equal(300, c.Size.X);

        var d = CanvasScene.Rect(group.Object, "D", 0, 0, 50, 10);
        c.Object.SetActive(false);
        scene.Host.DrawFrame();
        Assert.Equal(410, Tops(d)[0]);

        d.Object.SiblingIndex = 0;
        scene.Host.DrawFrame();
        Assert.Equal([490f, 460f, 500f], Tops(a, b, d));
        Assert.True(scene.Canvas.LayoutPassCount > passes + 3);
    }

    [Fact]
    public void A_direct_move_of_a_rectangle_object_becomes_its_anchored_position()
    {
        using var scene = new CanvasScene();
        var rect = scene.Rect("Badge", 10, 10, 40, 40);
        var image = rect.Object.AddComponent<CanvasImage>();
        scene.Host.DrawFrame();

        rect.Object.LocalPosition = new Vector3(50, 60, 0); // as a position tween does
        scene.Host.DrawFrame();
        scene.Rect("Later", 0, 0, 10, 10); // an unrelated change forces a pass
        scene.Host.DrawFrame();

        Assert.Equal(new Vector2(50, 60), rect.AnchoredPosition);
        Assert.Equal(new Vector3(150, 180, 0), rect.Object.WorldPosition);
        Assert.Equal(rect.Object, scene.Events.Raycast(new Vector2(160, 190)));
        Assert.True(image.Contains(new Vector2(160, 190)));

        // A setter after a direct move keeps the move; a new anchored position replaces it.
        rect.Object.LocalPosition = new Vector3(70, 60, 0);
        rect.SizeDelta = new Vector2(20, 20);
        Assert.Equal(new Vector2(70, 60), rect.AnchoredPosition);
        rect.Object.LocalPosition = new Vector3(90, 60, 0);
        rect.AnchoredPosition = new Vector2(5, 5);
        Assert.Equal(new Vector3(5, 5, 0), rect.Object.LocalPosition);
    }

    /// <summary>The top edges in canvas units.</summary>
    private static List<float> Tops(params RectTransform[] rects) =>
        [.. rects.Select(r => r.GetWorldCorners()[1].Y / 3)];
}
