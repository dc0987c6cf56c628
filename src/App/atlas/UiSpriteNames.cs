namespace Kvat.App;

/// <summary>
/// The names of the interface atlas's sprites, for the code that shows them. The atlas paints exactly the sprites of
/// <see cref="UiSpriteArtwork.SpriteNames"/>; the constants here are the names code refers to directly.
/// </summary>
public static class UiSpriteNames
{
    // Surfaces (white, tinted by the interface; nine-sliced).
    public const string MaterialBackgroundZ8 = "material_background_z8";
    public const string MaterialBackgroundZ2 = "material_background_z2";
    public const string CardBackground = "card_background";
    public const string CardBackgroundNoShadow = "card_background_no_shadow";
    public const string CardBackgroundNoShadowRoundTop = "card_background_no_shadow_round_top";
    public const string CardBackgroundNoShadowRoundBottom = "card_background_no_shadow_round_bottom";
    public const string HistogramLine = "histogram_line";
    public const string RoundedBox = "rounded_box";

    // Plain shapes (white).
    public const string Circle48 = "circle_48x48";
    public const string Disc48 = "disc_48x48";
    public const string Disc12 = "disc_12x12";
    public const string GradientHorizontal = "gradient_horizontal";
    public const string GradientVertical = "gradient_vertical";
    public const string Loader = "loader";

    // Title bars.
    public const string IconBack = "icon_back";
    public const string IconMenu = "icon_menu";
    public const string IconSettings = "icon_settings";
    public const string IconRefresh = "icon_refresh";
    public const string IconStar = "icon_star";
    public const string IconReferee = "icon_referee";
    public const string IconEye = "icon_eye";
    public const string IconPlay = "icon_play";

    // Avatars and pictures in their own colours.
    public const string AvatarMale = "icon_avatar_40x40_male";
    public const string AvatarFemale = "icon_avatar_40x40_female";
    public const string AvatarClub = "icon_avatar_40x40_club";
    public const string Medal = "icon_medal";
    public const string WhiteFlag = "white-flag";

    /// <summary>"icon_avatar_40x40_" + "male" or "female".</summary>
    public const string AvatarPrefix = "icon_avatar_40x40_";

    /// <summary>The badge of a league: "L" + its two-digit code ("L08").</summary>
    public static string LeagueBadge(string leagueCode) => "L" + leagueCode;

    /// <summary>A country's flag: its two-letter code in lower case + "-flag" ("fr-flag").</summary>
    public static string Flag(string countryCode) => countryCode.ToLowerInvariant() + "-flag";
}
