/*
 * Checks the popup in which the ads and analytics consents are switched, from stored preference to
 * toggle look, warning and popup height. Tests store starting values, open the popup through
 * PopupRig, click toggles and read either the live objects or the preferences saved to disk. A
 * stored 1 or a missing value counts as on, and any other value as off, but the warning needs an
 * exact 0. The animation tests step the host clock by hand, so their waits are tied to the tween
 * delays and durations.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

public sealed class PopupGDPRManagementTests : IDisposable
{
    /// <summary>
    /// Serves two ends: Store takes it as "write nothing", and reads use it as the default, so a
    /// value that was not saved cannot pass for an expected 0 or 1.
    /// </summary>
    private const int Absent = int.MinValue;

    private readonly PopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PopupGDPRManagement Management => _rig.Popup<PopupGDPRManagement>(POPUP.GDPR_MANAGEMENT);

    private void Store(string key, int value)
    {
        if (value != Absent)
        {
            _rig.Preferences.SetInt(key, value);
        }
    }

    /// <summary>
    /// Needs the cursor child to exist, because a missing one makes the lookup fail on null. The
    /// sign of the cursor's x tells on (positive) from off (negative).
    /// </summary>
    private static (float CursorX, Color Colour) Look(CustomButton toggle) =>
        (toggle.Object.Find(PopupGDPRManagement.CursorName)!.LocalPosition.X, toggle.GetComponent<CanvasImage>()!.Color);

    /// <summary>
    /// The flip stores 1 when the value was 0 and otherwise 0. A missing value thus turns into 0,
    /// because it counted as on, and 5 or −1 turns into 0 even though it was shown as off.
    /// </summary>
    [Theory]
    [InlineData(Absent, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void A_toggle_flips_its_preference_and_saves_it(int before, int after)
    {
        // Both toggles start from the same value and so end alike, which lets one expected result
        // cover them and the shared warning.
        Store(Config.PP_GDPR_ADS, before);
        Store(Config.PP_GDPR_ANALYTICS, before);
        _rig.Open(POPUP.GDPR_MANAGEMENT);

        _rig.Click(Management.btnToggleAds!);
        _rig.Click(Management.btnToggleAnalytics!);

        var saved = _rig.Saved();
        Assert.Equal((after, after), (saved.GetInt(Config.PP_GDPR_ADS, Absent), saved.GetInt(Config.PP_GDPR_ANALYTICS, Absent)));
        var active = after == 1;
        Assert.Equal(active, Look(Management.btnToggleAds!).CursorX > 0);
        Assert.Equal(!active, Management.IsWarningShown);
    }

    [Theory]
    [InlineData(Absent, Absent, true, true, false)]
    [InlineData(1, 1, true, true, false)]
    [InlineData(0, Absent, false, true, true)]
    [InlineData(1, 0, true, false, true)]
    [InlineData(5, 1, false, true, false)] // inactive, yet no refusal to warn about
    [InlineData(5, 0, false, false, true)]
    public void Showing_reads_each_toggle_and_warns_only_on_a_refusal(int ads, int analytics, bool adsOn, bool analyticsOn, bool warning)
    {
        Store(Config.PP_GDPR_ADS, ads);
        Store(Config.PP_GDPR_ANALYTICS, analytics);

        // Opening includes a second of host time, so the warning's alpha and the popup's height
        // are read at their final values.
        _rig.Open(POPUP.GDPR_MANAGEMENT);

        static (float, Color) Expected(bool on) => on
            ? (PopupGDPRManagement.CursorX, PopupGDPRManagement.ActiveColor)
            : (-PopupGDPRManagement.CursorX, PopupGDPRManagement.InactiveColor);
        Assert.Equal(Expected(adsOn), Look(Management.btnToggleAds!));
        Assert.Equal(Expected(analyticsOn), Look(Management.btnToggleAnalytics!));
        Assert.Equal(warning, Management.IsWarningShown);
        Assert.Equal(warning ? 1f : 0f, Management.cgWarning!.Alpha);
        Assert.Equal(warning ? PopupGDPRManagement.HeightWithWarning : PopupGDPRManagement.HeightWithoutWarning, Management.Object.RT().SizeDelta.Y);
    }

    [Fact]
    public void A_toggle_without_a_cursor_logs_the_error_and_still_takes_its_colour()
    {
        _rig.Preferences.SetInt(Config.PP_GDPR_ADS, 0);
        // The popup's objects exist before it is opened, so the cursor can be removed ahead of the
        // show code that looks for it.
        var ads = Management.btnToggleAds!;
        ads.Object.Find(PopupGDPRManagement.CursorName)!.Destroy();

        _rig.Open(POPUP.GDPR_MANAGEMENT);

        Assert.Equal(
            ["Cannot find any 'cursor' gameobject in GDPR management toggle (hierarchy click)"],
            _rig.Host.Logs.Messages(LogKind.Error));
        // The image is read directly since Look would fail without a cursor. The other toggle is
        // checked to show that the error does not stop the rest of the setup.
        Assert.Equal(PopupGDPRManagement.InactiveColor, ads.GetComponent<CanvasImage>()!.Color);
        Assert.Equal(PopupGDPRManagement.CursorX, Look(Management.btnToggleAnalytics!).CursorX);
    }

    [Fact]
    public void The_warning_grows_the_popup_then_fades_in_and_leaves_the_other_way_round()
    {
        _rig.Open(POPUP.GDPR_MANAGEMENT);
        var rt = Management.Object.RT();
        var warning = Management.cgWarning!;

        _rig.Click(Management.btnToggleAds!);

        // The height starts at once; the text waits 0.25 s.
        _rig.Host.Advance(0.2f);
        Assert.InRange(rt.SizeDelta.Y, 260, 364);
        Assert.Equal(0f, warning.Alpha);
        // This makes 0.55 s since the click: the height has arrived, while the text has faded for
        // 0.3 s and is still partly transparent.
        _rig.Host.Advance(0.35f);
        Assert.Equal(PopupGDPRManagement.HeightWithWarning, rt.SizeDelta.Y);
        Assert.InRange(warning.Alpha, 0.1f, 0.99f);
        _rig.Host.Advance(0.5f);
        Assert.Equal(1f, warning.Alpha);

        _rig.Click(Management.btnToggleAds!);

        // The text goes first; the height waits 0.13 s, then shrinks over 0.35 s.
        Assert.Equal(PopupGDPRManagement.HeightWithWarning, rt.SizeDelta.Y);
        // At 0.25 s the text is gone, and the height has been shrinking for 0.12 s, so it lies
        // strictly between its two end values.
        _rig.Host.Advance(0.25f);
        Assert.Equal(0f, warning.Alpha);
        Assert.InRange(rt.SizeDelta.Y, 251, 364);
        // At 0.55 s the shrinking, due to end at 0.13 + 0.35 = 0.48 s, is over.
        _rig.Host.Advance(0.3f);
        Assert.Equal(PopupGDPRManagement.HeightWithoutWarning, rt.SizeDelta.Y);
    }

    [Fact]
    public void A_flip_back_mid_animation_kills_the_running_tweens()
    {
        _rig.Open(POPUP.GDPR_MANAGEMENT);
        var rt = Management.Object.RT();

        _rig.Click(Management.btnToggleAds!);
        // The second click comes before the first animation has been given time to finish. A tween
        // left over from the first could still pull the height or alpha towards the warning state,
        // so both are checked after a full second.
        _rig.Click(Management.btnToggleAds!);
        _rig.Host.Advance(1);

        Assert.Equal(PopupGDPRManagement.HeightWithoutWarning, rt.SizeDelta.Y);
        Assert.Equal(0f, Management.cgWarning!.Alpha);
        // The missing value went to 0 with the first click and to 1 with the second.
        Assert.Equal(1, _rig.Saved().GetInt(Config.PP_GDPR_ADS));
    }
}
