namespace Kvat.App;

/// <summary>Device preference keys of the consent popups, and the settings that hold the app's store pages.</summary>
public static class Config
{
    public const string PP_GDPR_ACCEPTED = "gdpr_accepted";
    public const string PP_GDPR_ANALYTICS = "gdpr_analytics";
    public const string PP_GDPR_ADS = "gdpr_ads";

    /// <summary>The setting holding the app's page on the Android store.</summary>
    public const string STORE_GOOGLE = "store_google_url";

    /// <summary>The setting holding the app's page on the iPhone store.</summary>
    public const string STORE_APPLE = "store_apple_url";
}
