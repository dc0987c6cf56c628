/*
 * Shows both legal pages in the headless app and compares the built labels with the paragraphs
 * that LegalTexts returns for the same support address. A paragraph carries its text, its X and
 * the gap above it in dips; the view turns these into stacked labels, each placed from the bottom
 * of the one before. The background, the touch area and the scroll range then follow from where
 * the last label ends. Y is negative downwards.
 */
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The terms of use and the privacy policy: columns of labels built once, at dip scale 3 on a 1080-pixel screen.</summary>
public sealed class LegalPagesTests(SmallDatabase database) : IClassFixture<SmallDatabase>, IDisposable
{
    private readonly InformationApp _app = new(database);

    public static TheoryData<V> Pages => new() { V.ViewCgu, V.ViewPrivacy };

    private static int Dp(int dips) => InformationApp.Dp(dips);

    public void Dispose() => _app.Dispose();

    [Theory]
    [MemberData(nameof(Pages))]
    public void Showing_a_page_again_adds_no_labels(V page)
    {
        var view = _app.Show<LegalTextView>(page);
        // Copied to a new list: if the view added labels to its own list, comparing that list with
        // itself would still pass.
        var labels = view.labels.ToList();
        var objects = view.goScrollview!.ChildCount;

        _app.Show<ViewAbout>(V.ViewAbout);
        _app.Show<LegalTextView>(page);

        Assert.Equal(labels, view.labels);
        Assert.Equal(objects, view.goScrollview.ChildCount);
        // Counts the labels in the scene as well, which would reveal ones left under the scroll
        // view but missing from the view's list.
        Assert.Equal(labels.Count, _app.Host.Scene.FindByPath("UI Root/Container/" + page + "/ScrollView")!.GetComponentsInChildren<Label>().Count());
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Labels_are_984_pixels_wide_at_16_dips_and_936_indented_and_each_starts_below_the_last_by_its_gap(V page)
    {
        var view = _app.Show<LegalTextView>(page);
        var paragraphs = page == V.ViewCgu ? LegalTexts.Terms(InformationApp.Support) : LegalTexts.Privacy(InformationApp.Support);

        Assert.Equal(paragraphs.Count, view.labels.Count);
        var first = view.labels[0];
        Assert.Equal(LegalTexts.EffectiveDate, first.Text);
        Assert.Equal("Date d’entrée en vigueur : 28 avril 2019", first.Text);
        Assert.Equal((Dp(16), -Dp(72)), (first.Object.LocalPosition.X, first.Object.LocalPosition.Y));
        Assert.Equal(Dp(12), first.FontSize);
        for (var i = 0; i < view.labels.Count; i++)
        {
            var label = view.labels[i];
            Assert.Equal(paragraphs[i].Text, label.Text);
            // Both widths end at the same right edge: 48 + 984 and 96 + 936 are each 1032 pixels,
            // which leaves a 48-pixel margin.
            Assert.Equal(label.Object.LocalPosition.X == Dp(32) ? 936 : 984, label.Width);
            Assert.True(label.Height > 0);
            if (i > 0)
            {
                Assert.Equal(Dp(14), label.FontSize);
                var previous = view.labels[i - 1];
                // The next label starts at the previous bottom less its gap: a label at -216 that
                // is 45 high ends at -261, and a gap of 4 dips puts the next one at -273. The cast
                // to int drops any fraction, towards zero.
                Assert.Equal(LegalTextView.GetNextLabelY(previous) - Dp(paragraphs[i].GapDp), label.Object.LocalPosition.Y);
                Assert.Equal((int)(previous.Object.LocalPosition.Y - previous.Height), LegalTextView.GetNextLabelY(previous));
            }
        }

        // Makes sure the page has both kinds of label, so that neither width above goes untested.
        Assert.Contains(view.labels, l => l.Width == 936);
        Assert.Contains(view.labels, l => l.Width == 984);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_background_and_the_touch_area_take_the_column_height(V page)
    {
        var view = _app.Show<LegalTextView>(page);
        var last = view.labels[^1];
        // The background starts 8 dips above the first label and ends 8 below the last. If the
        // text ends at -3000, the height is 2832, and from -192 that reaches -3024, 24 pixels past
        // the text.
        var height = Math.Abs(LegalTextView.GetNextLabelY(last) + Dp(56));

        var background = view.compTextBgUIWidget!;
        Assert.Equal((1080 - Dp(16), height), (background.Width, background.Height));
        Assert.Equal((Dp(8), -Dp(64)), (background.Object.LocalPosition.X, background.Object.LocalPosition.Y));
        Assert.Equal(height, view.compUIWidgetHitzone!.Height);

        // The text overflows the screen: a drag on the text moves it up, and the wheel brings its end up.
        var scroll = view.goScrollview!.GetComponent<ScrollView>()!;
        Assert.True(scroll.ShouldMove);
        // The finger moves 600 pixels up; asking for more than 300 leaves room for movement that
        // does not reach the text.
        _app.Host.Drag(540, 1500, 540, 900);
        Assert.True(view.goScrollview.LocalPosition.Y > 300, "a drag on the text did not scroll it");
        // Far more wheel steps than needed, so that the scroll comes to rest at its end.
        for (var i = 0; i < 200; i++)
        {
            _app.Host.Wheel(-1);
        }

        // Where the background's lower edge sits after scrolling. It must land between 24 pixels
        // above the screen's bottom and 1 pixel beyond it, so the end is neither cut off nor
        // pulled too high.
        var bottomOnScreen = -Dp(64) - height + view.goScrollview.LocalPosition.Y;
        Assert.InRange(-bottomOnScreen, 1920 - Dp(8), 1920 + 1);
    }

    [Fact]
    public void The_headings_are_bold_and_the_privacy_bullets_are_indented_and_close()
    {
        var terms = _app.Show<LegalTextView>(V.ViewCgu).labels.Select(l => l.Text).ToList();
        // Headings are picked by being bold from start to end on one line; a paragraph that merely
        // contains bold text, or has a line break, is left out.
        Assert.Equal(
            ["[b]Limitation de responsabilité[/b]", "[b]Changements[/b]", "[b]Assistance et questions[/b]"],
            terms.Where(t => t.StartsWith("[b]", StringComparison.Ordinal) && t.EndsWith("[/b]", StringComparison.Ordinal) && !t.Contains('\n', StringComparison.Ordinal)));

        var privacy = LegalTexts.Privacy(InformationApp.Support);
        Assert.Equal(
            ["[b]Politique de confidentialité des données[/b]", "[b]Informations collectées par KVAT[/b]", "[b]Informations sur la Politique de confidentialité[/b]", "[b]Assistance et questions[/b]"],
            privacy.Where(p => p.GapDp == LegalParagraph.HeadingGapDp).Select(p => p.Text));
        var bullets = privacy.Where(p => p.Text.StartsWith("[b]•[/b] ", StringComparison.Ordinal)).ToList();
        // The first bullet stands 8 dips from the text above it and the other two 4 dips from the
        // bullet before, 24 and 12 pixels here.
        Assert.Equal([8, 4, 4], bullets.Select(b => b.GapDp));
        Assert.All(bullets, b => Assert.Equal(LegalParagraph.IndentDp, b.XDp));
        Assert.Equal(15, privacy.Count);
        Assert.Equal(10, LegalTexts.Terms(InformationApp.Support).Count);

        // The support address is the configured one.
        Assert.Contains(terms, t => t.Contains(InformationApp.Support, StringComparison.Ordinal));
    }
}
