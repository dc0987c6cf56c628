namespace Kvat.App;

/// <summary>The popups <see cref="PopupsManager"/> knows.</summary>
public enum POPUP
{
    NULL = 0,
    SETTINGS = 1,
    RATING = 2,
    GDPR = 3,
    GDPR_MANAGEMENT = 4,
}
