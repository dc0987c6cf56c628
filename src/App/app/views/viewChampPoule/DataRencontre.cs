using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>A team match of a pool: both teams, both scores (empty while unplayed), its sheet's link and its dates.</summary>
public sealed class DataRencontre
{
    public string rencontre_equa { get; set; } = string.Empty;

    public string rencontre_equb { get; set; } = string.Empty;

    public string rencontre_scorea { get; set; } = string.Empty;

    public string rencontre_scoreb { get; set; } = string.Empty;

    /// <summary>The query of the match's sheet.</summary>
    public string rencontre_lien { get; set; } = string.Empty;

    public string rencontre_dateprevue { get; set; } = string.Empty;

    public string rencontre_datereelle { get; set; } = string.Empty;

    /// <summary>Played when either score is set.</summary>
    public bool IsPlayed => rencontre_scorea.Length > 0 || rencontre_scoreb.Length > 0;

    /// <summary>What an unplayed match shows instead of its scores: "Bientôt" without dates, else the date played, else the planned one.</summary>
    public string UnplayedLabel =>
        rencontre_dateprevue.Length == 0 && rencontre_datereelle.Length == 0 ? PouleScore.Bientot
        : rencontre_datereelle.Length > 0 ? rencontre_datereelle
        : rencontre_dateprevue;

    /// <summary>A match from a results element: each value trimmed, "" when missing.</summary>
    public static DataRencontre FromXml(XmlNode node) => new()
    {
        rencontre_equa = BroviUtils.GetXmlNodeValue(node, "equa"),
        rencontre_equb = BroviUtils.GetXmlNodeValue(node, "equb"),
        rencontre_scorea = BroviUtils.GetXmlNodeValue(node, "scorea"),
        rencontre_scoreb = BroviUtils.GetXmlNodeValue(node, "scoreb"),
        rencontre_lien = BroviUtils.GetXmlNodeValue(node, "lien"),
        rencontre_dateprevue = BroviUtils.GetXmlNodeValue(node, "dateprevue"),
        rencontre_datereelle = BroviUtils.GetXmlNodeValue(node, "datereelle"),
    };

    /// <summary>The seven keys in a fixed order, without blanks, each value a JSON string.</summary>
    public string Serialize() => new ViewJsonWriter()
        .Add(nameof(rencontre_equa), rencontre_equa)
        .Add(nameof(rencontre_equb), rencontre_equb)
        .Add(nameof(rencontre_scorea), rencontre_scorea)
        .Add(nameof(rencontre_scoreb), rencontre_scoreb)
        .Add(nameof(rencontre_lien), rencontre_lien)
        .Add(nameof(rencontre_dateprevue), rencontre_dateprevue)
        .Add(nameof(rencontre_datereelle), rencontre_datereelle)
        .ToString();
}
