/*
 * Checks that a BoxCollider2D takes the size of its RectTransform and is centred on it.
 * ColliderMatchRect does this when the host runs a frame, so those tests run one before reading
 * the box, while Utils.ResizeCollider does it within the call.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class ColliderTests
{
    /// <summary>
    /// The expected offset is size * (0.5 - pivot). For pivot (0, 1) and size 200 x 100 that is 200
    /// * 0.5 = 100 and 100 * -0.5 = -50.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 100f, -50f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 0f, -100f, 50f)]
    public void TheBoxCoversTheRectangleWhateverThePivot(float px, float py, float ox, float oy)
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Button", 200, 100);
        rect.Pivot = new Vector2(px, py);
        var box = rect.Object.AddComponent<BoxCollider2D>();
        rect.Object.AddComponent<ColliderMatchRect>();

        fixture.Host.Frame();

        Assert.Equal(new Vector2(200, 100), box.Size);
        Assert.Equal(new Vector2(ox, oy), box.Offset);
    }

    [Fact]
    public void TheBoxFollowsARectangleThatChanges()
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Button", 200, 100);
        var box = rect.Object.AddComponent<BoxCollider2D>();
        rect.Object.AddComponent<ColliderMatchRect>();
        fixture.Host.Frame();

        rect.SizeDelta = new Vector2(50, 30);
        rect.Pivot = Vector2.Zero;
        // Without this second frame the box would still hold the old size. The new offset is half
        // of 50 x 30, since the pivot is at the lower left corner.
        fixture.Host.Frame();

        Assert.Equal(new Vector2(50, 30), box.Size);
        Assert.Equal(new Vector2(25, 15), box.Offset);
    }

    [Fact]
    public void WithoutABoxNothingHappens()
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Label", 200, 100);
        rect.Object.AddComponent<ColliderMatchRect>();

        fixture.Host.Frame();

        // The component neither adds the missing box nor logs an error.
        Assert.Null(rect.Object.GetComponent<BoxCollider2D>());
        Assert.Empty(fixture.Host.Logs.Messages(LogKind.Error));
    }

    [Fact]
    public void ResizeColliderMeasuresFromTheLowerLeftCorner()
    {
        using var fixture = new CanvasFixture();
        var rect = fixture.Rect("Row", 200, 100);
        rect.Pivot = new Vector2(0, 1); // rect x min 0, y min -100
        var box = rect.Object.AddComponent<BoxCollider2D>();

        Utils.ResizeCollider(rect.Object);

        Assert.Equal(new Vector2(200, 100), box.Size);
        // Offset is the lower left corner plus half the size: 0 + 100 and -100 + 50.
        Assert.Equal(new Vector2(100, -50), box.Offset);
    }
}
