namespace Kvat.App;

/// <summary>The live-score event names, the preferences and stored keys of the referee, and the sheet's colours.</summary>
public static class LiveProtocol
{
    public const string Update = "update";
    public const string UpdatePartie = "update_partie";
    public const string UpdateHeaders = "update_headers";
    public const string UpdateEquipes = "update_equipes";

    /// <summary>Protected storage: the referee's login and password.</summary>
    public const string LoginKey = "livescore_login";
    public const string PasswordKey = "livescore_password";

    /// <summary>Device preference: 1 once a referee login succeeded, 0 after a refused one.</summary>
    public const string ArbitrePreference = "livescore_arbitre";

    public const uint COLOR_BLUE = 0xFF179EBE;
    public const uint COLOR_PINK = 0xFFBE1762;
    public const uint COLOR_GREY = 0xFF757575;
}
