using System.Diagnostics;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>Frames of the app on a virtual clock, timed: a 60 Hz step and its draw list, and a list scrolled to its ends.</summary>
internal static class VirtualFrames
{
    /// <summary>Advances the clock by a frame, steps and composes; the CPU milliseconds of the two.</summary>
    public static double Step(Runtime runtime, VirtualClock clock, FrameComposer composer, Stopwatch watch)
    {
        clock.Advance(1.0 / 60.0);
        watch.Restart();
        runtime.Step();
        composer.Compose();
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Down to the bottom of <paramref name="scroll"/> and back up at a steady speed, <paramref name="passes"/> times after
    /// one unmeasured pass; the 99th percentile of the frames, named <paramref name="name"/>.
    /// </summary>
    public static (string Name, double Value) ScrollTail(
        string name, Runtime runtime, VirtualClock clock, FrameComposer composer, ScrollView scroll, float pixelsPerFrame, int passes)
    {
        var bounds = scroll.Bounds ?? throw new BenchmarkException("the list has no bounds");
        var range = bounds.Height - scroll.Panel!.LocalClipRect.Height;
        if (range <= 0)
        {
            throw new BenchmarkException("the list fits the screen: nothing to scroll");
        }

        var framesPerWay = (int)MathF.Ceiling(range / pixelsPerFrame);
        var times = new List<double>(passes * framesPerWay * 2);
        var watch = new Stopwatch();
        for (var pass = 0; pass < passes + 1; pass++)
        {
            foreach (var direction in new[] { 1f, -1f })
            {
                for (var f = 0; f < framesPerWay; f++)
                {
                    // Content moves up (y grows) to show what lies further down.
                    scroll.MoveRelative(new Vector2(0, direction * pixelsPerFrame));
                    var ms = Step(runtime, clock, composer, watch);
                    if (pass > 0)
                    {
                        times.Add(ms);
                    }
                }
            }
        }

        return Percentiles.Tail(name, Percentiles.Checked(name, times), 0.99);
    }
}
