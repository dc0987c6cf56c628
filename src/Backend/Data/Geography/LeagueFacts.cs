/*
 * Ties league numbers to names and zones through two fixed tables that share one numbering, 1 to
 * 30. Zones lists each number exactly once, so a league belongs to a single zone.
 */
namespace Kvat.Backend.Data.Geography;

/// <summary>The federation's 30 leagues (named after the former regions) and the zones that group them.</summary>
internal static class LeagueFacts
{
    /// <summary>
    /// A league's number is its position here plus one: "Île-de-France" at index 13 is league 14,
    /// the number Paris carries in DepartmentFacts. Reordering the names would break that match.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Alsace", "Aquitaine", "Auvergne", "Basse-Normandie", "Bourgogne", "Bretagne", "Centre", "Champagne-Ardenne",
        "Corse", "Franche-Comté", "Guadeloupe", "Guyane", "Haute-Normandie", "Île-de-France", "La Réunion",
        "Languedoc-Roussillon", "Limousin", "Lorraine", "Martinique", "Mayotte", "Midi-Pyrénées", "Nord-Pas-de-Calais",
        "Pays de la Loire", "Picardie", "Poitou-Charentes", "Provence-Alpes-Côte d'Azur", "Rhône-Alpes",
        "Nouvelle-Calédonie", "Polynésie française", "Wallis-et-Futuna",
    ];

    /// <summary>Zone name and the league numbers it groups.</summary>
    public static readonly IReadOnlyList<(string Name, int[] Leagues)> Zones =
    [
        ("Zone Nord-Ouest", [4, 6, 13, 23]),
        ("Zone Nord", [8, 22, 24]),
        ("Zone Centre Île-de-France", [7, 14]),
        ("Zone Est", [1, 5, 10, 18]),
        ("Zone Sud-Est", [3, 9, 26, 27]),
        ("Zone Sud-Ouest", [2, 16, 17, 21, 25]),
        ("Zone Outre-Mer", [11, 12, 15, 19, 20, 28, 29, 30]),
    ];
}
