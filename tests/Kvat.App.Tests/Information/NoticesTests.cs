/*
 * Checks the message box and the sliding band on a booted app whose side menu is closed first. The
 * box is tested twice: its layout arithmetic through Motd.Compute with a chosen height, then the
 * live object against the same function. The band is driven through Display and Undisplay while
 * the test advances the clock; its content slides between a resting place one screen height down
 * and a target 48 dips higher, and the object is switched off once the slide out has ended.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>The two notices of the scene, at dip scale 3 on a 1080 × 1920 screen: the message box's layout and the band's slides.</summary>
public sealed class NoticesTests : IDisposable
{
    private const int Width = 1080;
    private const int Height = 1920;
    private readonly ProfileApp _app = new(new ScreenInfo(Width, Height, ShellScene.Scale3Dpi));

    public NoticesTests()
    {
        _app.Views.UndisplayMenu(false);
        _app.Host.Advance(0.4f);
    }

    private static int Dp(int dips) => dips * 3;

    private Notification Band => _app.Host.Get<Notification>("UI Root/Container/Notification");

    private Motd Box => _app.Host.Scene.FindByPath("UI Root/Container/Motd")!.GetComponent<Motd>()!;

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_message_box_is_laid_out_around_its_message_height()
    {
        // A message 200 pixels high gives a box of 888 by 560. Positions are measured from the
        // box's centre, so its top left corner is at (-444, 280), the message starts at (-396,
        // 112) and the button sits at -136.
        var layout = Motd.Compute(Width, 200);

        Assert.Equal(1080 - Dp(64), layout.Width);
        Assert.Equal(1080 - Dp(96), layout.MessageWidth);
        Assert.Equal(Dp(120) + 200, layout.Height);
        Assert.Equal(new Vector2(-444, 280), layout.HeaderBackgroundPosition);
        Assert.Equal(Dp(40), layout.HeaderHeight);
        Assert.Equal(new Vector2(0, 280 - Dp(20)), layout.HeaderLabelPosition);
        Assert.Equal(new Vector2(-444 + Dp(16), 280 - Dp(56)), layout.MessagePosition);
        Assert.Equal(new Vector2(0, Dp(48) - 280), layout.ButtonPosition);
        // Odd screen sizes show the rounding: 540.5 becomes 541 and -960.5 becomes -961, both away
        // from zero.
        Assert.Equal(new Vector3(541, -961, 0), Motd.BoxPosition(1081, 1921));
    }

    [Fact]
    public void Shown_the_message_box_sits_in_the_middle_with_its_fixed_message_and_its_button_closes_it()
    {
        var box = Box;
        Assert.False(box.Object.ActiveSelf);

        box.Object.SetActive(true);
        // The layout is checked after one frame, once the newly activated box has had a chance to
        // run.
        _app.Host.Frame();

        Assert.Equal(new Vector3(540, -960, 0), box.Object.LocalPosition);
        var message = box.goMessageLabel!.GetComponent<Label>()!;
        Assert.Equal(
            "Une amélioration de l'application a entrainée la remise à zéro des Favoris.\nDésolé pour le dérangement occasioné.\n\nBonne saison 2015-2016 à tous ! ;-)\nSportivement, votre Développeur.",
            message.Text);
        Assert.Equal("Message", box.goHeaderLabel!.GetComponent<Label>()!.Text);
        Assert.Equal(Width - Dp(96), message.Width);
        // The real height depends on how the text wraps, so the expected layout is computed from
        // the label's measured height rather than from a fixed number.
        var layout = Motd.Compute(Width, message.Height);
        Assert.Equal((layout.Width, layout.Height), (box.goBackground!.GetComponent<Widget>()!.Width, box.goBackground.GetComponent<Widget>()!.Height));
        Assert.Equal(layout.MessagePosition, new Vector2(message.Object.LocalPosition.X, message.Object.LocalPosition.Y));
        Assert.Equal(layout.ButtonPosition.Y, box.goButton!.LocalPosition.Y);
        var texts = _app.Host.Texts();
        Assert.Contains("Message", texts);
        Assert.Contains("OK", texts);

        var surface = box.goButton.GetComponentInChildren<Widget>()!;
        var r = surface.WorldRect;
        // The click takes screen coordinates, so the middle of the button's world rectangle is
        // converted through the root's view first.
        var p = _app.Parts.Root.View.WorldToDraw(new Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        _app.Host.Click(p.X, p.Y);
        Assert.False(box.Object.ActiveSelf);
    }

    [Fact]
    public void The_band_waits_below_the_screen_then_slides_up_48_dips_in_a_third_of_a_second_with_its_text_and_spinner()
    {
        var band = Band;
        Assert.True(band.Object.ActiveSelf);
        // The band is active from the start but out of sight, its content a full 1920 pixels down,
        // and it sets itself up at the first Display or Undisplay.
        Assert.Equal(new Vector3(0, -Height, 0), band.goContent!.LocalPosition);
        Assert.False(band.isInitialized);

        band.Display("Mars", "2027");
        // The target is 144 - 1920 = -1776, which leaves 144 pixels of the band in view.
        Assert.Equal(new Vector3(0, Dp(48) - Height, 0), band.targetPosition);
        Assert.Equal("Actualisation des classements : Mars 2027", band.compUILabel!.Text);
        Assert.True(band.compLoader!.Object.ActiveSelf);
        // The spinner's depth is set to zero before comparing, as just its place across and down
        // matters here.
        Assert.Equal(new Vector3(Width - Dp(20), -Dp(28), 0), band.compLoader.Object.LocalPosition with { Z = 0 });
        var tween = band.tweenPosition!;
        Assert.Equal((0.32f, Easing.EaseInOut, false), (tween.Duration, tween.Easing, tween.IgnoreTimeScale));

        _app.Host.Advance(0.16f);
        var halfway = band.goContent.LocalPosition.Y;
        // Halfway through the 0.32 seconds the content must be strictly between both ends; the
        // next 0.2 seconds take it past the end of the slide.
        Assert.InRange(halfway, -Height + 1, Dp(48) - Height - 1);
        _app.Host.Advance(0.2f);
        Assert.Equal(band.targetPosition, band.goContent.LocalPosition);
        Assert.Contains("Actualisation des classements : Mars 2027", _app.Host.Texts());

        // The tween obeys the time scale, so with time stopped a full second moves nothing, and
        // the band stays active because hiding waits for the slide to end.
        _app.Host.Runtime.Time.TimeScale = 0;
        band.Undisplay();
        _app.Host.Advance(1);
        Assert.Equal(band.targetPosition, band.goContent.LocalPosition);
        Assert.True(band.Object.ActiveSelf);
        _app.Host.Runtime.Time.TimeScale = 1;
        _app.Host.Advance(0.4f);
        Assert.Equal(new Vector3(0, -Height, 0), band.goContent.LocalPosition);
        Assert.False(band.Object.ActiveSelf);
        Assert.False(band.compLoader.Object.ActiveSelf);
    }

    [Fact]
    public void Undisplay_before_any_display_initialises_the_band_which_ends_hidden()
    {
        var band = Band;

        band.Undisplay();
        Assert.True(band.isInitialized);
        Assert.True(band.isHidePending);
        // The content is already at its resting place, and the band must be hidden after 0.1
        // seconds, well short of a full 0.32-second slide.
        _app.Host.Advance(0.1f);

        Assert.False(band.Object.ActiveSelf);
        Assert.Equal(new Vector3(0, -Height, 0), band.goContent!.LocalPosition);

        // It shows again like any band.
        band.Display("Avril", "2027");
        Assert.True(band.Object.ActiveSelf);
        _app.Host.Advance(0.4f);
        Assert.Equal(band.targetPosition, band.goContent.LocalPosition);
    }

    [Fact]
    public void Display_during_a_slide_out_cancels_the_pending_hide_and_the_band_stays_shown()
    {
        var band = Band;
        band.Display("Mars", "2027");
        _app.Host.Advance(0.4f);

        band.Undisplay();
        _app.Host.Advance(0.1f);
        // Proves the slide out had really begun, so that Display interrupts a movement rather than
        // a band at rest.
        Assert.True(band.goContent!.LocalPosition.Y < band.targetPosition.Y);
        band.Display("Mars", "2027");
        Assert.False(band.isHidePending);
        // Long enough for both slides to finish: a hide left pending would have switched the band
        // off by now.
        _app.Host.Advance(1);

        Assert.True(band.Object.ActiveSelf);
        Assert.Equal(band.targetPosition, band.goContent.LocalPosition);

        // Two dismissals in a row still hide it once, at the end of the slide.
        band.Undisplay();
        band.Undisplay();
        // The second call must not register another end-of-slide handler, or the hide would run
        // twice.
        Assert.Equal(1, band.tweenPosition!.OnFinished.Count);
        _app.Host.Advance(0.4f);
        Assert.False(band.Object.ActiveSelf);
    }
}
