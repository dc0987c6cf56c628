/*
 * Checks how CanvasText measures, wraps, draws and strips markup. Each test builds its own
 * CanvasScene, adds a label to a rect given in canvas units, and compares it with UiText.Engine or
 * with the headless host's draw list. One canvas unit is three pixels here, so drawn sizes and
 * positions carry a factor of 3, while PreferredWidth and RenderedWidth stay in canvas units.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Canvas;

public class CanvasTextTests
{
    [Theory]
    [InlineData("Classement", 24f)]
    [InlineData("Équipe 1 – 2", 13.5f)]
    [InlineData("", 20f)]
    public void The_preferred_width_is_the_shared_text_engines_width(string text, float size)
    {
        using var scene = new CanvasScene();
        var label = scene.Rect("T", 0, 0, 10, 10).Object.AddComponent<CanvasText>();
        label.Text = text;
        label.FontSize = size;

        Assert.Equal(UiText.Engine.MeasureWidth(text, FontStyle.Regular, size), label.PreferredWidth, 3);
    }

    [Fact]
    public void Text_wraps_at_the_rect_width_and_the_rendered_width_is_the_widest_line()
    {
        using var scene = new CanvasScene();
        var label = scene.Rect("T", 0, 0, 120, 200).Object.AddComponent<CanvasText>();
        label.FontSize = 20;
        label.Text = "alpha beta gamma delta";

        Assert.True(label.LineCount > 1);
        // The extra 0.001 absorbs float rounding; a wrapped line may not otherwise pass the rect's
        // 120 units.
        Assert.True(label.RenderedWidth <= 120.001f);
        Assert.True(label.PreferredWidth > 120);

        label.WordWrap = false;
        Assert.Equal(1, label.LineCount);
        Assert.Equal(label.PreferredWidth, label.RenderedWidth, 3);
    }

    [Fact]
    public void Text_draws_through_the_draw_list_scaled_and_aligned_in_its_rect()
    {
        using var scene = new CanvasScene();
        var label = scene.Rect("T", 10, 20, 200, 100).Object.AddComponent<CanvasText>();
        label.FontSize = 20;
        label.Text = "Live";
        label.Color = new Color(0, 1, 0, 0.5f);
        label.Alignment = CanvasTextAlignment.Center;

        var run = scene.Host.DrawFrame().Texts.Single();
        var width = label.PreferredWidth;
        var lineHeight = UiText.Engine.LineHeight(20);

        Assert.Equal("Live", run.Text);
        Assert.Equal(60, run.Size, 3);
        Assert.Equal(new Color(0, 1, 0, 0.5f), run.Color);
        Assert.Equal((10 + ((200 - width) / 2)) * 3, run.Position.X, 2);
        // Window y runs down from the top, canvas y up from the bottom. The rect's top edge, 20 +
        // 100 = 120 units, lies at 1920 - 360 = 1560, and centring adds half the spare height: a
        // 24-unit line would start at 1560 + 114 = 1674.
        Assert.Equal(1920 - ((20 + 100) * 3) + ((100 - lineHeight) / 2 * 3), run.Position.Y, 2);
        Assert.Equal(["Live"], scene.Host.Texts());
    }

    [Fact]
    public void Markup_is_shared_with_the_toolkit_and_can_be_turned_off()
    {
        using var scene = new CanvasScene();
        var label = scene.Rect("T", 0, 0, 300, 50).Object.AddComponent<CanvasText>();
        label.Text = "[FF0000]12[-] pts";

        Assert.Equal("12 pts", label.ProcessedText);
        label.RichText = false;
        Assert.Equal("[FF0000]12[-] pts", label.ProcessedText);
        Assert.Equal("FontSize", Assert.Throws<ArgumentOutOfRangeException>(() => label.FontSize = 0).ParamName);
    }
}
