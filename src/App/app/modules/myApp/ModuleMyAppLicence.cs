using Kvat.App.module_engine;

namespace Kvat.App;

/// <summary>The shortcut to the user's own player page: the name, then the club and the class.</summary>
public sealed class ModuleMyAppLicence : ModuleMyAppBase
{
    public const string CenterText = "Licence";
    public const string UnknownNumber = "n°???";

    /// <summary>The class as the card writes it: a numbered player's "N12" as "n°12", anything else unchanged.</summary>
    public static string FormatClass(string? clast)
    {
        var text = clast ?? string.Empty;
        if (!text.StartsWith('N'))
        {
            return text;
        }

        if (text.Length < 2)
        {
            return UnknownNumber;
        }

        return int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number)
            ? "n°" + number.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : UnknownNumber;
    }

    /// <summary>The grey club, then the black class.</summary>
    public static string FormatBottomLine(SQLiteJoueur player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return "[727272]" + player.club_nom + "  -  [-][000000]" + FormatClass(player.joueur_clast) + "[-]";
    }

    public override void UpdateLabels()
    {
        SetText(compUILabelCenter, CenterText);
        if (hasPlayer)
        {
            SetText(compUILabelTop, PlayerNameText.Full(_data!.prenom_display, _data.joueur_nom));
            SetText(compUILabelBottom, FormatBottomLine(_data));
        }
    }

    public override void UpdateAvatar()
    {
        // Without a player, the male icon.
        var gender = !hasPlayer || _data!.IsMale() ? "M" : "F";
        compAvatar?.Configure(PrefabAvatar.AvatarSize.Radius48, gender, BorderColor(), string.Empty);
    }

    public override void UpdateArrow()
    {
        if (compUIWidgetArrow != null)
        {
            compUIWidgetArrow.Color = CardColors.Opaque(ColorPalette.PRIMARY);
        }
    }

    public override void UpdateButton() => CardColors.Apply(compUIButton, ColorPalette.PRIMARY);

    public override void HandleClick() => OpenOrExplain(ViewsManager.ViewName.ViewProfile);
}
