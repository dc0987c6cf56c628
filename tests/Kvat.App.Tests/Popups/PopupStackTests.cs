/*
 * Checks how PopupsManager keeps its stack of popups, animates them and shares one veil between
 * them. Opening or closing changes the stack at once, while scale and alpha follow over the next
 * frames, so tests advance the host before reading settled values. The stack lists the top popup
 * first. The rig supplies the manager, veil, canvas and preferences, and is disposed after each
 * test.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

public sealed class PopupStackTests : IDisposable
{
    private readonly PopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The null-forgiving mark means the id must still be in the manager's list when this is
    /// called.
    /// </summary>
    private SceneObject Get(POPUP id) => _rig.Manager.GetPopup(id)!;

    /// <summary>
    /// Being active is not enough: after the last popup closes, the veil stays active while it
    /// fades but no longer blocks the pointer. Both conditions together mean it is really in force.
    /// </summary>
    private bool VeilShown => _rig.Veil.ActiveSelf && _rig.Veil.GetComponent<CanvasGroup>()!.BlocksRaycasts;

    [Fact]
    public void The_built_layer_starts_closed_with_every_popup_listed()
    {
        Assert.Empty(_rig.Manager.Stack);
        Assert.False(_rig.Veil.ActiveSelf);
        foreach (var id in new[] { POPUP.SETTINGS, POPUP.RATING, POPUP.GDPR, POPUP.GDPR_MANAGEMENT })
        {
            Assert.False(Get(id).ActiveSelf);
        }

        Assert.Same(_rig.Manager, PopupsManager.Instance);
    }

    [Fact]
    public void Opening_pushes_on_top_and_closing_pops_back_to_the_one_below()
    {
        _rig.Open(POPUP.SETTINGS);
        var settings = Get(POPUP.SETTINGS);
        Assert.Equal([POPUP.SETTINGS], _rig.Manager.Stack);
        Assert.True(settings.ActiveSelf);
        Assert.Equal((1f, 1f), (PopupRig.Scale(settings), PopupRig.Alpha(settings)));

        _rig.Open(POPUP.RATING);
        Assert.Equal([POPUP.RATING, POPUP.SETTINGS], _rig.Manager.Stack);
        Assert.Equal(POPUP.RATING, _rig.Manager.Top);

        // The lower popup shrinks to nothing and fades out, yet stays active and stops taking the pointer.
        Assert.True(settings.ActiveSelf);
        // A covered popup has the same scale and alpha as a closed one, so the active flag above
        // and the stack are what tell them apart.
        Assert.Equal((0f, 0f), (PopupRig.Scale(settings), PopupRig.Alpha(settings)));
        Assert.False(settings.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.False(settings.GetComponent<PopupSettings>()!.IsDisplayed);

        _rig.Manager.ClosePopup();
        _rig.Host.Advance(1);

        Assert.Equal([POPUP.SETTINGS], _rig.Manager.Stack);
        Assert.Equal((1f, 1f), (PopupRig.Scale(settings), PopupRig.Alpha(settings)));
        Assert.True(settings.GetComponent<PopupSettings>()!.IsDisplayed);
        var rating = Get(POPUP.RATING);
        Assert.Equal((0f, 0f), (PopupRig.Scale(rating), PopupRig.Alpha(rating)));
    }

    [Fact]
    public void Showing_bumps_from_nothing_past_full_size_and_fades_in_over_the_veil_fade()
    {
        _rig.Manager.OpenPopup(POPUP.GDPR);
        var popup = Get(POPUP.GDPR);
        var peak = 0f;
        // Steps through about 30 frames of a sixtieth of a second and keeps the largest scale
        // seen, because the overshoot is over before the popup settles at 1.
        for (var t = 0f; t < 0.5f; t += 1f / 60)
        {
            _rig.Host.Frame();
            peak = MathF.Max(peak, PopupRig.Scale(popup));
        }

        Assert.InRange(peak, 1.15f, 1.2f);
        // Half a second in, the popup is still fading while the veil is already opaque, so the
        // popup's fade ends later than the veil's. Another 0.4 seconds completes it.
        Assert.InRange(PopupRig.Alpha(popup), 0.3f, 0.9f);
        Assert.Equal(1f, PopupRig.Alpha(_rig.Veil));

        _rig.Host.Advance(0.4f);
        Assert.Equal((1f, 1f), (PopupRig.Scale(popup), PopupRig.Alpha(popup)));
    }

    [Fact]
    public void The_veil_shows_while_any_popup_is_open_and_goes_after_the_last_closes()
    {
        _rig.Open(POPUP.SETTINGS);
        Assert.True(VeilShown);
        Assert.Equal(1f, PopupRig.Alpha(_rig.Veil));

        _rig.Open(POPUP.GDPR);
        _rig.Manager.Back();
        _rig.Host.Advance(1);
        // One popup remains after this close, so the veil must not have begun to fade.
        Assert.True(VeilShown);
        Assert.Equal(1f, PopupRig.Alpha(_rig.Veil));

        _rig.Manager.Back();
        // No frame has run since the last close. The veil is still active to draw its fade, but
        // already lets the pointer through.
        Assert.True(_rig.Veil.ActiveSelf);
        Assert.False(VeilShown);
        _rig.Host.Advance(0.5f);

        Assert.False(_rig.Veil.ActiveSelf);
        Assert.Equal(0f, PopupRig.Alpha(_rig.Veil));
        Assert.Empty(_rig.Manager.Stack);
    }

    [Fact]
    public void Opening_while_the_veil_fades_out_keeps_it()
    {
        _rig.Open(POPUP.SETTINGS);
        _rig.Manager.Back();
        // Stops partway through the fade, which is finished by 0.5 seconds. Opening now must
        // cancel the pending deactivation, or the veil would vanish under the new popup.
        _rig.Host.Advance(0.2f);

        _rig.Manager.OpenPopup(POPUP.RATING);
        _rig.Host.Advance(1);

        Assert.True(VeilShown);
        Assert.Equal(1f, PopupRig.Alpha(_rig.Veil));
    }

    [Fact]
    public void Back_with_nothing_open_only_hides_the_veil()
    {
        _rig.Manager.Back();
        _rig.Host.Advance(0.5f);

        Assert.Empty(_rig.Manager.Stack);
        Assert.False(_rig.Veil.ActiveSelf);
        Assert.Empty(_rig.Host.Logs.Messages(LogKind.Error));
        Assert.All(_rig.Manager.listPopups, item => Assert.False(item.goPopup.ActiveSelf));
    }

    [Fact]
    public void An_unknown_popup_logs_the_error_and_changes_nothing()
    {
        _rig.Open(POPUP.SETTINGS);
        // Taking the entry out of the list makes a normally valid id unknown. NULL below covers an
        // id that was never listed.
        _rig.Manager.listPopups.RemoveAll(item => item.ID == POPUP.RATING);

        _rig.Manager.OpenPopup(POPUP.RATING);
        _rig.Manager.Forward(POPUP.NULL);
        _rig.Host.Advance(1);

        Assert.Equal(
            ["Popup with ID 'RATING has not been found", "Popup with ID 'NULL has not been found"],
            _rig.Host.Logs.Messages(LogKind.Error));
        Assert.Equal([POPUP.SETTINGS], _rig.Manager.Stack);
        Assert.Equal(1f, PopupRig.Scale(Get(POPUP.SETTINGS)));
        Assert.True(VeilShown);
    }

    [Fact]
    public void A_hidden_popup_has_its_buttons_disconnected()
    {
        _rig.Open(POPUP.GDPR);
        var gdpr = _rig.Popup<PopupGDPR>(POPUP.GDPR);
        _rig.Open(POPUP.SETTINGS);

        // Calls the click handler directly and so bypasses hit testing. The blocked raycasts of
        // the covered popup therefore cannot explain the missing preference; the button's callback
        // itself must be disconnected.
        gdpr.btnAccept!.OnPointerClick(new CanvasPointerEvent());

        Assert.False(_rig.Preferences.HasKey(Config.PP_GDPR_ACCEPTED));
        Assert.Equal([POPUP.SETTINGS, POPUP.GDPR], _rig.Manager.Stack);
    }

    [Fact]
    public void The_veil_takes_taps_meant_for_the_screen_behind()
    {
        var behind = new SceneObject("Behind", _rig.Canvas);
        // First among its siblings, the button lies behind the other children of the canvas, the
        // veil included.
        behind.SiblingIndex = 0;
        var rect = behind.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, 280);
        rect.SizeDelta = new System.Numerics.Vector2(360, 60);
        behind.AddComponent<Hitbox>();
        var clicks = 0;
        behind.AddComponent<CustomButton>().OnClick(() => clicks++);
        // This click, made with no popup open, proves the button can be reached. Without it, the
        // unchanged count at the end could simply mean a misplaced button.
        _rig.Click(behind.GetComponent<CustomButton>()!);
        Assert.Equal(1, clicks);

        _rig.Open(POPUP.SETTINGS);
        _rig.Click(behind.GetComponent<CustomButton>()!);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_OP_and_ShowRatingPopup_open_through_the_manager()
    {
        A.OP(POPUP.GDPR);
        Utils.ShowRatingPopup();

        // Both calls push synchronously, so the order is visible without advancing a frame.
        Assert.Equal([POPUP.RATING, POPUP.GDPR], _rig.Manager.Stack);
    }

    [Fact]
    public void AttachCanvasGroupTo_adds_a_group_only_when_there_is_none()
    {
        var o = new SceneObject("Plain", _rig.Canvas);
        var group = PopupsManager.AttachCanvasGroupTo(o);

        Assert.Same(group, PopupsManager.AttachCanvasGroupTo(o));
        Assert.Single(o.GetComponents<CanvasGroup>());
    }
}
