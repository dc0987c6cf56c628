namespace Kvat.Engine;

/// <summary>
/// Frame and fixed-step time. Scaled values follow <see cref="TimeScale"/> (0 pauses the game's time);
/// unscaled and real-time values do not.
/// </summary>
public sealed class GameTime
{
    /// <summary>Interval of the fixed step, in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall does not run hundreds of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private int _targetFrameRate = 60;

    /// <summary>Scaled duration of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the current frame, ignoring the time scale (still capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start-up, summed frame by frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, read from the clock (not capped).</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(TimeScale), value, "The time scale is a finite value of 0 or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value == 0 || value < -1)
            {
                throw new ArgumentOutOfRangeException(nameof(TargetFrameRate), value, "The target frame rate is positive, or -1 for no target.");
            }

            _targetFrameRate = value;
        }
    }

    internal void BeginFrame(double realDelta, double realNow)
    {
        var unscaled = (float)Math.Min(Math.Max(realDelta, 0), MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        RealtimeSinceStartup = realNow;
        FrameCount++;
    }
}
