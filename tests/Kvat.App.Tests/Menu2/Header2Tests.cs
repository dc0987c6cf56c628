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
        _scene.Advance(0.4f);
        _scene.TapBackdrop();
        _scene.Advance(0.4f);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_login_button_shows_the_referee_login_without_a_history_entry()
    {
        ViewsManager.Instance.displayView(V.ViewEnDirect, string.Empty, false, true, false);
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

        _scene.TapBackdrop();
        _scene.Advance(0.4f);
        _scene.Tap(_header.goButtonBack!);
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
    }

    [Theory]
    [InlineData(true, 76)]
    [InlineData(false, 38)]
    public void The_title_sits_after_the_back_button_when_it_is_shown(bool back, float x)
    {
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
        Assert.Equal(["ButtonMenu", "ButtonBack", "ButtonLivescoreAuth"], _header.Object.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Button", StringComparison.Ordinal)).Select(c => c.Name));
    }
}
