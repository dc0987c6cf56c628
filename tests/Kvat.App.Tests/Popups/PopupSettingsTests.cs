/*
 * Drives the settings popup through a PopupRig and checks its two switches, its buttons and the
 * messages they log. A test opens the popup by id, clicks its widgets, and reads the outcome from
 * the manager's stack, the switches' states or the info log. The rig is created for each test and
 * disposed after it, so neither popups nor log lines carry over. Closing is animated, so tests
 * that look at the settled result advance the host's clock first.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

public sealed class PopupSettingsTests : IDisposable
{
    private readonly PopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PopupSettings Settings => _rig.Popup<PopupSettings>(POPUP.SETTINGS);

    private IEnumerable<string> Infos => _rig.Host.Logs.Messages(LogKind.Info);

    [Fact]
    public void Showing_sets_sound_on_and_vibration_off_without_a_log_and_clicks_flip_them()
    {
        _rig.Open(POPUP.SETTINGS);
        Assert.Equal((SettingsToggle.STATE.ON, SettingsToggle.STATE.OFF), (Settings.toggleSound!.GetState(), Settings.toggleVibration!.GetState()));
        Assert.Empty(Infos);

        _rig.Click(Settings.toggleSound);
        _rig.Click(Settings.toggleSound);
        _rig.Click(Settings.toggleVibration);

        // Sound starts on, so its first click logs inactive and its second active. Vibration
        // starts off, so one click logs active. The list is compared in click order.
        Assert.Equal(["Sound is now inactive", "Sound is now active", "Vibration is now active"], Infos);
    }

    [Fact]
    public void Reopening_resets_the_switches_quietly()
    {
        _rig.Open(POPUP.SETTINGS);
        _rig.Click(Settings.toggleSound!);
        _rig.Click(Settings.btnClose!);
        _rig.Host.Advance(1);
        // The click on the switch has already logged a line. Clearing it here makes the later
        // empty check cover the reopening alone.
        _rig.Host.Logs.Clear();

        _rig.Open(POPUP.SETTINGS);

        Assert.Equal(SettingsToggle.STATE.ON, Settings.toggleSound!.GetState());
        Assert.Empty(Infos);
    }

    [Fact]
    public void Terms_closes_this_popup_and_opens_the_consent_popup()
    {
        _rig.Open(POPUP.SETTINGS);

        _rig.Click(Settings.btnTermsAndPrivacy!);
        _rig.Host.Advance(1);

        Assert.Equal([POPUP.GDPR], _rig.Manager.Stack);
        Assert.True(_rig.Veil.ActiveSelf);
        Assert.Equal(1f, PopupRig.Alpha(_rig.Veil));
        Assert.False(Settings.IsDisplayed);
    }

    [Fact]
    public void Studio_logs_and_close_closes()
    {
        _rig.Open(POPUP.SETTINGS);

        _rig.Click(Settings.btnStudio!);
        _rig.Click(Settings.btnClose!);

        Assert.Equal(["On studio"], Infos);
        Assert.Empty(_rig.Manager.Stack);
    }

    [Fact]
    public void A_toggle_shows_each_state_and_calls_back_only_on_a_change()
    {
        var toggle = Settings.toggleSound!;
        var changes = 0;
        toggle.OnChange(() => changes++);
        var background = toggle.toggleBackground!;
        var cursor = toggle.toggleCursor!;

        toggle.SetState(SettingsToggle.STATE.OFF);
        // Setting OFF on this switch of a popup that was not opened counts no change. ON twice
        // below then counts one, because the second call repeats the state.
        Assert.Equal(0, changes);
        Assert.Equal(Colorizer.GetColor(Colorizer.PALETTE.PINK, Colorizer.TINT.LIGHT_LIGHT, 1), background.Color);
        Assert.Equal(Colorizer.GetColor(Colorizer.PALETTE.PINK, Colorizer.TINT.DARK_DARK, 1), cursor.Color);
        Assert.Equal(-SettingsToggle.CursorX, cursor.Object.LocalPosition.X);

        toggle.SetState(SettingsToggle.STATE.ON);
        toggle.SetState(SettingsToggle.STATE.ON);
        Assert.Equal(1, changes);
        Assert.Equal(Colorizer.GetColor(Colorizer.PALETTE.PINK, Colorizer.TINT.PRIMARY_LIGHT, 1), background.Color);
        Assert.Equal(Color.White, cursor.Color);
        Assert.Equal(SettingsToggle.CursorX, cursor.Object.LocalPosition.X);

        // The place is kept through the canvas's layout.
        _rig.Canvas.GetComponent<Canvas>()!.UpdateLayout();
        Assert.Equal(SettingsToggle.CursorX, cursor.Object.LocalPosition.X);
    }
}
