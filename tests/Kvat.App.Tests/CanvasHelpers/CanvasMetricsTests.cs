namespace Kvat.App.Tests.CanvasHelpers;

public sealed class CanvasMetricsTests
{
    [Theory]
    [InlineData(1080, 2280, 360, 640, 3f, 360, 760, 180, 380)]
    [InlineData(720, 1000, 360, 640, 1.5625f, 461, 640, 230, 320)] // the height limits; the width rounds up
    [InlineData(540, 960, 360.7f, 640, 1.497f, 361, 642, 180, 321)] // a fractional reference truncates in RW only
    public void TheMetricsFollowTheScreenAndTheReference(int w, int h, float rw, float rh, float scale, int cw, int ch, int cw2, int ch2)
    {
        using var fixture = new CanvasFixture(w, h, rw, rh);

        Assert.Equal(scale, A.SCALE, 3);
        Assert.Equal((cw, ch, cw2, ch2), (A.CW, A.CH, A.CW2, A.CH2));
        Assert.Equal(((int)rw, (int)rh), (A.RW, A.RH));
    }
}
