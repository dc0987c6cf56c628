using System.Diagnostics;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Bench;

/// <summary>
/// A screen of 300 rows inside a clipped scroll view, each row a sliced sprite with a button and a label with markup
/// (600 widgets), dragged up and down by a held mouse every frame, with one label's text changed every tenth frame.
/// Reports the CPU time of a frame: the runtime step (input dispatch, scroll, tweens) plus building the draw list
/// (layout, culling, text runs). Also reports how many label texts were processed per text change, which shows that
/// changing one label does not measure the others again.
/// </summary>
public static class ToolkitBenchmark
{
    private const int RowCount = 300;
    private const int RowHeight = 64;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 3000;
    private const int ChangeEvery = 10;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kvat-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new VirtualClock();
        using var runtime = new Runtime(new RuntimeOptions { Clock = clock, DataFolder = folder, Settings = new Settings(null, _ => null) });
        try
        {
            var screen = runtime.Screen;
            var composer = new FrameComposer(runtime, UiText.Engine);
            var labels = BuildScreen(runtime, screen);

            var times = new double[MeasuredFrames];
            var watch = new Stopwatch();
            var changes = 0;
            long processed = 0;
            for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
            {
                // A triangle wave between 100 and 860 pixels from the top, 6 pixels a frame, the button always held.
                var phase = frame * 6 % 1520;
                var y = phase < 760 ? 860 - phase : 100 + (phase - 760);
                runtime.Input.Feed.SetMouse(new Vector2(270, screen.Height - y), true);
                var change = frame % ChangeEvery == 0;
                var before = Label.ProcessCount;

                clock.Advance(1.0 / 60.0);
                watch.Restart();
                if (change)
                {
                    labels[frame / ChangeEvery % RowCount].Text = $"[0472FF]Joueur {frame}[-] [b]{frame % 3000} pts[/b] [727272]mis à jour[-]";
                }

                runtime.Step();
                composer.Compose();
                watch.Stop();
                if (frame >= WarmupFrames)
                {
                    times[frame - WarmupFrames] = watch.Elapsed.TotalMilliseconds;
                    if (change)
                    {
                        changes++;
                        processed += Label.ProcessCount - before;
                    }
                }
            }

            Array.Sort(times);
            output.WriteLine(FormattableString.Invariant($"toolkit.widgets = {RowCount * 2} widgets"));
            output.WriteLine(FormattableString.Invariant($"toolkit.draw_commands = {composer.DrawList.Count} commands"));
            Percentiles.Report(output, "toolkit.cpu", times, 0.99);
            output.WriteLine(FormattableString.Invariant($"toolkit.label_processes_per_text_change = {(double)processed / changes:0.##} labels"));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private static List<Label> BuildScreen(Runtime runtime, ScreenInfo screen)
    {
        var atlas = new UiAtlas("bench-atlas", new RgbaImage(64, 64), [new AtlasSprite("card_background", new RectF(0, 0, 48, 48))]);
        atlas.SetBorder("card_background", 12, 12, 12, 12);
        var root = UiBuilder.Root(runtime.Scene, background: Color.FromArgb(0xFFF6F6F6));
        var container = UiBuilder.Object(root.Object, "Screen", -screen.Width / 2f, screen.Height / 2f);
        var scroll = UiBuilder.ScrollView(container, "List", new Vector4(screen.Width / 2f, -(screen.Height + 56) / 2f, screen.Width, screen.Height - 56));
        var labels = new List<Label>(RowCount);
        for (var i = 0; i < RowCount; i++)
        {
            var card = UiBuilder.Sprite(scroll.Object, "Row" + i, atlas, "card_background", screen.Width - 16, RowHeight - 8, 8, -56 - (i * RowHeight), type: SpriteType.Sliced);
            UiBuilder.Button(card);
            labels.Add(UiBuilder.Label(
                card.Object,
                "Title",
                $"[0472FF]Joueur {i}[-] [b]{500 + (i * 7)} pts[/b] [727272]Club n° {i % 40}[-]",
                16,
                16,
                -(RowHeight - 8) / 2f,
                Pivot.Left,
                color: Color.FromArgb(0xFF212121),
                depth: 1));
        }

        runtime.Step();
        return labels;
    }
}
