/*
 * Produces first names numbered from 1, each unique by its cleaned search form rather than by its
 * spelling. Build offers candidates in three stages, namely the common names, the shuffled Bogus
 * names and then drawn compounds, and stops as soon as the count is reached. TryAdd decides on
 * every candidate, so list position reflects the order of first acceptance.
 */
using System.Globalization;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// Builds the distinct first names: the common French ones first (in a drawn order that stands for their
/// frequency), then compound names ("Jean-Marc", "Marie-Hélène") until the wanted count is reached.
/// </summary>
internal static class FirstNameCatalogBuilder
{
    private static readonly string[] MaleLeads = ["Jean", "Pierre", "Paul", "Louis", "Marc", "Luc", "Jacques", "François"];
    /// <summary>
    /// Marie stands twice on purpose of weight: a draw gives it two chances in seven.
    /// </summary>
    private static readonly string[] FemaleLeads = ["Marie", "Anne", "Marie", "Claire", "Rose", "Louise", "Jeanne"];

    // The most given names come first, so that the frequency draw makes them the most common.
    private static readonly string[] CommonMale =
    [
        "Jean", "Pierre", "Michel", "Philippe", "Nicolas", "Thomas", "Alain", "Julien", "Lucas", "David", "Christophe",
        "Patrick", "Éric", "Laurent", "Sébastien", "Frédéric", "Stéphane", "Olivier", "Daniel", "Hugo", "Louis",
        "Gabriel", "Nathan", "Théo", "Antoine", "Maxime", "Alexandre", "Romain", "Mathieu", "Vincent", "Guillaume",
        "Kévin", "Jérôme", "François", "Didier", "Christian", "Jacques", "Pascal", "Gérard", "Bernard",
    ];

    private static readonly string[] CommonFemale =
    [
        "Marie", "Nathalie", "Isabelle", "Sylvie", "Catherine", "Sophie", "Julie", "Camille", "Léa", "Emma", "Chloé",
        "Manon", "Sarah", "Laura", "Céline", "Sandrine", "Valérie", "Stéphanie", "Aurélie", "Émilie", "Anne",
        "Martine", "Christine", "Françoise", "Jeanne", "Louise", "Inès", "Jade", "Alice", "Clara", "Élodie",
        "Caroline", "Virginie", "Véronique", "Patricia", "Nicole", "Hélène", "Brigitte", "Monique", "Lucie",
    ];

    public static List<FirstName> Build(Random random, int count, FrenchNameSource names)
    {
        // Holds the search forms already used, across both sexes and all stages.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<FirstName>(count);
        var bases = new List<(string Name, char Sex)>();
        // Men's and women's names alternate, so even a small count gets both sexes. The remainder
        // wraps round the shorter list if the lengths ever differ, and TryAdd drops the repeats.
        for (int i = 0; i < Math.Max(CommonMale.Length, CommonFemale.Length); i++)
        {
            bases.Add((CommonMale[i % CommonMale.Length], 'M'));
            bases.Add((CommonFemale[i % CommonFemale.Length], 'F'));
        }

        var rest = new List<(string Name, char Sex)>();
        rest.AddRange(names.MaleFirstNames.Select(n => (n, 'M')));
        rest.AddRange(names.FemaleFirstNames.Select(n => (n, 'F')));
        // Shuffling mixes the sexes and removes the order of the source lists; the common names
        // are already in front and stay there.
        random.Shuffle(rest);
        bases.AddRange(rest);

        foreach (var (name, sex) in bases)
        {
            // Checked before adding, so a count of 0 gives an empty list.
            if (result.Count == count)
            {
                return result;
            }

            TryAdd(result, seen, name, sex);
        }

        var male = names.MaleFirstNames;
        var female = names.FemaleFirstNames;
        int attempts = 0;
        while (result.Count < count)
        {
            // Stops an endless loop when the pools cannot yield enough distinct compounds. For a
            // count of 1000 the loop may try 50,000 times, and the next try throws.
            if (++attempts > count * 50)
            {
                throw new InvalidOperationException(
                    string.Create(CultureInfo.InvariantCulture, $"Only {result.Count} distinct first names could be made; {count} were asked for."));
            }

            bool isMale = random.Chance(0.5);
            var pool = isMale ? male : female;
            // About a third of the compounds begin with a usual lead name; the second part comes
            // from the full pool of the same sex.
            string first = random.Chance(0.35) ? random.Pick(isMale ? MaleLeads : FemaleLeads) : random.Pick(pool);
            string second = random.Pick(pool);
            // Avoids doubles such as "Jean-Jean". The skipped try still counts towards the limit.
            if (string.Equals(first, second, StringComparison.Ordinal))
            {
                continue;
            }

            string joiner = random.Chance(0.9) ? "-" : " ";
            TryAdd(result, seen, first + joiner + second, isMale ? 'M' : 'F');
        }

        return result;
    }

    private static void TryAdd(List<FirstName> result, HashSet<string> seen, string raw, char sex)
    {
        // The first arrival wins: a name found in both the male and female lists keeps the sex it
        // was first offered with. Ids have no gaps because rejected names return before one is
        // given.
        string search = NameCleaner.CleanPrenomSearch(raw);
        if (search.Length == 0 || !seen.Add(search))
        {
            return;
        }

        result.Add(new FirstName
        {
            Id = result.Count + 1,
            Raw = raw,
            Search = search,
            Display = NameCleaner.CleanPrenomDisplay(raw),
            Sex = sex,
        });
    }
}
