/*
 * Tests DipLabel, which turns a label's font size and anchored position from dips into pixels when
 * shown, and shortens text to a width with Add3DotsIfNeeded. Build sets up a label of 16 dips on a
 * 1080 × 2340 phone at 2.75 pixels per dip, and the tests read the converted label back.
 */
using System.Numerics;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class DipLabelTests : IDisposable
{
    private readonly HeadlessHost _host = TestScene.Phone();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachShowConvertsTheFontSizeAndTheAnchoredPositionWithoutTheNotch()
    {
        ScreenNotch.Height = 30;
        var o = Build("Texte", AnchorType.BottomRight, new Vector3(340, -620, 0));
        var label = o.GetComponent<Label>()!;

        // 340 lies 20 dips from the right of a layout 360 wide, and −620 lies 20 from the bottom
        // of one 640 high: 1080 − 55 = 1025 and −(2340 − 55) = −2285. The notch of 30 is not
        // added.
        Assert.Equal(new Vector3(1025, -2285, 0), o.LocalPosition);
        Assert.Equal(44, label.FontSize);

        // Shown again, the label is placed from the recorded dips, not from its pixels.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new Vector3(1025, -2285, 0), o.LocalPosition);
        Assert.Equal(44, label.FontSize);
    }

    [Fact]
    public void WithoutAutoPositionOnlyTheFontSizeChanges()
    {
        var o = Build("Texte", AnchorType.Center, new Vector3(12, -34, 0), autoPosition: false);
        var dip = o.GetComponent<DipLabel>()!;

        Assert.Equal(new Vector3(12, -34, 0), o.LocalPosition);

        // The setter converts at once, without another show: 20 × 2.75 = 55.
        dip.originalFontSize = 20;
        Assert.Equal(55, o.GetComponent<Label>()!.FontSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => dip.originalFontSize = 0);
    }

    [Fact]
    public void ATextThatFitsIsLeftAlone()
    {
        var dip = Build("Tournoi", AnchorType.TopLeft, Vector3.Zero).GetComponent<DipLabel>()!;
        var label = dip.Label!;

        // Rounded up, because a plain cast could put the limit just below the printed width and
        // cause a cut.
        dip.Add3DotsIfNeeded((int)MathF.Ceiling(label.PrintedWidth));

        Assert.Equal("Tournoi", label.Text);
    }

    [Fact]
    public void AShortTextThatDoesNotFitBecomesDotsAlone()
    {
        var dip = Build("abc", AnchorType.TopLeft, Vector3.Zero).GetComponent<DipLabel>()!;

        // No character fits in one pixel, so all are dropped and the dots stay whatever the limit.
        dip.Add3DotsIfNeeded(1);

        Assert.Equal("...", dip.Label!.Text);
    }

    [Fact]
    public void ALongTextLosesJustEnoughCharactersBeforeTheDots()
    {
        const string text = "Championnat de France par équipes, phase 2";
        var dip = Build(text, AnchorType.TopLeft, Vector3.Zero).GetComponent<DipLabel>()!;
        var label = dip.Label!;
        // Half of the full width forces a cut while leaving room for some characters.
        var maxWidth = (int)(label.PrintedWidth / 2);

        dip.Add3DotsIfNeeded(maxWidth);

        var kept = label.Text[..^3];
        Assert.EndsWith("...", label.Text, StringComparison.Ordinal);
        Assert.StartsWith(kept, text, StringComparison.Ordinal);
        Assert.True(label.PrintedWidth <= maxWidth);

        // One more character would not have fitted: the text was shortened one character per round.
        label.Text = text[..(kept.Length + 1)] + "...";
        Assert.True(label.PrintedWidth > maxWidth);
    }

    /// <summary>
    /// Anchor and autoPosition are set after the component is added, so the conversion has to wait
    /// until this callback has ended.
    /// </summary>
    private Kvat.Engine.SceneObject Build(string text, AnchorType anchor, Vector3 position, bool autoPosition = true) =>
        TestScene.Build(_host, "Label", o =>
        {
            o.LocalPosition = position;
            var label = o.AddComponent<Label>();
            label.FontSize = 16;
            label.Text = text;
            var dip = o.AddComponent<DipLabel>();
            dip.anchor = anchor;
            dip.autoPosition = autoPosition;
        });
}
