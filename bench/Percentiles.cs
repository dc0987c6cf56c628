using System.Globalization;

namespace Kvat.Bench;

/// <summary>
/// The one place where the benchmarks turn samples into figures: nearest-rank percentiles of finite samples. A run
/// with a sample that is not a number is refused, never reported; a tail figure is named p95 or p99 only when there
/// are enough samples for it (20 and 100), else it is the largest sample and named max.
/// </summary>
public static class Percentiles
{
    /// <summary>The fewest samples for which the <paramref name="quantile"/> is not simply the largest one.</summary>
    public static int MinSamples(double quantile) => (int)Math.Ceiling(1 / (1 - quantile) - 1e-9);

    /// <summary>The samples sorted, after checking that there is one at least and that each is a finite number.</summary>
    /// <exception cref="BenchmarkException">No sample, or one that is NaN or infinite.</exception>
    public static double[] Checked(string figure, IEnumerable<double> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var sorted = samples.ToArray();
        if (sorted.Length == 0)
        {
            throw new BenchmarkException(figure + ": no sample was measured");
        }

        var broken = Array.FindIndex(sorted, s => !double.IsFinite(s));
        if (broken >= 0)
        {
            throw new BenchmarkException(figure + ": sample " + (broken + 1) + " of " + sorted.Length + " is " + sorted[broken].ToString(CultureInfo.InvariantCulture) + ", the run measured nothing there");
        }

        Array.Sort(sorted);
        return sorted;
    }

    /// <summary>The nearest-rank <paramref name="quantile"/> (0 to 1) of samples sorted by <see cref="Checked"/>.</summary>
    public static double At(double[] sorted, double quantile)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        ArgumentOutOfRangeException.ThrowIfLessThan(quantile, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quantile, 1);
        return sorted[Math.Clamp((int)Math.Ceiling(quantile * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static double Median(double[] sorted) => At(sorted, 0.5);

    /// <summary>
    /// The tail figure of <paramref name="figure"/>: ("figure_p95", its 95th percentile) with enough samples for it,
    /// else ("figure_max", the largest sample).
    /// </summary>
    public static (string Name, double Value) Tail(string figure, double[] sorted, double quantile)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Length < MinSamples(quantile))
        {
            return (figure + "_max", sorted[^1]);
        }

        return (figure + "_p" + Math.Round(quantile * 100).ToString(CultureInfo.InvariantCulture), At(sorted, quantile));
    }

    /// <summary>Writes "figure_median" and the tail figure (p95, p99 or max) in milliseconds, and returns the tail value.</summary>
    public static double Report(TextWriter output, string figure, IEnumerable<double> samples, double quantile, string format = "0.000")
    {
        ArgumentNullException.ThrowIfNull(output);
        var sorted = Checked(figure, samples);
        var (name, value) = Tail(figure, sorted, quantile);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure}_median = {Median(sorted).ToString(format, CultureInfo.InvariantCulture)} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} = {value.ToString(format, CultureInfo.InvariantCulture)} ms"));
        return value;
    }
}
