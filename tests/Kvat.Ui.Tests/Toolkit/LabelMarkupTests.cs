/*
 * Checks how labels read inline markup for bold, colour and alpha, and how they measure what is
 * left. Recognised tags vanish from the processed text and add no width, while unknown or
 * unfinished brackets stay as text. Expected sizes come from measuring the plain pieces with the
 * same text engine, and colours are read from the text runs of a drawn frame.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class LabelMarkupTests
{
    private static TextEngine Engine => UiText.Engine;

    [Theory]
    [InlineData("[0472FF]Bleu[-] et gris", "Bleu et gris")]
    [InlineData("[AAAAAA]x[/c]", "x")]
    [InlineData("84 %[/c]", "84 %")]
    [InlineData("[12]alpha[-] fin", "alpha fin")]
    [InlineData("[FF000080]rgba[-]", "rgba")]
    [InlineData("[-][-]pops en trop", "pops en trop")]
    [InlineData("Crochets [littéraux] [abc] [12345]", "Crochets [littéraux] [abc] [12345]")]
    [InlineData("[u]souligné[/u] [i]penché[/i]", "souligné penché")]
    [InlineData("N° 12 « Été » l’œil", "N° 12 « Été » l’œil")]
    [InlineData("[c][727272]Licence[-][/c] 1234567", "Licence 1234567")]
    [InlineData("[b][/b]", "")]
    [InlineData("[", "[")]
    [InlineData("fin [0472FF", "fin [0472FF")]
    public void Markup_never_counts_in_the_printed_width(string text, string printed)
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", text, 17);

        Assert.Equal(printed, label.ProcessedText);
        Assert.Equal(Engine.MeasureWidth(printed, FontStyle.Regular, 17), label.PrintedWidth);
        // The width is rounded up to whole pixels, but the small subtraction keeps float noise
        // from adding one: 42.0004 gives 42, while 42.3 gives 43.
        Assert.Equal((int)MathF.Ceiling(label.PrintedWidth - 1e-3f), label.Width);
        // A label whose markup leaves nothing to print has no height at all, not one empty line.
        Assert.Equal(printed.Length == 0 ? 0 : Engine.LineHeight(17), label.PrintedHeight);
    }

    [Theory]
    [InlineData("[b]Gras[/b]", "", "Gras", "")]
    [InlineData("Avant [b]gras[/b] après", "Avant ", "gras", " après")]
    [InlineData("[c][b]Titre[c][/b] suite", "", "Titre", " suite")]
    public void Bold_runs_measure_with_the_bold_face(string text, string before, string bold, string after)
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", text, 20);
        var expected = Engine.MeasureWidth(before, FontStyle.Regular, 20)
            + Engine.MeasureWidth(bold, FontStyle.Bold, 20)
            + Engine.MeasureWidth(after, FontStyle.Regular, 20);

        // The label adds up its runs in floats, so the sum is compared with a tolerance.
        Assert.Equal(expected, label.PrintedWidth, 1e-3f);
        // The bold part must reach the draw list as a run of its own, with exactly the bold text.
        Assert.Contains(scene.Host.DrawFrame().Texts, run => run.Text == bold && run.Style == FontStyle.Bold);
    }

    [Fact]
    public void Line_breaks_give_lines_of_the_line_height()
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", "Désolé,\nErreur lors du [b]chargement[/b]", 16);

        Assert.Equal(2, label.LineCount);
        Assert.Equal(2 * label.LineHeight, label.PrintedHeight);
        // The printed width is that of the widest line, here the second, whose regular and bold
        // parts are measured separately.
        Assert.Equal(
            Engine.MeasureWidth("Erreur lors du ", FontStyle.Regular, 16) + Engine.MeasureWidth("chargement", FontStyle.Bold, 16),
            label.PrintedWidth,
            1e-3f);
    }

    [Fact]
    public void Colours_multiply_the_tint_except_inside_c_and_alpha_applies_everywhere()
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", "[FF0000]rouge[-] gris [c][00FF00]vert[-][/c] [80]demi[-]", 16, 10, -10, color: new Color(0.5f, 0.5f, 0.5f, 1f));
        label.Alpha = 0.8f;

        // Runs are looked up by trimmed text because they may carry the spaces around a tag.
        // ToDictionary throws on a duplicate key, so each coloured word in the label must be
        // different.
        var runs = scene.Host.DrawFrame().Texts.ToDictionary(r => r.Text.Trim(), r => r.Color);

        // The tag's red is multiplied by the tint, 1 × 0.5, and the tint's alpha by the label's, 1
        // × 0.8.
        Assert.Equal(new Color(0.5f, 0, 0, 0.8f), runs["rouge"]);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.8f), runs["gris"]);
        // Inside [c] the green keeps its full value despite the grey tint, yet the label's alpha
        // still applies.
        Assert.Equal(new Color(0, 1, 0, 0.8f), runs["vert"]);
        // [80] is a hexadecimal alpha, 128 of 255, which the label's 0.8 brings down to about
        // 0.40.
        Assert.Equal(128 / 255f * 0.8f, runs["demi"].A, 1e-4f);
    }

    [Fact]
    public void Without_markup_brackets_are_text()
    {
        using var scene = new ToolkitScene();
        var label = UiBuilder.Label(scene.Screen, "L", "[b]a[-]", 16);
        // Set after the label was built with its text, so the switch must affect text already
        // assigned.
        label.SupportMarkup = false;

        Assert.Equal("[b]a[-]", label.ProcessedText);
        Assert.Equal(Engine.MeasureWidth("[b]a[-]", FontStyle.Regular, 16), label.PrintedWidth);
    }
}
