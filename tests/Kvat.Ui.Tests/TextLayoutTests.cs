/*
 * Checks how TextEngine.Layout places lines in a box and how the result is drawn. Expected offsets
 * are computed from the engine's own widths and line height, so the tests hold the arithmetic, not
 * font numbers. The last test sends a layout through a DrawList and reads the recorded text runs.
 */
using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui.Tests;

public class TextLayoutTests
{
    private const string Text = "Victoire\nde l’équipe";
    private const float Size = 20f;
    private readonly TextEngine _engine = TestFonts.Engine;

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 0.5f)]
    [InlineData(TextAlign.Right, 1f)]
    public void Lines_are_offset_by_the_free_space_in_the_box(TextAlign align, float share)
    {
        var layout = _engine.Layout(Text, FontStyle.Regular, Size, 300f, align);

        Assert.Equal(2, layout.Lines.Count);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            Assert.Equal((300f - line.Width) * share, line.X, 1e-3f);
            Assert.Equal(i * _engine.LineHeight(Size), line.Y);
        }

        Assert.Equal(2 * _engine.LineHeight(Size), layout.Height);
        // For text with several lines, MeasureWidth gives the widest one.
        Assert.Equal(_engine.MeasureWidth(Text, FontStyle.Regular, Size), layout.Width);
    }

    [Fact]
    public void Unbounded_layouts_align_within_the_widest_line()
    {
        var layout = _engine.Layout(Text, FontStyle.Regular, Size, float.PositiveInfinity, TextAlign.Right);

        // An infinite width must be replaced by the widest line, or right alignment would give
        // infinite offsets.
        Assert.Equal(layout.Width, layout.BoxWidth);
        Assert.Equal(0f, layout.Lines[1].X); // the widest line
        Assert.Equal(layout.Width - layout.Lines[0].Width, layout.Lines[0].X);
    }

    [Fact]
    public void Drawing_a_layout_records_one_run_per_line_at_its_offset()
    {
        var layout = _engine.Layout("Un\n\nTrois", FontStyle.Bold, Size, 200f, TextAlign.Center);
        var list = new DrawList();

        layout.Draw(list, new Vector2(10, 40), Color.White);

        var runs = list.Texts.ToList();
        // The empty middle line keeps its place in Lines but records no run, so the second run
        // belongs to Lines[2], two line heights down.
        Assert.Equal(["Un", "Trois"], runs.Select(r => r.Text));
        Assert.Equal(new Vector2(10 + layout.Lines[2].X, 40 + (2 * layout.LineHeight)), runs[1].Position);
        Assert.All(runs, r => Assert.Equal((FontStyle.Bold, Size), (r.Style, r.Size)));
    }
}
