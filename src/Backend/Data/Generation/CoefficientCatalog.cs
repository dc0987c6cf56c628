/*
 * Holds the competition names and their coefficients, and turns them into fresh rows on each call
 * to Build. The constants let the competition builders ask for a row by exactly the text the table
 * holds: GenerationContext.Coefficient compares names ordinally and throws when no row matches. A
 * constant whose row is removed or spelled differently therefore breaks generation at run time.
 */
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>The competition coefficient table. Names are upper case without accents so that LIKE finds them from a folded label.</summary>
internal static class CoefficientCatalog
{
    public const string MenTeams = "CHAMPIONNAT DE FRANCE PAR EQUIPES MASCULIN";
    public const string WomenTeams = "CHAMPIONNAT DE FRANCE PAR EQUIPES FEMININ";
    public const string VeteranTeams = "CHAMPIONNAT PAR EQUIPES VETERANS";
    public const string NationalCriterium = "CRITERIUM FEDERAL NATIONAL";
    public const string RegionalCriterium = "CRITERIUM FEDERAL REGIONAL";
    public const string DepartmentalCriterium = "CRITERIUM FEDERAL DEPARTEMENTAL";

    /// <summary>
    /// Build the list once and share it if rows are to be compared by reference, as a second call
    /// makes new objects.
    /// </summary>
    public static List<CompetitionCoefficient> Build() =>
    [
        Row(MenTeams, 1m),
        Row(WomenTeams, 1m),
        Row(VeteranTeams, 0.5m),
        Row(NationalCriterium, 1.5m),
        Row(RegionalCriterium, 1.25m),
        Row(DepartmentalCriterium, 1m),
        Row("CHAMPIONNATS DE FRANCE INDIVIDUELS", 1.5m),
        Row("CHAMPIONNAT DE FRANCE DES REGIONS", 1.25m),
        Row("FINALES PAR CLASSEMENT", 1m),
        Row("TOURNOI INTERNATIONAL", 1.25m),
        Row("TOURNOI NATIONAL", 0.75m),
        Row("TOURNOI REGIONAL", 0.5m),
        Row("INTERCLUBS JEUNES", 0.5m),
        Row("COUPE NATIONALE VETERANS", 0.75m),
    ];

    private static CompetitionCoefficient Row(string name, decimal coefficient) => new() { Name = name, Coefficient = coefficient };
}
