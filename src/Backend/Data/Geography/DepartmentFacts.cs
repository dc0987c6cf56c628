namespace Kvat.Backend.Data.Geography;

/// <summary>The public facts of the French departments: national code, official name and federation league.</summary>
internal static class DepartmentFacts
{
    /// <summary>Code, name and league number, in the order the department ids are given.</summary>
    public static readonly IReadOnlyList<(string Code, string Name, int League)> All =
    [
        ("01", "Ain", 27), ("02", "Aisne", 24), ("03", "Allier", 3), ("04", "Alpes-de-Haute-Provence", 26),
        ("05", "Hautes-Alpes", 26), ("06", "Alpes-Maritimes", 26), ("07", "Ardèche", 27), ("08", "Ardennes", 8),
        ("09", "Ariège", 21), ("10", "Aube", 8), ("11", "Aude", 16), ("12", "Aveyron", 21),
        ("13", "Bouches-du-Rhône", 26), ("14", "Calvados", 4), ("15", "Cantal", 3), ("16", "Charente", 25),
        ("17", "Charente-Maritime", 25), ("18", "Cher", 7), ("19", "Corrèze", 17),
        ("2A", "Corse-du-Sud", 9), ("2B", "Haute-Corse", 9), ("20", "Corse", 9),
        ("21", "Côte-d'Or", 5), ("22", "Côtes-d'Armor", 6), ("23", "Creuse", 17), ("24", "Dordogne", 2),
        ("25", "Doubs", 10), ("26", "Drôme", 27), ("27", "Eure", 13), ("28", "Eure-et-Loir", 7),
        ("29", "Finistère", 6), ("30", "Gard", 16), ("31", "Haute-Garonne", 21), ("32", "Gers", 21),
        ("33", "Gironde", 2), ("34", "Hérault", 16), ("35", "Ille-et-Vilaine", 6), ("36", "Indre", 7),
        ("37", "Indre-et-Loire", 7), ("38", "Isère", 27), ("39", "Jura", 10), ("40", "Landes", 2),
        ("41", "Loir-et-Cher", 7), ("42", "Loire", 27), ("43", "Haute-Loire", 3), ("44", "Loire-Atlantique", 23),
        ("45", "Loiret", 7), ("46", "Lot", 21), ("47", "Lot-et-Garonne", 2), ("48", "Lozère", 16),
        ("49", "Maine-et-Loire", 23), ("50", "Manche", 4), ("51", "Marne", 8), ("52", "Haute-Marne", 8),
        ("53", "Mayenne", 23), ("54", "Meurthe-et-Moselle", 18), ("55", "Meuse", 18), ("56", "Morbihan", 6),
        ("57", "Moselle", 18), ("58", "Nièvre", 5), ("59", "Nord", 22), ("60", "Oise", 24),
        ("61", "Orne", 4), ("62", "Pas-de-Calais", 22), ("63", "Puy-de-Dôme", 3), ("64", "Pyrénées-Atlantiques", 2),
        ("65", "Hautes-Pyrénées", 21), ("66", "Pyrénées-Orientales", 16), ("67", "Bas-Rhin", 1), ("68", "Haut-Rhin", 1),
        ("69", "Rhône", 27), ("70", "Haute-Saône", 10), ("71", "Saône-et-Loire", 5), ("72", "Sarthe", 23),
        ("73", "Savoie", 27), ("74", "Haute-Savoie", 27), ("75", "Paris", 14), ("76", "Seine-Maritime", 13),
        ("77", "Seine-et-Marne", 14), ("78", "Yvelines", 14), ("79", "Deux-Sèvres", 25), ("80", "Somme", 24),
        ("81", "Tarn", 21), ("82", "Tarn-et-Garonne", 21), ("83", "Var", 26), ("84", "Vaucluse", 26),
        ("85", "Vendée", 23), ("86", "Vienne", 25), ("87", "Haute-Vienne", 17), ("88", "Vosges", 18),
        ("89", "Yonne", 5), ("90", "Territoire de Belfort", 10), ("91", "Essonne", 14), ("92", "Hauts-de-Seine", 14),
        ("93", "Seine-Saint-Denis", 14), ("94", "Val-de-Marne", 14), ("95", "Val-d'Oise", 14),
        ("971", "Guadeloupe", 11), ("972", "Martinique", 19), ("973", "Guyane", 12), ("974", "La Réunion", 15),
        // Saint-Pierre-et-Miquelon and the southern lands have no league of their own and fall back to Île-de-France.
        ("975", "Saint-Pierre-et-Miquelon", 14), ("976", "Mayotte", 20),
        ("984", "Terres australes et antarctiques françaises", 14),
        ("986", "Wallis-et-Futuna", 30), ("987", "Polynésie française", 29), ("988", "Nouvelle-Calédonie", 28),
    ];

    /// <summary>The federation's own department code, as its club records carry it.</summary>
    public static string FederationCode(string code) => code switch
    {
        "2A" => "99",
        "2B" => "98",
        "971" => "9A",
        "972" => "9B",
        "973" => "9C",
        "974" => "9D",
        "976" => "9G",
        "986" => "9W",
        "987" => "9H",
        "988" => "9E",
        "975" or "984" => "NULL",
        "20" => "",
        _ => code,
    };

    /// <summary>The first digits of the postcodes of a department (Corsica shares "20").</summary>
    public static string PostcodePrefix(string code) => code switch
    {
        "2A" or "2B" or "20" => "20",
        _ => code,
    };

    /// <summary>Approximate centres of the departments that are far from mainland France.</summary>
    public static (double Latitude, double Longitude)? KnownCentre(string code) => code switch
    {
        "2A" => (41.86, 8.98),
        "2B" => (42.39, 9.21),
        "971" => (16.25, -61.58),
        "972" => (14.64, -61.02),
        "973" => (4.94, -52.33),
        "974" => (-21.13, 55.53),
        "975" => (46.78, -56.18),
        "976" => (-12.78, 45.23),
        "984" => (-49.35, 70.22),
        "986" => (-13.28, -176.17),
        "987" => (-17.54, -149.57),
        "988" => (-22.27, 166.45),
        _ => null,
    };
}
