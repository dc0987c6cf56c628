/*
 * Drives the settings popup while it is displayed. The base class calls OnDisplay, which puts both
 * switches in a fixed state and connects the handlers, and later OnUndisplay, which disconnects
 * them by passing null. The switch handlers only write log lines; no preference is read or written
 * here.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Sound and vibration switches, with links to the consent popup and the studio.</summary>
public sealed class PopupSettings : Popup
{
    public SettingsToggle? toggleSound { get; set; }

    public SettingsToggle? toggleVibration { get; set; }

    public CustomButton? btnTermsAndPrivacy { get; set; }

    public CustomButton? btnStudio { get; set; }

    public CustomButton? btnClose { get; set; }

    protected override void OnDisplay()
    {
        // Set before the callbacks are connected, so showing the popup logs nothing.
        toggleSound?.SetState(SettingsToggle.STATE.ON);
        toggleVibration?.SetState(SettingsToggle.STATE.OFF);
        toggleSound?.OnChange(HandleSoundChange);
        toggleVibration?.OnChange(HandleVibrationChange);
        btnTermsAndPrivacy?.OnClick(HandleTermsClick);
        btnStudio?.OnClick(HandleStudioClick);
        btnClose?.OnClick(Close);
    }

    protected override void OnUndisplay()
    {
        toggleSound?.OnChange(null);
        toggleVibration?.OnChange(null);
        btnTermsAndPrivacy?.OnClick(null);
        btnStudio?.OnClick(null);
        btnClose?.OnClick(null);
    }

    private void HandleSoundChange() =>
        Log.Info(toggleSound?.GetState() == SettingsToggle.STATE.OFF ? "Sound is now inactive" : "Sound is now active", this);

    private void HandleVibrationChange() =>
        Log.Info(toggleVibration?.GetState() == SettingsToggle.STATE.OFF ? "Vibration is now inactive" : "Vibration is now active", this);

    private void HandleTermsClick()
    {
        // Close pops whatever is on top of the stack, so it has to run before the consent popup is
        // opened; in the other order it would act on the popup just opened.
        Close();
        A.OP(POPUP.GDPR);
    }

    private void HandleStudioClick() => Log.Info("On studio", this);
}
