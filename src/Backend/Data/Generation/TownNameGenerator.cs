/*
 * Makes one town name per call to Next: a roll chooses between a city from the name source, a
 * saint's name and a name built from a root and an ending, and then a suffix is drawn. Earlier
 * names are not remembered, so callers that need unique towns must check for repeats themselves.
 */
using System.Globalization;

namespace Kvat.Backend.Data.Generation;

/// <summary>Draws French-looking town names ("Saint-Hilaire-sur-Loire", "Montigny-le-Grand").</summary>
internal sealed class TownNameGenerator
{
    private static readonly string[] Roots =
    [
        "Beau", "Mont", "Ville", "Fontaine", "Bois", "Roche", "Clair", "Val", "Belle", "Champ", "Neuf", "Pont",
        "Mar", "Bel", "Grand", "Saule", "Chêne", "Orme", "Font", "Mesnil", "Plessis", "Brie", "Lou", "Cour",
    ];

    private static readonly string[] RootEnds = ["ville", "mont", "court", "champ", "fort", "val", "lieu", "pré", "bourg", "ignac", "ac", "y", "ières", "eux", "ay"];

    private static readonly string[] Suffixes =
    [
        "", "", "", "", "-sur-Mer", "-les-Bains", "-le-Château", "-en-Forêt", "-sur-Loire", "-la-Rivière", "-le-Grand",
        "-le-Petit", "-sur-Seine", "-en-Vallée", "-lès-Vignes", "-sous-Bois", "-la-Forêt", "-sur-Marne",
    ];

    private readonly FrenchNameSource _names;

    public TownNameGenerator(FrenchNameSource names) => _names = names;

    public string Next(Random random)
    {
        // The limits are cumulative: 15 % cities, 20 % saints and 65 % built names.
        double roll = random.NextDouble();
        string town;
        if (roll < 0.15)
        {
            town = random.Pick(_names.Cities);
        }
        else if (roll < 0.35)
        {
            // Saint goes with male first names and Sainte with female ones, to keep the gender
            // agreement.
            town = random.Chance(0.6) ? "Saint-" + random.Pick(_names.MaleFirstNames) : "Sainte-" + random.Pick(_names.FemaleFirstNames);
        }
        else
        {
            string root = random.Pick(Roots);
            string end = random.Pick(RootEnds);
            // For example, Mont and court give Montcourt.
            town = root + end.ToLower(CultureInfo.InvariantCulture);
        }

        // The suffix draw applies to all three kinds, cities included.
        return town + random.Pick(Suffixes);
    }
}
