/*
 * Checks how PieChart turns a list of values into ring slices, a total and a unit text. Most tests
 * configure the chart built in the constructor and read its Slices, while one draws a real frame
 * and measures the gaps between the radial fills. Slices run from the last value to the first,
 * each shortened by 0.01 turn to leave a gap.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class PieChartTests : IDisposable
{
    private static readonly Color[] Colours = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1)];

    private readonly HeadlessHost _host = TestScene.Phone();
    private readonly PieChart _chart;
    private readonly Label _total;
    private readonly Label _unit;

    public PieChartTests()
    {
        // The labels are created inside the build callback and captured here, so that the tests
        // can read the texts that the chart writes into them.
        Label? total = null, unit = null;
        _chart = TestScene.Build(_host, "Pie", o =>
        {
            total = UiBuilder.Label(o, "Total", "", 20);
            unit = UiBuilder.Label(o, "Unit", "", 12);
            var chart = o.AddComponent<PieChart>();
            chart.compUILabelNumEntries = total;
            chart.compUILabelUnit = unit;
        }).GetComponent<PieChart>()!;
        _total = total!;
        _unit = unit!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Draws one frame and keeps the radial sprite commands in drawing order.
    /// </summary>
    private static List<RadialFill> Radials(HeadlessHost host) =>
        [.. host.DrawFrame().Commands.Where(c => c.Kind == DrawCommandKind.Sprite && c.Sprite.Radial != null).Select(c => c.Sprite.Radial!.Value)];

    [Theory]
    [InlineData(new[] { 3, 1 }, "4", "matchs", new[] { 0.24f, 0.74f }, new[] { 1.8f, 91.8f })]
    [InlineData(new[] { 0, 1 }, "1", "match", new[] { 1f, 0f }, new[] { 1.8f, 361.8f })]
    [InlineData(new[] { 1 }, "1", "match", new[] { 1f }, new[] { 1.8f })]
    [InlineData(new[] { 5, 3, 2 }, "10", "matchs", new[] { 0.19f, 0.29f, 0.49f }, new[] { 1.8f, 73.8f, 181.8f })]
    public void SlicesFollowOneAnotherFromTheLastValue(int[] values, string total, string unit, float[] fills, float[] rotations)
    {
        // For 5, 3, 2 the last value comes first: 2/10 - 0.01 = 0.19 at 1.8 degrees, half a gap.
        // The next starts 72 degrees on, at 73.8, and the last 108 further, at 181.8. A value that
        // is the whole total fills 1 without a gap, and a zero gives 0, not -0.01. The unit takes
        // an s from 2 upwards.
        _chart.Configure("match", Colours, values);

        Assert.Equal((total, unit), (_total.Text, _unit.Text));
        var slices = _chart.Slices;
        Assert.Equal(fills.Length, slices.Count);
        for (var i = 0; i < slices.Count; i++)
        {
            var slice = slices[i];
            Assert.Equal(fills[i], slice.FillAmount, 4);
            Assert.Equal(rotations[i], slice.Object.LocalRotation, 3);
            // Slice i belongs to value Length - 1 - i, so the colours are read backwards too.
            Assert.Equal(Colours[values.Length - 1 - i], slice.Color);
            Assert.Equal((SpriteType.Filled, "circle_48x48", 100), (slice.Type, slice.SpriteName, slice.Depth));
            Assert.Equal((297, 297), (slice.Width, slice.Height));

            // Filling counter-clockwise, the way rotations turn, makes consecutive slices tile the ring.
            Assert.False(slice.FillClockwise);
        }
    }

    [Fact]
    public void AllZeroValuesDrawNoSliceAndShowZero()
    {
        // Real slices are drawn first, so that the zero values have something to remove.
        _chart.Configure("joueur", Colours, [3, 1]);

        _chart.Configure("joueur", Colours, [0, 0, 0]);

        Assert.Equal(("0", "joueur"), (_total.Text, _unit.Text));
        Assert.Empty(_chart.Slices);
        Assert.Equal(2, _chart.Object.ChildCount); // the two labels: the old slices are gone
    }

    [Fact]
    public void ConfiguringAgainReplacesTheSlices()
    {
        _chart.Configure("match", Colours, [1, 2, 3]);
        _chart.Configure("match", Colours, [2, 2]);

        Assert.Equal(2, _chart.Slices.Count);
        // Two labels and two new slices; the three earlier slices have been removed.
        Assert.Equal(4, _chart.Object.ChildCount);
    }

    [Fact]
    public void TheDrawnSlicesTileTheRingWithEqualGaps()
    {
        using var host = TestScene.Phone();
        UiAtlasResources.Register(host.Runtime);
        var root = UiBuilder.Root(host.Scene);
        // The atlas resources are registered before the proxy is added. This chart has no labels,
        // and Configure must work without them.
        TestScene.Build(host, "Atlas", o => o.AddComponent<TextureAtlasProxy>(), root.Object);
        var chart = TestScene.Build(host, "Pie", o => o.AddComponent<PieChart>(), root.Object).GetComponent<PieChart>()!;

        chart.Configure("match", Colours, [5, 3, 2]);
        var fills = Radials(host);

        Assert.Equal(3, fills.Count);
        Assert.Equal(1f - 0.03f, fills.Sum(f => f.Amount), 3);
        for (var i = 0; i < fills.Count; i++)
        {
            // Each slice grows counter-clockwise as seen; the next one starts a gap (0.01 turn) after it ends.
            var next = fills[(i + 1) % fills.Count];
            Assert.False(fills[i].Clockwise);
            var end = fills[i].OriginDegrees - (fills[i].Amount * 360f);
            // C#'s % keeps the sign, so 360 is added before the second %. Counted from the first
            // origin, the last slice ends at -180 - 176.4 = -356.4, which becomes 3.6.
            var gap = (((end - next.OriginDegrees) % 360f) + 360f) % 360f;
            Assert.Equal(3.6f, gap, 2);
        }

        chart.Configure("match", Colours, [0, 0]);
        Assert.Empty(Radials(host));
    }

    [Fact]
    public void MismatchedOrNegativeListsAreRefused()
    {
        // Too few colours are refused; spare ones are accepted, as the two-value cases show.
        Assert.Throws<ArgumentException>("listColors", () => _chart.Configure("match", [Colours[0]], [1, 2]));
        Assert.Throws<ArgumentOutOfRangeException>("listValues", () => _chart.Configure("match", Colours, [1, -1]));
    }
}
