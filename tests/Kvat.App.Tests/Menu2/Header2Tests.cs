/*
 * Checks the canvas header bar inside the whole booted app. The constructor puts the bar on its
 * own canvas and closes the side menu, so each test starts with the bar free to be tapped. Taps go
 * through the host's input at the centre of a button, and the results are read from ViewsManager,
 * the side menu or UiInput.HitTest.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class Header2Tests : IDisposable
{
    private readonly Menu2Scene _scene = new();
    private readonly Header2 _header;

    public Header2Tests()
    {
        // A live screen's canvas under the menu's, so the menu's backdrop does not cover the bar.
        var canvas = _scene.Host.Scene.CreateObject("LiveCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(360, 640);
        _header = Header2Builder.Build(canvas, "Direct");
        // The side menu is open after boot. The first wait lets its opening finish, the tap on the
        // backdrop closes it, and the second wait lets the closing finish; otherwise the backdrop
        // would still take the tests' taps.
        _scene.Advance(0.4f);
        _scene.TapBackdrop();
        _scene.Advance(0.4f);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_login_button_shows_the_referee_login_without_a_history_entry()
    {
        ViewsManager.Instance.displayView(V.ViewEnDirect, string.Empty, false, true, false);
        // Counted after the live screen is shown, so the comparison concerns the tap alone.
        var history = ViewsManager.Instance.history.Count;

        _scene.Tap(_header.goButtonLivescoreAuth!);

        Assert.Equal(V.ViewLivescoreAuth, ViewsManager.currentViewName);
        Assert.Null(ViewsManager.Instance.pendingViewHistory);
        Assert.Equal(history, ViewsManager.Instance.history.Count);
    }

    [Fact]
    public void The_menu_button_opens_the_side_menu_and_the_back_button_goes_back()
    {
        ViewsManager.Instance.displayView(V.ViewSearchClub, string.Empty, true, true, false);

        _scene.Tap(_header.goButtonMenu!);
        _scene.Advance(0.4f);
        Assert.True(_scene.Menu.isOpen);

        // The menu has to be closed first, as its backdrop covers the back button.
        _scene.TapBackdrop();
        _scene.Advance(0.4f);
        _scene.Tap(_header.goButtonBack!);
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
    }

    [Fact]
    public void The_bar_stops_touches_while_its_icons_and_the_shadow_under_it_take_none()
    {
        _header.option_shadow = true;
        var k = _header.Object.Parent!.GetComponent<Canvas>()!.ScaleFactor;
        var top = _scene.Host.Runtime.Screen.Height;
        // Turns canvas units measured from the top left into screen pixels measured from the
        // bottom. With a scale of 1.5 on a screen 960 high, At(180, 10) is (270, 945).
        System.Numerics.Vector2 At(float x, float unitsFromTop) => new(x * k, top - (unitsFromTop * k));

        var onIcon = UiInput.HitTest(At(Header2Builder.ButtonWidth / 2, Header2Builder.Height / 2));
        Assert.Equal(PointerLayer.Canvas, onIcon.Layer);
        Assert.Same(_header.Object, onIcon.Object); // the bar, not the icon drawn on it
        Assert.Equal(PointerLayer.Canvas, UiInput.HitTest(At(180, 10)).Layer);

        // The shadow is drawn over the screen under the bar: that screen keeps its touches.
        Assert.True(_header.goShadow!.ActiveInHierarchy);
        // Two units below the bar is inside the shadow, yet the canvas must not be hit there.
        Assert.NotEqual(PointerLayer.Canvas, UiInput.HitTest(At(180, Header2Builder.Height + 2)).Layer);
    }

    [Theory]
    [InlineData(true, 76)]
    [InlineData(false, 38)]
    public void The_title_sits_after_the_back_button_when_it_is_shown(bool back, float x)
    {
        // The button is toggled before the title is assigned, and the position is read after the
        // assignment. Hiding it moves the title 38 units left and leaves y unchanged.
        _header.goButtonBack!.SetActive(back);
        var y = _header.goTitle!.RectTransform.AnchoredPosition.Y;

        _header.title = "Rencontre";

        Assert.Equal("Rencontre", _header.goTitle.Text);
        Assert.Equal(new System.Numerics.Vector2(x, y), _header.goTitle.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_shadow_follows_its_option_and_the_toolkit_only_operations_change_nothing()
    {
        _header.option_shadow = true;
        Assert.True(_header.goShadow!.ActiveSelf);
        _header.option_shadow = false;
        Assert.False(_header.goShadow.ActiveSelf);

        _header.DisplayAddfavButton("list_favorite_players", "123");
        _header.DisplayRefreshButton(true);
        _header.DisplaySettingsButton(true);
        // The same three buttons remain active, in the same order, after the three calls.
        Assert.Equal(["ButtonMenu", "ButtonBack", "ButtonLivescoreAuth"], _header.Object.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Button", StringComparison.Ordinal)).Select(c => c.Name));
    }
}
