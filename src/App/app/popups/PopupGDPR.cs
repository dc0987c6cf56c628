using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The consent popup. Showing it clears an earlier acceptance (the user is asked again); accepting stores it.
/// The privacy button opens the legal page, whose address is the <see cref="LegalPageSetting"/> setting.
/// </summary>
public sealed class PopupGDPR : Popup
{
    /// <summary>The setting holding the legal page's address.</summary>
    public const string LegalPageSetting = "legal_page_url";

    public CustomButton? btnPrivacy { get; set; }

    public CustomButton? btnAccept { get; set; }

    public CustomButton? btnManage { get; set; }

    protected override void OnDisplay()
    {
        var preferences = Runtime.Preferences;
        preferences.DeleteKey(Config.PP_GDPR_ACCEPTED);
        SavePreferences(preferences);
        btnPrivacy?.OnClick(HandlePrivacyClick);
        btnAccept?.OnClick(HandleAcceptClick);
        btnManage?.OnClick(HandleManageClick);
    }

    protected override void OnUndisplay()
    {
        btnPrivacy?.OnClick(null);
        btnAccept?.OnClick(null);
        btnManage?.OnClick(null);
    }

    private void HandlePrivacyClick()
    {
        var url = Runtime.Settings.GetString(LegalPageSetting, string.Empty);
        if (url.Length == 0)
        {
            Log.Warning("No legal page to open: the setting '" + LegalPageSetting + "' is not set.", this);
            return;
        }

        Runtime.Urls.Open(url);
    }

    private void HandleAcceptClick()
    {
        var preferences = Runtime.Preferences;
        preferences.SetInt(Config.PP_GDPR_ACCEPTED, 1);
        SavePreferences(preferences);
        Close();
    }

    private void HandleManageClick() => PopupsManager.Instance?.OpenPopup(POPUP.GDPR_MANAGEMENT);
}
