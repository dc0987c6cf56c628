/*
 * Checks a single frame: its row of tabs, the cards laid side by side behind them, and its
 * animated height. Choosing a tab slides the container by one screen width per card and moves the
 * height to that of the chosen card plus the 48 dip tab row. The Frame helper builds and shows a
 * frame and lets two frames pass, after which tests switch tabs through their toggles and advance
 * 0.4 seconds for the animation to finish.
 */
using Kvat.App.module_engine;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class ModuleTests : IDisposable
{
    /// <summary>
    /// Also the distance between two neighbouring cards, so a container position of -2 * W means
    /// that the third card is in view.
    /// </summary>
    private const int W = 1080;

    private readonly ShellScene _scene = new(W, 1920, ShellScene.Scale2Dpi);

    public void Dispose() => _scene.Dispose();

    private static int Dp(int dips) => ShellScene.Dp(dips);

    private static Action<SceneObject> Card(int dips) => o =>
    {
        var card = o.AddComponent<TestCard>();
        card.defaultModuleHeight = dips;
        card.isLoader = false;
    };

    /// <summary>
    /// The titles are separated by commas and an empty string gives no tabs. The number of cards
    /// may differ from the number of tabs, which several tests use on purpose.
    /// </summary>
    private Module Frame(string tabs, params int[] cardDips)
    {
        var frame = ModuleEngineBuilder.BuildFrame(_scene.Container, tabs, [.. cardDips.Select(Card)]);
        frame.Object.SetActive(true);
        _scene.Host.Frames(2);
        return frame;
    }

    [Fact]
    public void Three_tabs_are_laid_from_8_dips_each_as_wide_as_its_title_plus_32_dips_the_first_on()
    {
        var frame = Frame(Module.DefaultTabs, 100, 150, 200);

        Assert.Equal(["EN COURS", "SAISON", "CARRIÈRE"], frame.allTabs.Select(t => t.compUILabelTitle!.Text));
        // Running left edge: it starts at the 8 dip margin and grows by each tab's width, cut to
        // whole pixels, so the tabs must touch with no gap.
        var x = Dp(8);
        foreach (var tab in frame.allTabs)
        {
            Assert.Equal(x, (int)tab.Object.LocalPosition.X);
            Assert.Equal(tab.compUILabelTitle!.PrintedWidth + Dp(32), tab.width, 3);
            // The toggles share the frame's id as their group, so turning one on turns off the
            // others in this frame without touching tabs in another.
            Assert.Equal(frame.id, tab.compUIToggle!.Group);
            x += (int)tab.width;
        }

        Assert.Equal([true, false, false], frame.allTabs.Select(t => t.compUIToggle!.Value));
        Assert.Equal([0, W, 2 * W], frame.contents.Select(c => (int)c.Object.LocalPosition.X));
        // 48 dips of tab row and 100 of the first card; the taller hidden cards don't count.
        Assert.Equal(Dp(48) + Dp(100), frame.height);
        Assert.Equal([1f, 0.5f, 0.5f], frame.allTabs.Select(t => t.compUILabelTitle!.Alpha));
        Assert.Equal([1f, 0f, 0f], frame.allTabs.Select(t => t.compUIWidgetBar!.Alpha));
    }

    [Fact]
    public void Choosing_the_third_tab_slides_to_its_card_and_animates_to_its_height()
    {
        var frame = Frame(Module.DefaultTabs, 100, 150, 200);

        frame.allTabs[2].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);

        // The third card sits at 2 * W, so the container moves the same distance to the left to
        // bring it into view.
        Assert.Equal(-2 * W, (int)frame.goModuleContents!.LocalPosition.X);
        Assert.Same(frame.contents[2], frame.currentContent);
        Assert.Equal(Dp(200) + Dp(48), frame.height);

        // The card left behind stays active off screen.
        Assert.True(frame.contents[0].Object.ActiveSelf);
    }

    [Fact]
    public void A_starred_tab_is_drawn_without_its_star_and_switches_nothing()
    {
        // Two cards are enough for three tabs, because the starred one has no card of its own.
        var frame = Frame("EN COURS,*SAISON,CARRIÈRE", 100, 150);

        Assert.Equal(["EN COURS", "SAISON", "CARRIÈRE"], frame.allTabs.Select(t => t.compUILabelTitle!.Text));
        Assert.Equal([frame.allTabs[0], frame.allTabs[2]], frame.switchingTabs);

        frame.allTabs[1].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);
        // The starred tab can be turned on, yet the container stays where it was.
        Assert.Equal(0, (int)frame.goModuleContents!.LocalPosition.X);

        frame.allTabs[2].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);
        // The third tab leads to the second card, at -W and not -2 * W: the card is found by the
        // place among the switching tabs, not among all tabs.
        Assert.Equal(-W, (int)frame.goModuleContents.LocalPosition.X);
        Assert.Same(frame.contents[1], frame.currentContent);
    }

    [Fact]
    public void A_tab_without_a_card_is_ignored()
    {
        var frame = Frame("A,B,C", 100, 150);

        // This tab has index 2 while the cards end at index 1, so without a check the lookup would
        // run out of range. The frame must log a warning and keep its present card.
        frame.allTabs[2].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);

        Assert.Equal(0, (int)frame.goModuleContents!.LocalPosition.X);
        Assert.Same(frame.contents[0], frame.currentContent);
        Assert.Equal(Dp(48) + Dp(100), frame.height);
        Assert.True(_scene.Host.Logs.Contains(LogKind.Warning, "has no card to show"));
        Assert.Empty(_scene.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_frame_without_tabs_has_no_tab_row()
    {
        var frame = Frame(string.Empty, 120);

        Assert.Empty(frame.allTabs);
        // With no tab row the 48 dips disappear too, and the frame is exactly as high as its card.
        Assert.Equal(0, frame.baseHeight);
        Assert.Equal(Dp(120), frame.height);
    }

    [Fact]
    public void A_hidden_card_changing_height_moves_nothing_until_its_tab_is_chosen()
    {
        var frame = Frame(Module.DefaultTabs, 100, 150, 200);
        // Visits the second tab and returns, so its card has been shown once and is now off screen
        // when its height changes.
        frame.allTabs[1].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);
        frame.allTabs[0].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);

        ((TestCard)frame.contents[1]).height = 250;
        _scene.Host.Advance(0.4f);
        Assert.Equal(Dp(48) + Dp(100), frame.height);

        frame.allTabs[1].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);
        // The new 250 dips were kept by the card while hidden and are picked up when its tab is
        // chosen, giving 298 dips with the tab row.
        Assert.Equal(Dp(48) + Dp(250), frame.height);
    }

    [Fact]
    public void Showing_a_frame_again_goes_back_to_its_first_tab_and_card()
    {
        var frame = Frame(Module.DefaultTabs, 100, 150, 200);
        frame.allTabs[2].compUIToggle!.Set(true);
        _scene.Host.Advance(0.4f);

        // Hiding with the third tab chosen leaves the slide, toggles, label alphas and height in a
        // state that differs from the start, so each one has to be reset on showing.
        frame.Object.SetActive(false);
        frame.Object.SetActive(true);
        _scene.Host.Advance(0.4f);

        Assert.Equal(0, (int)frame.goModuleContents!.LocalPosition.X);
        Assert.Same(frame.contents[0], frame.currentContent);
        Assert.Equal([true, false, false], frame.allTabs.Select(t => t.compUIToggle!.Value));
        Assert.Equal(Dp(48) + Dp(100), frame.height);
        Assert.Equal([1f, 0.5f, 0.5f], frame.allTabs.Select(t => t.compUILabelTitle!.Alpha));
        Assert.Equal([1f, 0f, 0f], frame.allTabs.Select(t => t.compUIWidgetBar!.Alpha));
    }

    [Fact]
    public void A_frame_announces_each_height_it_passes_through()
    {
        var frame = Frame(string.Empty, 100);
        var heights = new List<int>();
        // Subscribed after the frame has settled, so the list holds only the heights of the change
        // below.
        frame.handleHeightUpdate += (_, h) => heights.Add(h);

        ((TestCard)frame.contents[0]).height = 120;
        _scene.Host.Advance(0.4f);

        Assert.True(heights.Count > 1);
        Assert.Equal(Dp(120), heights[^1]);
        // While the height grows from 100 to 120 dips, no value may be announced twice. Equal
        // counts prove this, and the last entry must be the final height, not a step just before
        // it.
        Assert.Equal(heights.Count, heights.Distinct().Count());
    }
}
