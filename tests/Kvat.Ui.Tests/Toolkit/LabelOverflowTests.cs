/*
 * Checks how a label fits long text into its box under each overflow mode, and how seldom it
 * recomputes its layout. Expected lines come from wrapping the same string directly with the text
 * engine, so label and engine must break at the same places. The later tests read the static
 * Label.ProcessCount before and after a change, and compare the difference because the counter is
 * shared by all labels.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class LabelOverflowTests
{
    private const string Long = "Le championnat de France par équipes se joue en deux phases de sept journées chacune";

    private static TextEngine Engine => UiText.Engine;

    [Theory]
    [InlineData(120)]
    [InlineData(200)]
    [InlineData(333)]
    public void Resize_height_wraps_like_the_text_engine_and_takes_the_height(int width)
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", Long, 16, overflow: LabelOverflow.ResizeHeight, width: width);
        var lines = Engine.Wrap(Long, FontStyle.Regular, 16, width);

        Assert.Equal(lines.Count, label.LineCount);
        Assert.Equal(lines.Max(l => l.Width), label.PrintedWidth);
        Assert.Equal(width, label.Width);
        // The height is the line count times the line height, rounded up after a small subtraction
        // so that float noise can't add a pixel.
        Assert.Equal((int)MathF.Ceiling(lines.Count * Engine.LineHeight(16) - 1e-3f), label.Height);
        Assert.Equal(lines.Select(l => l.Text), scene.Host.DrawFrame().Texts.Select(t => t.Text));
    }

    [Fact]
    public void Shrink_content_lowers_the_font_until_the_text_fits()
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", Long, 24, overflow: LabelOverflow.ShrinkContent, width: 300, height: 60);
        var size = label.PrintedFontSize;

        Assert.True(size < 24);
        Assert.True(label.PrintedHeight <= 60);
        // Wraps the text again one size larger: it must overflow the 60 pixels, which shows that
        // the label didn't shrink further than it had to.
        var larger = Engine.Wrap(Long, FontStyle.Regular, size + 1, 300).Count * Engine.LineHeight(size + 1);
        Assert.True(larger > 60, $"The text would already fit at {size + 1} px.");
        Assert.All(scene.Host.DrawFrame().Texts, t => Assert.Equal(size, t.Size));
        // Only the font gives way; the box keeps the size it was given.
        Assert.Equal((300, 60), (label.Width, label.Height));
    }

    [Fact]
    public void Clamp_content_prints_only_the_lines_that_fit()
    {
        using var scene = new ToolkitScene();
        var lineHeight = Engine.LineHeight(16);
        // The box is two and a half lines high, so two whole lines fit and the third, cut in half,
        // must be left out.
        var label = UiBuilder.Label(scene.Screen, "L", Long, 16, overflow: LabelOverflow.ClampContent, width: 150, height: (int)(2.5f * lineHeight));
        var lines = Engine.Wrap(Long, FontStyle.Regular, 16, 150);

        Assert.Equal(2, label.LineCount);
        Assert.Equal(lines.Take(2).Select(l => l.Text), scene.Host.DrawFrame().Texts.Select(t => t.Text));
    }

    [Theory]
    [InlineData(LabelAlignment.Left, 0f)]
    [InlineData(LabelAlignment.Center, 0.5f)]
    [InlineData(LabelAlignment.Right, 1f)]
    public void Lines_are_aligned_in_the_box(LabelAlignment alignment, float share)
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", "Court", 16, 40, -10, overflow: LabelOverflow.ResizeHeight, width: 300);
        label.Alignment = alignment;

        var run = Assert.Single(scene.Host.DrawFrame().Texts);

        // The free space in the box is shared out by alignment: for text 60 wide, 240 pixels
        // remain and the run starts at 40, 160 or 280.
        Assert.Equal(40 + ((300 - label.PrintedWidth) * share), run.Position.X, 1e-3f);
        Assert.Equal(10, run.Position.Y, 1e-3f);
    }

    [Fact]
    public void Changing_one_label_processes_that_label_only()
    {
        using var scene = new ToolkitScene();
        var labels = Enumerable.Range(0, 40)
            .Select(i => UiBuilder.Label(scene.Screen, "L" + i, $"[0472FF]{i}[-] joueurs", 14, 0, -i * 20))
            .ToList();
        // Reading the sizes and drawing once settles all 40 labels, so their first processing
        // isn't counted below.
        _ = labels.Sum(l => l.PrintedWidth + l.Width);
        scene.Host.DrawFrame();
        var before = Label.ProcessCount;

        labels[7].Text = "[b]Changé[/b]";
        // Assigns the text the label already has, which must not count as a change.
        labels[8].Text = labels[8].Text;
        // Reads every label again and then draws, so one wrongly marked as changed would be
        // processed here and raise the count.
        _ = labels.Sum(l => l.PrintedWidth + l.Width + l.Height);
        scene.Host.Frame();
        scene.Host.DrawFrame();

        Assert.Equal(1, Label.ProcessCount - before);
    }

    [Fact]
    public void A_size_that_follows_the_text_comes_back_without_measuring_again()
    {
        using var scene = new ToolkitScene();
        var free = UiBuilder.Label(scene.Screen, "Free", "Titre", 16);
        var wrapped = UiBuilder.Label(scene.Screen, "Wrapped", Long, 16, overflow: LabelOverflow.ResizeHeight, width: 200);
        var sizes = ((free.Width, free.Height), (wrapped.Width, wrapped.Height));
        var before = Label.ProcessCount;

        // Imposes sizes that contradict the text: both dimensions for the free label, only the
        // height for the wrapping one, whose width is its own setting.
        free.SetDimensions(500, 3);
        wrapped.Height = 3;

        Assert.Equal(sizes, ((free.Width, free.Height), (wrapped.Width, wrapped.Height)));
        // The right sizes must return from what is already known, without another pass over the
        // text.
        Assert.Equal(before, Label.ProcessCount);
    }

    [Fact]
    public void A_new_width_reflows_a_wrapping_label_at_once()
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", Long, 16, overflow: LabelOverflow.ResizeHeight, width: 400);
        var tall = label.Height;

        // A narrower width means more lines. Height and line count are read with no frame in
        // between, so the reflow can't wait for one.
        label.Width = 100;

        Assert.True(label.Height > tall);
        Assert.Equal(Engine.Wrap(Long, FontStyle.Regular, 16, 100).Count, label.LineCount);
    }
}
