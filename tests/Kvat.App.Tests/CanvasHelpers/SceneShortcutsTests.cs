/*
 * Checks small extension methods on scene objects and rectangles, along with the Quorvent
 * component's key handling. The rectangle tests compare the axis that was set with the one that
 * must stay put, and the others check what is left in the scene after a call or a key press.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class SceneShortcutsTests
{
    [Fact]
    public void LocalMovesKeepTheOtherAxisAndSurviveALayout()
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Score", 120, 48);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1); // local and anchored positions differ here
        var node = rect.Object;
        var y = node.RTY();

        node.RTXS(30);
        // A layout recomputes positions from the anchors, so a move that wrote only the local
        // position would be lost here.
        fixture.Canvas.GetComponent<Kvat.Ui.Canvas>()!.UpdateLayout();
        fixture.Host.Frame();

        Assert.Equal(30, node.RTX(), 3);
        Assert.Equal(y, node.RTY(), 3);
        Assert.Equal((120f, 48f), (node.RTWidth(), node.RTHeight()));
        node.RTYS(-5);
        // Rounded because converting between local and anchored positions can leave a small float
        // error.
        Assert.Equal((30f, -5f), (MathF.Round(node.RTX(), 3), MathF.Round(node.RTY(), 3)));
    }

    [Fact]
    public void SetLeftAndSetRightInsetAStretchedRectangle()
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Bar", 0, 0);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // The vertical offsets 7 and -9 are there to show that the horizontal setters leave Y
        // alone.
        rect.OffsetMin = new Vector2(0, 7);
        rect.OffsetMax = new Vector2(0, -9);

        rect.SetLeft(12);
        rect.SetRight(20);

        Assert.Equal(new Vector2(12, 7), rect.OffsetMin);
        // OffsetMax is measured from the upper right anchor, so an inset of 20 is stored as -20.
        Assert.Equal(new Vector2(-20, -9), rect.OffsetMax);
        // The parent is 360 wide and the insets take 12 + 20.
        Assert.Equal(360 - 32, rect.Size.X, 3);
    }

    [Fact]
    public void ClearDestroysEveryChildOnly()
    {
        using var host = new HeadlessHost();
        var list = host.Scene.CreateObject("List");
        // ToList is needed: Select is lazy, and without it the rows would not exist yet when Clear
        // runs.
        var rows = Enumerable.Range(0, 3).Select(i => new SceneObject("Row" + i, list)).ToList();

        list.Clear();

        Assert.True(list.IsAlive);
        Assert.Equal(0, list.ChildCount);
        Assert.All(rows, r => Assert.False(r.IsAlive));
    }

    [Fact]
    public void QuorventReadsTheKeyTwoAndChangesNothing()
    {
        using var host = new HeadlessHost();
        var quorvent = TestScene.Build(host, "Quorvent", o => o.AddComponent<Quorvent>()).GetComponent<Quorvent>()!;
        host.Frame();
        var objects = host.Scene.Roots.Count;

        host.Tap(KeyCode.Alpha2);
        // Must be read before the next frame, which resets it.
        var sawKey = quorvent.LastKeyDown;
        host.Frame();

        Assert.True(sawKey);
        Assert.False(quorvent.LastKeyDown);
        Assert.Equal(objects, host.Scene.Roots.Count);
        Assert.Empty(host.Logs.Entries);
    }
}
