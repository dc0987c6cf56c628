using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Lets the user refuse ads or analytics. Each toggle flips its preference (absent counts as consent, 1): 0 becomes 1
/// and any other value 0. A toggle is on only while its preference is 1; the warning shows while either is 0, and
/// the popup grows to make room for it.
/// </summary>
public sealed class PopupGDPRManagement : Popup
{
    /// <summary>The child of a toggle button that slides between its two places.</summary>
    public const string CursorName = "cursor";

    public const float CursorX = 12f;
    public const float HeightWithWarning = 365f;
    public const float HeightWithoutWarning = 250f;

    public static readonly Color ActiveColor = Utils.GetColor("#3EBFA3", 1);
    public static readonly Color InactiveColor = Utils.GetColor("#C3C3C3", 1);

    private Tween? _tweenPopupHeight;
    private Tween? _tweenWarning;

    public CustomButton? btnBack { get; set; }

    public CustomButton? btnToggleAds { get; set; }

    public CustomButton? btnToggleAnalytics { get; set; }

    /// <summary>The canvas group of the warning text.</summary>
    public CanvasGroup? cgWarning { get; set; }

    /// <summary>Whether the last refresh asked for the warning.</summary>
    public bool IsWarningShown { get; private set; }

    /// <summary>Whether a preference's toggle shows as on: only when it holds 1 (absent counts as 1).</summary>
    public static bool IsConsented(Preferences preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(key, 1) == 1;
    }

    /// <summary>Flips a preference: 0 becomes 1, anything else (absent counts as 1) becomes 0.</summary>
    public static void Flip(Preferences preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(key, preferences.GetInt(key, 1) == 0 ? 1 : 0);
    }

    /// <summary>Shows both toggles from the preferences, and the warning when either preference is 0.</summary>
    public void Refresh()
    {
        var preferences = Runtime.Preferences;
        ShowToggle(btnToggleAds, IsConsented(preferences, Config.PP_GDPR_ADS));
        ShowToggle(btnToggleAnalytics, IsConsented(preferences, Config.PP_GDPR_ANALYTICS));
        if (preferences.GetInt(Config.PP_GDPR_ADS, 1) == 0 || preferences.GetInt(Config.PP_GDPR_ANALYTICS, 1) == 0)
        {
            ShowWarning();
        }
        else
        {
            HideWarning();
        }
    }

    protected override void OnDisplay()
    {
        Refresh();
        btnToggleAds?.OnClick(() => HandleToggle(Config.PP_GDPR_ADS));
        btnToggleAnalytics?.OnClick(() => HandleToggle(Config.PP_GDPR_ANALYTICS));
        btnBack?.OnClick(Close);
    }

    protected override void OnUndisplay()
    {
        btnToggleAds?.OnClick(null);
        btnToggleAnalytics?.OnClick(null);
        btnBack?.OnClick(null);
    }

    private void HandleToggle(string key)
    {
        var preferences = Runtime.Preferences;
        Flip(preferences, key);
        SavePreferences(preferences);
        Refresh();
    }

    private static void ShowToggle(CustomButton? button, bool active)
    {
        if (button is not { IsAlive: true })
        {
            return;
        }

        if (button.GetComponent<CanvasImage>() is { } image)
        {
            image.Color = active ? ActiveColor : InactiveColor;
        }

        if (button.Object.Find(CursorName) is { } cursor)
        {
            LocalPlacement.SetLocalX(cursor, active ? CursorX : -CursorX);
        }
        else
        {
            Log.Error("Cannot find any 'cursor' gameobject in GDPR management toggle (hierarchy click)", button.Object);
        }
    }

    private void ShowWarning()
    {
        KillTweens();
        IsWarningShown = true;
        _tweenPopupHeight = Object.RT().TweenHeight(HeightWithWarning, 0.5f);
        _tweenWarning = cgWarning?.TweenFade(1, 0.5f).SetDelay(0.25f);
    }

    private void HideWarning()
    {
        KillTweens();
        IsWarningShown = false;
        _tweenWarning = cgWarning?.TweenFade(0, 0.2f);
        _tweenPopupHeight = Object.RT().TweenHeight(HeightWithoutWarning, 0.35f).SetDelay(0.13f);
    }

    private void KillTweens()
    {
        _tweenPopupHeight?.Kill();
        _tweenWarning?.Kill();
        _tweenPopupHeight = null;
        _tweenWarning = null;
    }
}
