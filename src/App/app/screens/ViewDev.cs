using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The developer page (canvas layer): one switch for the developer mode, in which the API client logs the address of
/// every request (the live-score password left out). A tap on the switch flips the mode; a tap on the switch or on
/// the page goes back to the home screen with the side menu open. Nothing stores the mode: it lasts until the app quits.
/// </summary>
public sealed class ViewDev : CanvasScreen, IMessageReceiver
{
    public const string CaptionOn = "DÉSACTIVER";
    public const string CaptionOff = "ACTIVER";

    public SceneObject? goBackground;
    public SceneObject? goBtnToggle;
    public CanvasText? txtButton;

    /// <summary>The caption for the mode as it is.</summary>
    public static string Caption => BroviConstants.DEV_MODE ? CaptionOn : CaptionOff;

    public bool ReceiveMessage(string name, object? argument)
    {
        if (name != FingerMessages.Tap || argument is not Finger finger)
        {
            return false;
        }

        OnFingerTap(finger);
        return true;
    }

    public void OnFingerTap(Finger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        var onSwitch = finger.from != null && finger.from == goBtnToggle;
        if (onSwitch)
        {
            BroviConstants.DEV_MODE = !BroviConstants.DEV_MODE;
            Log.Info("ViewDev: developer mode " + (BroviConstants.DEV_MODE ? "on" : "off"), this);
            UpdateCaption();
        }

        if ((onSwitch || (finger.from != null && finger.from == goBackground)) && ViewsManager.HasInstance())
        {
            ViewsManager.Instance.displayHomepage();
            ViewsManager.Instance.DisplayMenu(true);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        UpdateCaption();
    }

    private void UpdateCaption()
    {
        if (txtButton != null)
        {
            txtButton.Text = Caption;
        }
    }
}
