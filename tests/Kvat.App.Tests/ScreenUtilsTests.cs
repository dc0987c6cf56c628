/*
 * Checks how a screen's density becomes the interface scale, and how that scale turns dips into
 * pixels. Most tests boot a headless host with a chosen density, which ScreenUtils then reads
 * without being passed it, so the host must exist before the first call. Tests that replace static
 * state put it back in a finally.
 */
using System.Globalization;

using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class ScreenUtilsTests
{
    /// <summary>
    /// The rows fit dpi / 160 - 0.25, rounded to a quarter and kept between 1 and 5: 480 gives
    /// 2.75, 160 would give 0.75 and becomes 1, 1000 would give 6 and becomes 5.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(160f, 1f)]
    [InlineData(240f, 1.25f)]
    [InlineData(320f, 1.75f)]
    [InlineData(400f, 2.25f)]
    [InlineData(420f, 2.5f)] // 9.5 quarters rounds to the even 10
    [InlineData(460f, 2.5f)] // 10.5 quarters rounds to the even 10
    [InlineData(480f, 2.75f)]
    [InlineData(640f, 3.75f)]
    [InlineData(1000f, 5f)]
    public void TheScaleFollowsTheScreenDensity(float dpi, float expected)
    {
        using var host = Boot(dpi);

        Assert.Equal(expected, ScreenUtils.GetScale());

        // What start-up preloads for, before any runtime exists.
        Assert.Equal(expected, ScreenUtils.ScaleFor(dpi));
    }

    [Fact]
    public void AMissingDensityGivesScaleOneAndOneReport()
    {
        var reports = new List<(string Emitter, string Message, string Level)>();
        // Set before the boot, so that a report made during start-up would be caught too.
        ShellSeams.ReportError = (emitter, message, level) => reports.Add((emitter, message, level));
        try
        {
            using var host = Boot(0);

            Assert.Equal(1f, ScreenUtils.GetScale());
            // Repeated calls, also through DipsToPxs, must not add a second report.
            Assert.Equal(1f, ScreenUtils.GetScale());
            Assert.Equal(16, ScreenUtils.DipsToPxs(16));
            Assert.Equal(1f, ScreenUtils.GetScale());

            Assert.Equal([("ScreenUtils/ComputeScale()", "Screen DPI is lower than 1", "ERROR")], reports);
        }
        finally
        {
            ShellSeams.Reset();
        }
    }

    [Fact]
    public void TheLowDensityReportReachesTheBackEndThroughTheErrorReporter()
    {
        var transport = new ScriptedTransport();
        ErrorLogger.Transport = transport;
        try
        {
            using var host = new HeadlessHost(screen: new ScreenInfo(1080, 1920, 0), settings: new Dictionary<string, string> { [BroviConstants.BackendRootSetting] = "https://backend.test/" });

            Assert.Equal(1f, ScreenUtils.GetScale());

            // The transfer is never answered; a report counts as soon as its GET is made.
            var report = Assert.Single(transport.Transfers).Url;
            Assert.StartsWith("https://backend.test/v1//log_error?emitter=ScreenUtils%2FComputeScale%28%29&message=Screen%20DPI%20is%20lower%20than%201", report, StringComparison.Ordinal);
            Assert.EndsWith("&logLevel=ERROR", report, StringComparison.Ordinal);
        }
        finally
        {
            AppStatics.Reset();
        }
    }

    /// <summary>
    /// At 480 dpi the scale is 2.75: -3 gives -8.25 and becomes -8, where rounding down would give
    /// -9; 1 gives 2.75 and becomes 2, not 3.
    /// </summary>
    [Theory]
    [InlineData(16, 44)]
    [InlineData(-3, -8)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void DipsBecomePixelsTruncatedTowardZero(int dips, int pixels)
    {
        using var host = Boot(480);

        Assert.Equal(pixels, ScreenUtils.DipsToPxs(dips));
    }

    [Fact]
    public void TheScaleDoesNotDependOnTheCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // French writes decimals with a comma, so a scale that passed through culture-dependent
        // text could change.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            using var host = Boot(420);

            Assert.Equal(2.5f, ScreenUtils.GetScale());
            Assert.Equal(40, ScreenUtils.DipsToPxs(16));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private static HeadlessHost Boot(float dpi) => new(screen: new ScreenInfo(1080, 1920, dpi));
}
