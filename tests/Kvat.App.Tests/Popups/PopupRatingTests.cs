/*
 * Checks that choosing a star in the rating popup lights it and those before it, opens the store
 * page for a high rating and then closes the popup. PopupRig supplies the canvas, the popup
 * manager and clicks through the event system; Host.Advance moves time on, and Host.OpenedUrls
 * records what was opened.
 */
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

public sealed class PopupRatingTests : IDisposable
{
    private const string StorePage = "https://store.example.org/kvat";

    private readonly PopupRig _rig = new(new Dictionary<string, string> { [Config.STORE_GOOGLE] = StorePage });

    public void Dispose() => _rig.Dispose();

    private PopupRating Rating => _rig.Popup<PopupRating>(POPUP.RATING);

    private List<RatingStar> Stars => Rating.rater!.listStars;

    /// <summary>
    /// The argument is an index from zero: star 2 gives a rating of 3 and no store, star 3 a rating
    /// of 4 and the store.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_choice_lights_the_stars_up_to_it_opens_the_store_above_three_and_closes(int star, bool store)
    {
        Utils.ShowRatingPopup();
        _rig.Host.Advance(1);

        _rig.Click(Stars[star]);

        Assert.Equal(star + 1, Rating.rater!.rating);
        Assert.Equal(
            Enumerable.Range(0, Stars.Count).Select(i => i <= star ? RatingStar.STATE.ACTIVE : RatingStar.STATE.INACTIVE),
            Stars.Select(s => s.state));
        Assert.Equal(RatingStar.ActiveColor, Stars[star].goStarFront!.GetComponent<CanvasImage>()!.Color);
        // Closing is delayed, so the popup is still on the stack right after the click and gone
        // within the next half second.
        Assert.Equal([POPUP.RATING], _rig.Manager.Stack);

        _rig.Host.Advance(0.5f);

        Assert.Equal(store ? [StorePage] : [], _rig.Host.OpenedUrls);
        Assert.Empty(_rig.Manager.Stack);
    }

    [Fact]
    public void A_second_choice_before_closing_neither_reopens_the_store_nor_closes_twice()
    {
        // The settings popup lies underneath to expose a double close, which would take it off the
        // stack as well.
        _rig.Open(POPUP.SETTINGS);
        _rig.Open(POPUP.RATING);

        _rig.Click(Stars[4]);
        _rig.Click(Stars[4]);
        _rig.Click(Rating.btnClose!);
        _rig.Host.Advance(1);

        Assert.Equal([StorePage], _rig.Host.OpenedUrls);
        Assert.Equal([POPUP.SETTINGS], _rig.Manager.Stack);
    }

    [Fact]
    public void Reopening_starts_with_every_star_off_and_close_closes()
    {
        _rig.Open(POPUP.RATING);
        _rig.Click(Stars[1]);
        _rig.Host.Advance(1);

        // The first opening left two stars lit, so this shows that opening resets them.
        _rig.Open(POPUP.RATING);
        Assert.All(Stars, s => Assert.Equal(RatingStar.STATE.INACTIVE, s.state));

        _rig.Click(Rating.btnClose!);
        Assert.Empty(_rig.Manager.Stack);
        Assert.Empty(_rig.Host.OpenedUrls);
    }

    [Fact]
    public void Pressing_a_star_sinks_its_front_without_the_press_callbacks()
    {
        _rig.Open(POPUP.RATING);
        var star = Stars[2];
        var calls = 0;
        star.OnDown(() => calls++);
        star.OnUp(() => calls++);
        var front = star.goStarFront!;
        // The layout must be up to date before the star's position is read. World Y grows upwards
        // while the mouse counts from the top, hence the subtraction from the screen height.
        _rig.Canvas.GetComponent<Canvas>()!.UpdateLayout();
        var p = star.Object.WorldPosition;
        var top = _rig.Host.Runtime.Screen.Height - p.Y;

        _rig.Host.MouseDown(p.X, top);
        Assert.Equal(new System.Numerics.Vector2(0, -RatingStar.PressedDrop), PopupRig.LocalXY(front));
        _rig.Host.MouseUp(p.X, top);

        Assert.Equal(System.Numerics.Vector2.Zero, PopupRig.LocalXY(front));
        Assert.Equal(0, calls);
    }
}
