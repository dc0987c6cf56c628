using System.Diagnostics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>Runs the app's frames as a 60 Hz window would: the step and the draw list, then a wait for the next tick.</summary>
internal sealed class FrameDriver(Runtime runtime, double waitLimitMs)
{
    private const double FrameMs = 1000.0 / 60.0;

    private readonly FrameComposer _composer = new(runtime, UiText.Engine);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextFrame;

    public Runtime Runtime { get; } = runtime;

    /// <summary>Milliseconds since the driver started.</summary>
    public double Now => _clock.Elapsed.TotalMilliseconds;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Frames until <paramref name="done"/> holds after one; the milliseconds from the call to the end of that frame.</summary>
    public double FramesUntil(Func<bool> done, string what)
    {
        var start = _clock.Elapsed.TotalMilliseconds;
        do
        {
            Frame();
            if (_clock.Elapsed.TotalMilliseconds - start > waitLimitMs)
            {
                throw new BenchmarkException(what + " did not come within " + waitLimitMs + " ms");
            }
        }
        while (!done());

        return _clock.Elapsed.TotalMilliseconds - start;
    }

    /// <summary>One frame; the CPU milliseconds of its step and draw list, the wait for the tick left out.</summary>
    public double TimedFrame()
    {
        var wait = _nextFrame - _clock.Elapsed.TotalMilliseconds;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }

        _nextFrame = Math.Max(_nextFrame, _clock.Elapsed.TotalMilliseconds) + FrameMs;
        var start = _clock.Elapsed.TotalMilliseconds;
        Runtime.Step();
        _composer.Compose();
        return _clock.Elapsed.TotalMilliseconds - start;
    }

    private void Frame()
    {
        var wait = _nextFrame - _clock.Elapsed.TotalMilliseconds;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }

        _nextFrame = Math.Max(_nextFrame, _clock.Elapsed.TotalMilliseconds) + FrameMs;
        Runtime.Step();
        _composer.Compose();
    }
}
