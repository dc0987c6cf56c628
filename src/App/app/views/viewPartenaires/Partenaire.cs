using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One partner's row: its logo, its name and a line about it; a tap opens the partner's site.</summary>
public sealed class Partenaire : Component
{
    public const string DefaultLogo = "logo_partenaire";

    /// <summary>The partners with a logo of their own, matched exactly; each has the sprite <see cref="LogoName"/> of its place (from 1).</summary>
    public static readonly IReadOnlyList<string> LogoTable =
    [
        "Pongiste Équipement", "Banque du Sport", "Raquettes Durand", "Balles Étoile", "Table Express",
        "Mutuelle des Sportifs", "Voyages Rebond", "Boissons Tonic", "Sport Santé Conseil",
    ];

    public Label? compUILabelNom;
    public Label? compUILabelComplement;
    public Sprite? compUILogo;

    private string _url = string.Empty;

    public string url => _url;

    public static string LogoName(int place) => DefaultLogo + "_" + place.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The logo sprite of <paramref name="nom"/>, or null when the name is not in the table exactly.</summary>
    public static string? LogoFor(string nom)
    {
        for (var i = 0; i < LogoTable.Count; i++)
        {
            if (string.Equals(LogoTable[i], nom, StringComparison.Ordinal))
            {
                return LogoName(i + 1);
            }
        }

        return null;
    }

    public void Configure(string nom, string complement, string url)
    {
        _url = url ?? string.Empty;
        var width = Runtime.Screen.Width;
        var x = ScreenUtils.DipsToPxs(144) + ((width - ScreenUtils.DipsToPxs(176)) / 2);
        if (compUILabelNom != null)
        {
            compUILabelNom.Text = nom ?? string.Empty;
            var p = compUILabelNom.Object.LocalPosition;
            compUILabelNom.Object.LocalPosition = new Vector3(x, p.Y, p.Z);
        }

        if (compUILabelComplement != null)
        {
            var label = compUILabelComplement;
            label.SetDimensions(Math.Max(1, width - ScreenUtils.DipsToPxs(176)), ScreenUtils.DipsToPxs(40));
            label.Text = complement ?? string.Empty;
            label.ProcessText();
            var p = label.Object.LocalPosition;
            var y = label.LineCount > 1 ? ScreenUtils.DipsToPxs(-56) : ScreenUtils.DipsToPxs(-48);
            label.Object.LocalPosition = new Vector3(x, y, p.Z);
        }

        if (compUILogo != null && LogoFor(nom ?? string.Empty) is { } logo)
        {
            compUILogo.SpriteName = logo;
        }
    }

    public void HandleClick() => Runtime.Urls.OpenWeb(_url);
}
