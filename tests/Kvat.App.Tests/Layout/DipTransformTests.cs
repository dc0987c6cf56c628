/*
 * Tests DipTransform and DipTransformScrollbar, which convert an object's position, widget size
 * and collider from dips to pixels. Build prepares a widget on a phone of 1080 × 2340 at 2.75
 * pixels per dip, lets the test set the flags, and returns the object already converted. Positions
 * are written for a layout of 360 × 640 dips, and fractions of a pixel are cut off towards zero.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class DipTransformTests : IDisposable
{
    private readonly HeadlessHost _host = TestScene.Phone();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each axis keeps its distance to the anchored edge or middle. Center at 200 is 20 dips right
    /// of 180, so 540 + 55 = 595. BottomRight at −620 is 20 above the bottom, so −2285, and a notch
    /// of 30 raises that to −2255; top and centre anchors ignore the notch.
    /// </summary>
    [Theory]
    [InlineData(AnchorType.BottomRight, 340, -620, 0, 1025, -2285)]
    [InlineData(AnchorType.BottomRight, 340, -620, 30, 1025, -2255)]
    [InlineData(AnchorType.TopLeft, 16, -16, 30, 44, -44)]
    [InlineData(AnchorType.Center, 200, -300, 30, 595, -1115)]
    [InlineData(AnchorType.Top, 180, -8, 0, 540, -22)]
    [InlineData(AnchorType.Left, -3, -320, 0, -8, -1170)]
    [InlineData(AnchorType.BottomLeft, 0, -640, 10, 0, -2330)]
    public void AnchoredPositionsKeepTheirDistanceToTheAnchoredEdges(AnchorType anchor, int x, int y, int notch, int expectedX, int expectedY)
    {
        // Set before Build, since the position is computed while the object is being built.
        ScreenNotch.Height = notch;

        var o = Build(new Vector3(x, y, 5), t =>
        {
            t.anchor = anchor;
            t.autoPositionX = true;
            t.autoPositionY = true;
        });

        // The depth of 5 given to Build ends up as 0.
        Assert.Equal(new Vector3(expectedX, expectedY, 0), o.LocalPosition);
    }

    [Fact]
    public void AnAxisWithoutAutoPositionKeepsItsTruncatedValue()
    {
        var o = Build(new Vector3(340.9f, -12.7f, 0), t =>
        {
            t.anchor = AnchorType.BottomRight;
            t.autoPositionX = true;
        });

        // On x the fraction goes before the conversion: 340.9 counts as 340, 20 dips from the
        // right edge, giving 1025. On y nothing is scaled, only −12.7 cut to −12.
        Assert.Equal(new Vector3(1025, -12, 0), o.LocalPosition);
    }

    /// <summary>
    /// 2 dips are 5.5 pixels, cut to 5; with the flag they count as 1 dip, 2.75 pixels, cut to 2.
    /// The height of 50 dips gives 137.5, cut to 137, in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 137)]
    [InlineData(false, 5, 137)]
    public void ASizeOfTwoDipsCanStandForOne(bool sizeTwoIsOne, int expectedWidth, int expectedHeight)
    {
        var widget = Build(Vector3.Zero, t =>
        {
            t.autoSizeX = true;
            t.autoSizeY = true;
            t.sizeTwoIsOne = sizeTwoIsOne;
        }, 2, 50).GetComponent<Widget>()!;

        Assert.Equal((expectedWidth, expectedHeight), (widget.Width, widget.Height));
    }

    [Fact]
    public void FillingTakesTheScreenRoundedUpToEvenOnTheFlaggedAxisOnly()
    {
        using var host = TestScene.Phone(1081, 2341);
        var widget = TestScene.Build(host, "Widget", o =>
        {
            o.AddComponent<Widget>().SetDimensions(10, 20);
            var t = o.AddComponent<DipTransform>();
            t.autoSizeX = true;
            // Width is auto-sized and fills the screen, 1081 becoming 1082. fillVertical has no
            // effect here because autoSizeY is not set, so the height stays 20.
            t.fillHorizontal = true;
            t.fillVertical = true;
        }).GetComponent<Widget>()!;

        Assert.Equal((1082, 20), (widget.Width, widget.Height));
    }

    /// <summary>
    /// With both axes on, offset 10 becomes 27 and size 20 × 30 becomes 55 × 82. With one axis off,
    /// the collider keeps its dips unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 27, -27, 55, 82)]
    [InlineData(false, 10, -10, 20, 30)]
    public void TheColliderIsScaledOnlyWhenBothAxesAreAutoSized(bool autoSizeY, float x, float y, float w, float h)
    {
        var o = Build(Vector3.Zero, t =>
        {
            t.autoSizeX = true;
            t.autoSizeY = autoSizeY;
            t.autoResizeCollider = true;
        }, 20, 30, collider: true);

        var box = o.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(x, y), box.Offset);
        Assert.Equal(new Vector2(w, h), box.Size);
    }

    [Fact]
    public void AScrollbarRunsFromItsTopToTheScreenBottomLessItsOffset()
    {
        using var host = TestScene.Phone(1081, 2340);
        var widget = TestScene.Build(host, "Scrollbar", o =>
        {
            // The top sits 56 dips below the screen top, and that distance comes off the height.
            o.LocalPosition = new Vector3(0, -56, 0);
            o.AddComponent<Widget>().SetDimensions(4, 100);
            var t = o.AddComponent<DipTransformScrollbar>();
            t.autoSizeX = true;
            t.autoSizeY = true;
            t.fillHorizontal = true;
            t.fillVertical = true;
            t.offset = 8;
        }).GetComponent<Widget>()!;

        // 2340 + dp(−56) − dp(8) = 2340 − 154 − 22; the width is the odd screen width as is.
        Assert.Equal((1081, 2164), (widget.Width, widget.Height));
    }

    private SceneObject Build(Vector3 position, Action<DipTransform> setup, int width = 10, int height = 10, bool collider = false) =>
        TestScene.Build(_host, "Widget", o =>
        {
            o.LocalPosition = position;
            o.AddComponent<Widget>().SetDimensions(width, height);
            if (collider)
            {
                // The same numbers return in the collider test's unscaled case.
                var box = o.AddComponent<BoxCollider2D>();
                box.Offset = new Vector2(10, -10);
                box.Size = new Vector2(20, 30);
            }

            // Runs last, so the widget and any collider are in place before the component is
            // added.
            setup(o.AddComponent<DipTransform>());
        });
}
