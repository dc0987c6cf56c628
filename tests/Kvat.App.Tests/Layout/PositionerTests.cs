/*
 * Tests the components that place an object along one or both axes from dips or from a fraction of
 * the screen. Place starts from (5, −7, 3), so a single-axis positioner must leave the other two
 * values as they were. The phone measures 1080 × 2340 at 2.75 pixels per dip unless a test makes
 * its own.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class PositionerTests : IDisposable
{
    private readonly HeadlessHost _host = TestScene.Phone();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Dips count from the anchored edge, or from the middle for Bottom: 1080 − 44 = 1036, and 10.9
    /// is cut to 10, so 540 + 27 = 567. A percentage is taken of the whole width and ignores the
    /// anchor.
    /// </summary>
    [Theory]
    [InlineData(UnitType.Dip, AnchorType.Left, 16f, 44)]
    [InlineData(UnitType.Dip, AnchorType.Right, -16f, 1036)]
    [InlineData(UnitType.Dip, AnchorType.Bottom, 10.9f, 567)]
    [InlineData(UnitType.Percentage, AnchorType.Right, 0.25f, 270)]
    public void TheXPositionerSetsXOnly(UnitType unit, AnchorType anchor, float x, float expected)
    {
        var o = Place(o =>
        {
            var p = o.AddComponent<TransformXPositioner>();
            p.unitType = unit;
            p.anchor = anchor;
            p.x = x;
        });

        Assert.Equal(new Vector3(expected, -7, 3), o.LocalPosition);
    }

    /// <summary>
    /// Unlike x, dips on y refer to a layout 640 high: for Left, −20 is 300 above the middle at
    /// −320, so −1170 + 825 = −345.
    /// </summary>
    [Theory]
    [InlineData(UnitType.Dip, AnchorType.BottomRight, -620f, -2285)] // no notch term
    [InlineData(UnitType.Dip, AnchorType.Left, -20f, -345)]
    [InlineData(UnitType.Dip, AnchorType.TopRight, -16f, -44)]
    [InlineData(UnitType.Percentage, AnchorType.Top, -0.5f, -1170)]
    public void TheYPositionerSetsYOnly(UnitType unit, AnchorType anchor, float y, float expected)
    {
        ScreenNotch.Height = 30;

        var o = Place(o =>
        {
            var p = o.AddComponent<TransformYPositioner>();
            p.unitType = unit;
            p.anchor = anchor;
            p.y = y;
        });

        Assert.Equal(new Vector3(5, expected, 3), o.LocalPosition);
    }

    [Fact]
    public void TheDipAnchorConvertsEachAxisByItsKindAndKeepsThePixels()
    {
        using var host = TestScene.Phone(1081, 2341);
        var o = TestScene.Build(host, "Anchored", o =>
        {
            var a = o.AddComponent<TransformDipAnchor>();
            a.xAnchor = TransformDipAnchor.AnchorType.ScreenWidth;
            a.x = 0.5f;
            a.yAnchor = TransformDipAnchor.AnchorType.Dip;
            a.y = -16.8f;
        });

        var anchor = o.GetComponent<TransformDipAnchor>()!;
        Assert.Equal(new Vector3(541, -44, 0), o.LocalPosition);
        // The pixels replace the dips and fractions in the component's own fields.
        Assert.Equal((541f, -44f), (anchor.x, anchor.y));
    }

    [Fact]
    public void AKindOfTheOtherAxisIsReportedAndLeftAlone()
    {
        var o = TestScene.Build(_host, "Anchored", o =>
        {
            var a = o.AddComponent<TransformDipAnchor>();
            a.xAnchor = TransformDipAnchor.AnchorType.ScreenHeight;
            a.x = 12;
            a.yAnchor = TransformDipAnchor.AnchorType.ScreenHeight;
            a.y = -0.25f;
        });

        // ScreenHeight is no valid kind for x, so 12 stays and one message is logged; y is still
        // converted, −0.25 × 2340 = −585.
        Assert.Equal(new Vector3(12, -585, 0), o.LocalPosition);
        Assert.Single(_host.Logs.Entries, e => e.Message == "Not handled");
    }

    [Fact]
    public void TheScreenPositionerCentresAtAFractionOfTheHeight()
    {
        using var host = TestScene.Phone(1081, 2341);
        var o = TestScene.Build(host, "Centred", o =>
        {
            o.LocalPosition = new Vector3(9, 9, 9);
            var p = o.AddComponent<ScreenPositioner>();
            p.x = 100;
            p.y = -0.5f;
        });

        // The given x of 100 is ignored in favour of the screen's middle, and the depth is set to
        // 0. Half of an odd size goes away from zero: 540.5 to 541 and −1170.5 to −1171.
        Assert.Equal(new Vector3(541, -1171, 0), o.LocalPosition);
    }

    private SceneObject Place(Action<SceneObject> setup) =>
        TestScene.Build(_host, "Placed", o =>
        {
            // Three different non-zero values make an unwanted change on another axis visible.
            o.LocalPosition = new Vector3(5, -7, 3);
            setup(o);
        });
}
