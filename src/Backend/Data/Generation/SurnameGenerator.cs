/*
 * Makes one surname per call to Next, where a single random roll picks the kind of name and
 * further draws fill it in. The constructor prepares the common names and their weights once, and
 * they do not change afterwards. Nothing remembers earlier names, so the same surname can come up
 * again.
 */
using System.Text;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// Draws French-sounding surnames, upper case as the federation writes them: common ones from Bogus, compounds,
/// particles, and many more built from syllables, so that a federation's worth of players does not share a
/// hundred names.
/// </summary>
internal sealed class SurnameGenerator
{
    private static readonly string[] Starts =
    [
        "BER", "BOU", "CHA", "DU", "FON", "GAR", "GUI", "LA", "LE", "MAR", "MOR", "PER", "RI", "ROU", "SAU", "TAR",
        "VAL", "VER", "BRO", "CLE", "DE", "FAU", "GAL", "JOU", "LAM", "MAS", "PAS", "POU", "ROB", "SIM", "TOU", "BAR",
        "CAR", "DAR", "GIR", "HU", "LOU", "MI", "NO", "PI", "QUE", "RE", "SE", "THI", "VI", "COR", "BLAN", "GRAN",
        "FRO", "CRO", "BEAU", "CHAU", "MON", "POI", "TRI", "GAU", "BRI", "CHE", "DRO", "FLO",
    ];

    private static readonly string[] Middles = ["", "", "", "", "NA", "RI", "LO", "VE", "TI", "BE", "MO", "CHE", "RA", "DI", "GNE", "LA", "MI"];

    private static readonly string[] Ends =
    [
        "RD", "ULT", "T", "TTE", "UX", "NET", "LIN", "VIER", "RIN", "CHON", "DIN", "GEON", "LLARD", "RAND", "SSON",
        "NIER", "RON", "DON", "GNON", "QUET", "TIER", "VAL", "LOT", "ZIN", "CHARD", "BERT", "LIER", "MONT", "VILLE",
        "COURT", "EAU", "AUD", "ARD", "IER", "OT", "ET", "IN", "OIS", "ON", "Y", "AS", "EL", "ÈRE", "ÉE", "AULT",
    ];

    /// <summary>
    /// The trailing space is needed, because the particle is joined directly to the syllables.
    /// </summary>
    private static readonly string[] Particles = ["LE ", "DE ", "DU ", "DE LA ", "LA "];

    private static readonly string[] Elided = ["D'ALMEIDA", "D'ARTOIS", "D'ESTIENNE", "D'ORNANO", "D'AUBIGNÉ", "D'HERVILLY", "O'NEILL", "O'BRIEN"];

    private readonly string[] _common;
    /// <summary>
    /// Cumulative weights, parallel to _common: both must have the same length and order.
    /// </summary>
    private readonly double[] _commonWeights;

    public SurnameGenerator(FrenchNameSource names)
    {
        _common = names.Surnames.Select(n => n.ToUpper(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        _commonWeights = RandomExtensions.ZipfCumulative(_common.Length, 0.4);
    }

    public string Next(Random random)
    {
        // The limits below are cumulative: 20 % common names, 8 % compounds, 4 % particles, 0.5 %
        // fixed elided names, and the remaining 67.5 % built from syllables.
        double roll = random.NextDouble();
        if (roll < 0.2)
        {
            return _common[random.PickWeighted(_commonWeights)];
        }

        if (roll < 0.28)
        {
            // The first half is picked without the frequency weights, unlike a common name
            // standing alone.
            return random.Pick(_common) + "-" + Syllables(random);
        }

        if (roll < 0.32)
        {
            return random.Pick(Particles) + Syllables(random);
        }

        if (roll < 0.325)
        {
            return random.Pick(Elided);
        }

        return Syllables(random);
    }

    private static string Syllables(Random random)
    {
        var builder = new StringBuilder(12);
        // One piece from each table, in order: BER, NA and RD give BERNARD.
        builder.Append(random.Pick(Starts)).Append(random.Pick(Middles)).Append(random.Pick(Ends));
        return builder.ToString();
    }
}
