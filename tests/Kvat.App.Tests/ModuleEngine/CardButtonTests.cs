/*
 * Checks the three tappable parts used in cards: the card button, the module button and the module
 * header. Each is assembled by hand on an inactive object, activated, and then clicked by invoking
 * its OnClick event. The results are read from the scene's recording navigator and its list of
 * opened links, while colours, widths and positions are read from the widgets themselves.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class CardButtonTests : IDisposable
{
    /// <summary>
    /// Set as the current view's JSON before each test. Navigation must hand on exactly this
    /// string, which the expected requests below compare.
    /// </summary>
    private const string PageJson = "{\"joueur_licence\":\"9412345\"}";

    private readonly ShellScene _scene = new();

    public CardButtonTests() => _scene.Navigator.CurrentViewJson = PageJson;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The object is created inactive so that setup can fill in the component's fields before
    /// activation runs its start-up code. Activating first would let the component initialise
    /// itself with empty references.
    /// </summary>
    private T Build<T>(Action<SceneObject, T> setup)
        where T : Component, new()
    {
        var o = _scene.Host.Scene.CreateObject(typeof(T).Name, _scene.Container, active: false);
        var component = o.AddComponent<T>();
        setup(o, component);
        o.SetActive(true);
        return component;
    }

    /// <summary>
    /// The button is built on the background widget, so the background is the tap area and its
    /// width decides where a click lands.
    /// </summary>
    private static void Parts(SceneObject o, out Label label, out Button button, out Widget background, out Widget arrow)
    {
        background = UiBuilder.Widget(o, "Background", 100, 50);
        button = UiBuilder.Button(background);
        label = UiBuilder.Label(o, "Label", string.Empty, 20);
        arrow = UiBuilder.Rect(o, "Arrow", Color.White, 10, 10);
    }

    private CardButton CardButton(string link)
    {
        return Build<CardButton>((o, c) =>
        {
            Parts(o, out var label, out var button, out var background, out var arrow);
            (c.compUILabel, c.compUIButton, c.compUIWidgetBackground, c.compUIWidgetArrow) = (label, button, background, arrow);
            // Turns the spinner off, as these tests concern the button parts alone.
            c.isLoader = false;
            // A screen is set in all cases, even along with a link, which lets the tests show
            // which of the two wins.
            c.onClickViewName = V.ViewParties;
            c.onClickLink = link;
            c.defaultTitle = "Voir ses parties";
        });
    }

    [Fact]
    public void A_card_button_with_a_link_and_a_screen_opens_the_link_only()
    {
        var card = CardButton("https://example.org/regles");

        card.compUIButton!.OnClick.Invoke();

        // With both targets set the link takes precedence, and the empty navigator list proves
        // that the screen is not shown as well.
        Assert.Equal(["https://example.org/regles"], _scene.Host.OpenedUrls);
        Assert.Empty(_scene.Navigator.Displayed);
    }

    [Fact]
    public void A_card_button_without_a_link_shows_its_screen_with_the_present_view_json_unchanged()
    {
        var card = CardButton(string.Empty);

        card.compUIButton!.OnClick.Invoke();

        Assert.Equal([new DisplayViewRequest(V.ViewParties, PageJson, true, true, false)], _scene.Navigator.Displayed);
        Assert.Equal("Voir ses parties", card.compUILabel!.Text);
        // The tap area spans the 1080 wide screen less 16 dips. It was built 100 wide, so this
        // value shows that the card resized it.
        Assert.Equal(1080 - ShellScene.Dp(16), card.compUIWidgetBackground!.Width);
        var primary = ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f);
        Assert.Equal(primary, card.compUILabel.Color);
        Assert.Equal(primary, card.compUIWidgetArrow!.Color);
        // The button keeps one colour and varies its alpha by state: 0.1 under the pointer, 0.2
        // when pressed and 0.004, practically invisible, at rest.
        Assert.Equal(
            (0.1f, 0.2f, 0.004f),
            (card.compUIButton.HoverColor.A, card.compUIButton.PressedColor.A, card.compUIButton.DefaultColor.A));
    }

    [Fact]
    public void A_module_button_takes_its_colour_on_the_arrow_the_label_and_the_tap_area()
    {
        var card = Build<ModuleButton>((o, c) =>
        {
            Parts(o, out var label, out var button, out var background, out var arrow);
            (c.compUILabel, c.compUIButton, c.compUIWidgetBackground, c.compUIWidgetArrow) = (label, button, background, arrow);
            c.isLoader = false;
            c.onClickViewName = V.ViewClubTeams;
        });

        // Assigned after activation, so the setter itself has to repaint the parts that were
        // already coloured when the card was shown.
        card.color = 0x336699;
        card.compUIButton!.OnClick.Invoke();

        var expected = ColorUtils.UIntToColor(0x336699, 1f);
        Assert.Equal(expected, card.compUIWidgetArrow!.Color);
        Assert.Equal(expected, card.compUILabel!.Color);
        Assert.Equal(ColorUtils.UIntToColor(0x336699, 0.1f), card.compUIButton.HoverColor);
        Assert.Equal(ColorUtils.UIntToColor(0x336699, 0.2f), card.compUIButton.PressedColor);
        Assert.Equal(ColorUtils.UIntToColor(0x336699, 0.004f), card.compUIButton.DefaultColor);
        Assert.Equal([new DisplayViewRequest(V.ViewClubTeams, PageJson, true, true, false)], _scene.Navigator.Displayed);

        card.CenterLabel(true);
        // Centred, the label's pivot sits at 540, half of the 1080 wide screen. Switching back
        // must restore both the left pivot and the 24 dip margin, since either one alone would
        // misplace the text.
        Assert.Equal((Pivot.Center, 540), (card.compUILabel.Pivot, (int)card.compUILabel.Object.LocalPosition.X));
        card.CenterLabel(false);
        Assert.Equal((Pivot.Left, ShellScene.Dp(24)), (card.compUILabel.Pivot, (int)card.compUILabel.Object.LocalPosition.X));
    }

    /// <summary>
    /// The disabled button still shows its arrow but is grey and can't be tapped, so the arrow
    /// depends on isButton alone. A header that is no button has neither arrow nor grey background.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(false, false, false, false, false)]
    public void A_module_header_is_tappable_only_as_an_enabled_button(bool isButton, bool disabled, bool arrowShown, bool tappable, bool grey)
    {
        var header = Build<ModuleHeader>((o, h) =>
        {
            var background = UiBuilder.Sprite(o, "Background", null, null, 100, 50);
            h.compUISpriteBackground = background;
            h.compUIButton = UiBuilder.Button(background);
            var arrow = UiBuilder.Object(o, "Arrow");
            // Starts hidden, so an arrow seen later was switched on by the header.
            arrow.SetActive(false);
            h.goArrow = arrow;
            h.isButton = isButton;
            h.isButtonDisabled = disabled;
            h.onClickViewName = V.ViewClubPlayers;
        });

        Assert.Equal(arrowShown, header.goArrow!.ActiveSelf);
        Assert.Equal(tappable, header.compUIButton!.Enabled);
        // Raises the event directly instead of clicking with the mouse. The header must therefore
        // not navigate when it isn't tappable, even if its event is raised by code.
        header.compUIButton.OnClick.Invoke();
        Assert.Equal(tappable ? 1 : 0, _scene.Navigator.Displayed.Count);
        Assert.Equal(grey, header.compUISpriteBackground!.Color == ColorUtils.UIntToColor(ModuleHeader.DisabledBackground, 1f));
    }
}
