namespace Kvat.App;

/// <summary>Device preference keys of the consent popups and the app's store pages.</summary>
public static class Config
{
    public const string PP_GDPR_ACCEPTED = "gdpr_accepted";
    public const string PP_GDPR_ANALYTICS = "gdpr_analytics";
    public const string PP_GDPR_ADS = "gdpr_ads";
    public const string STORE_GOOGLE = "https://play.google.com/store/apps/details?id=cz.kvat.app";
    public const string STORE_APPLE = "https://apps.apple.com/app/kvat/id0000000000";
}
