using System.Globalization;
using System.Numerics;

namespace Kvat.App;

/// <summary>
/// The geometry of the points graph, in pixels: y bounds on multiples of <c>yAround</c>, x bounds widened by
/// <c>xAround</c> and cut into zones of <c>xModulo</c>, as many zones shown as fit the plot, then the ticks, labels and
/// dots. Content coordinates have their origin at the plot's top right corner (x ≤ 0 to the left, y ≤ 0 down), so the
/// newest value sits at the right edge and older ones extend to the left.
/// </summary>
public sealed class GraphLayout
{
    /// <summary>How close to a whole number of zones a tick must be.</summary>
    public const double TickTolerance = 0.0001;

    /// <summary>The settings of one mode of the graph.</summary>
    public readonly record struct Axis(double Modulo, double Precision, double Around, int ZoneMinPx);

    public readonly record struct Tick(double Value, float X, string Label);

    public readonly record struct YLabel(float Y, string Text);

    private GraphLayout()
    {
    }

    public double YMin { get; private init; }

    public double YMax { get; private init; }

    public double XMin { get; private init; }

    public double XMax { get; private init; }

    /// <summary>The x range in zones.</summary>
    public double Zones { get; private init; }

    /// <summary>The zones that fit the plot (its width divided by the mode's smallest zone).</summary>
    public int FitZones { get; private init; }

    /// <summary>The zones shown at once, never 0 or less.</summary>
    public double DisplayedZones { get; private init; }

    public int ZoneWidth { get; private init; }

    public int HistogramWidth { get; private init; }

    public int HistogramHeight { get; private init; }

    /// <summary>The touch zone's width: every zone, rounded up.</summary>
    public int TouchWidth { get; private init; }

    /// <summary>Right to left: the newest tick first.</summary>
    public IReadOnlyList<Tick> Ticks { get; private init; } = [];

    /// <summary>Top-down, relative to the top grid line.</summary>
    public IReadOnlyList<YLabel> YLabels { get; private init; } = [];

    /// <summary>The points, in the order given, in content coordinates.</summary>
    public IReadOnlyList<Vector2> Dots { get; private init; } = [];

    /// <summary>
    /// Lays the graph out, or gives null when there is no point. <paramref name="xLabels"/> are the fixed labels, oldest
    /// first; the ticks beyond them show their value rounded half to even.
    /// </summary>
    public static GraphLayout? Compute(
        IReadOnlyList<double> xs,
        IReadOnlyList<double> ys,
        IReadOnlyList<string> xLabels,
        Axis axis,
        int plotWidth,
        int histogramHeight,
        int yInnerSpan,
        int yNumSteps = 6,
        int yAround = 10)
    {
        ArgumentNullException.ThrowIfNull(xs);
        ArgumentNullException.ThrowIfNull(ys);
        ArgumentNullException.ThrowIfNull(xLabels);
        var count = Math.Min(xs.Count, ys.Count);
        if (count == 0 || !(axis.Modulo > 0) || !(axis.Precision > 0) || yAround <= 0)
        {
            return null;
        }

        var yMin = yAround * Math.Truncate(ys.Take(count).Min() / yAround);
        var yMax = yAround * (Math.Truncate(ys.Take(count).Max() / yAround) + 1);
        var xMin = xs.Take(count).Min() - axis.Around;
        var xMax = xs.Take(count).Max() + axis.Around;
        var zones = (xMax - xMin) / axis.Modulo;
        var fit = axis.ZoneMinPx > 0 ? Math.Max(0, plotWidth) / axis.ZoneMinPx : 0;
        var displayed = zones > fit ? zones - Math.Truncate(zones) - 1 + fit : zones;

        // A narrow plot (one zone or none fits, no fraction) would leave no zone to show: one is shown.
        if (!(displayed > 0))
        {
            displayed = Math.Min(1, zones);
        }

        var zoneWidth = (int)(Math.Max(0, plotWidth) / displayed);
        var histogramWidth = (int)(displayed * zoneWidth);

        var ticks = new List<Tick>();
        var steps = (int)Math.Ceiling((xMax - xMin) / axis.Precision) + 1;
        for (var k = 1; k <= steps; k++)
        {
            // By index, so the whole-number test does not drift with the sum.
            var b = xMax - (k * axis.Precision);
            if (!(b > xMin))
            {
                break;
            }

            var q = b / axis.Modulo;
            if (Math.Abs(q - Math.Round(q)) >= TickTolerance)
            {
                continue;
            }

            var n = ticks.Count;
            var label = n < xLabels.Count ? xLabels[xLabels.Count - 1 - n] : Math.Round(b, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
            ticks.Add(new Tick(b, (float)(-(xMax - b) / axis.Modulo * zoneWidth), label));
        }

        var yLabels = new List<YLabel>();
        if (yNumSteps > 0)
        {
            var step = yNumSteps > 1 ? Math.Truncate((yMax - yMin) / (yNumSteps - 1)) : 0;
            for (var i = 0; i < yNumSteps; i++)
            {
                yLabels.Add(new YLabel(-i * yInnerSpan, ((float)(yMax - (i * step))).ToString(CultureInfo.InvariantCulture)));
            }
        }

        var dots = new List<Vector2>(count);
        for (var j = 0; j < count; j++)
        {
            var x = -(zones * zoneWidth * (1 - ((xs[j] - xMin) / (xMax - xMin))));
            var y = -histogramHeight * (1 - ((ys[j] - yMin) / (yMax - yMin)));
            dots.Add(new Vector2((float)x, (float)y));
        }

        return new GraphLayout
        {
            YMin = yMin,
            YMax = yMax,
            XMin = xMin,
            XMax = xMax,
            Zones = zones,
            FitZones = fit,
            DisplayedZones = displayed,
            ZoneWidth = zoneWidth,
            HistogramWidth = histogramWidth,
            HistogramHeight = histogramHeight,
            TouchWidth = (int)Math.Ceiling(zones * zoneWidth),
            Ticks = ticks,
            YLabels = yLabels,
            Dots = dots,
        };
    }
}
