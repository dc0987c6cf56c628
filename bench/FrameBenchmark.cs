/*
 * Fills a scene with small working components and times the step and the draw list of each frame
 * on a virtual clock. Run lays out the objects, drives the frames and keeps the times that follow
 * the warm-up. Worker supplies the load through its fixed step, its frame and its drawing, with no
 * input or network involved.
 */
using System.Diagnostics;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// The runtime with 2,000 active objects whose components do a little work every frame and fixed step, and draw a
/// rectangle (every tenth a text line) into the frame's draw list. Reports the per-frame CPU time.
/// </summary>
public static class FrameBenchmark
{
    private const int ObjectCount = 2000;
    /// <summary>
    /// Five seconds of virtual time that are run but not recorded, so that first-time costs such as
    /// JIT compilation stay out of the figures.
    /// </summary>
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 3000;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kvat-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new VirtualClock();
        using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = folder, Settings = new Settings(null, _ => null) });
        try
        {
            var composer = new FrameComposer(runtime, new TextEngine(FontLibrary.Default));
            var root = runtime.Scene.CreateObject("Root");
            for (var i = 0; i < ObjectCount; i++)
            {
                var o = runtime.Scene.CreateObject("Item" + i, root);
                // A grid of 40 columns and 50 rows, 12 units apart, so the 10-unit rectangles do
                // not overlap. Item 85 lands in column 5, row 2, at (60, 24).
                o.LocalPosition = new Vector3(i % 40 * 12, i / 40 * 12, 0);
                o.AddComponent<Worker>().Index = i;
            }

            var times = new double[MeasuredFrames];
            var watch = new Stopwatch();
            for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
            {
                clock.Advance(1.0 / 60.0);
                watch.Restart();
                runtime.Step();
                composer.Compose();
                watch.Stop();
                if (frame >= WarmupFrames)
                {
                    // The index is shifted by the warm-up, so frame 300 fills slot 0.
                    times[frame - WarmupFrames] = watch.Elapsed.TotalMilliseconds;
                }
            }

            Array.Sort(times);
            output.WriteLine(FormattableString.Invariant($"frame.objects = {ObjectCount} objects"));
            output.WriteLine(FormattableString.Invariant($"frame.draw_commands = {composer.DrawList.Count} commands"));
            Percentiles.Report(output, "frame.cpu", times, 0.99);
        }
        finally
        {
            try
            {
                // A folder that is missing or still in use raises an IOException, which is ignored
                // so that cleaning up cannot hide the result.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed class Worker : Component, IImmediateDrawer
    {
        private float _angle;
        private float _phase;

        private string _label = string.Empty;
        private int _index;

        public int Index
        {
            get => _index;
            set
            {
                _index = value;
                // Built once here rather than at each draw, so the text costs no new string per
                // frame.
                _label = "Équipe " + value;
            }
        }

        /// <summary>
        /// The remainder keeps the sign in C#, so the angle runs from 0 down towards -360 and wraps
        /// after 60 steps.
        /// </summary>
        protected override void OnFixedStep() => _angle = (_angle - 6f) % 360f;

        protected override void OnFrame()
        {
            _phase += Runtime.Time.DeltaTime;
            var p = Object.LocalPosition;
            // Only Z changes, so each object is really moved in every frame while its rectangle
            // stays in its grid cell. Adding Index gives the objects different depths.
            Object.LocalPosition = p with { Z = MathF.Sin(_phase + Index) };
        }

        public void OnImmediateDraw(ImmediateGui gui)
        {
            var p = Object.WorldPosition;
            gui.DrawList.FillRect(new RectF(p.X, p.Y, 10, 10), new Color(0.2f, 0.4f, 0.8f, 1));
            // Draws 200 texts for the 2,000 objects, on top of one rectangle each.
            if (Index % 10 == 0)
            {
                gui.DrawList.Text(_label, new Vector2(p.X, p.Y), FontStyle.Regular, 12, Color.Black);
            }
        }
    }
}
