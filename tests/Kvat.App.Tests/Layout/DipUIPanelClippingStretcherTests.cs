/*
 * Tests that DipUIPanelClippingStretcher turns a panel's clip offset, given in dips, into a clip
 * region reaching the screen bottom. The region is a centre followed by a size.
 */
using System.Numerics;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class DipUIPanelClippingStretcherTests : IDisposable
{
    private readonly HeadlessHost _host = TestScene.Phone();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 30, 540, -1232, 1080, 2156)] // h = 2340 − 154 − 30
    [InlineData(true, 30, 540, -1247, 1080, 2186)]
    [InlineData(false, 31, 540, -1231, 1080, 2156)] // an odd h is rounded up to even for the size only
    public void TheClipRunsFromTheOffsetLineToTheScreenBottom(bool ignoreNotch, int notch, float cx, float cy, float w, float h)
    {
        ScreenNotch.Height = notch;

        var o = TestScene.Build(_host, "Scroll", o =>
        {
            var panel = o.AddComponent<Panel>();
            panel.Clipping = true;
            // −56.6 counts as 56 dips, 154 pixels. With a height of 2156 the centre lies at −(154
            // + 1078) = −1232. The x offset of 3 leaves no trace, and the offset is reset to zero.
            panel.ClipOffset = new Vector2(3, -56.6f);
            o.AddComponent<ScrollView>();
            o.AddComponent<DipUIPanelClippingStretcher>().ignoreNotch = ignoreNotch;
        });

        var p = o.GetComponent<Panel>()!;
        Assert.Equal(new Vector4(cx, cy, w, h), p.BaseClipRegion);
        Assert.Equal(Vector2.Zero, p.ClipOffset);
    }
}
