using System.Diagnostics;

namespace Kvat.Engine;

/// <summary>The one source of time: the runtime reads it once per frame and derives every other time from it.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin, never decreasing.</summary>
    double Now { get; }
}

/// <summary>Wall-clock time for the real program.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>Time that only moves when told to: tests and benchmarks seek it.</summary>
public sealed class VirtualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time only moves forward by a finite amount.");
        }

        Now += seconds;
    }
}
