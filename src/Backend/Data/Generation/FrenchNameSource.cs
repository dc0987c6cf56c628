/*
 * Copies four French lists out of the Bogus locale data into arrays, once, and shares them through
 * Instance. The private constructor leaves Load as the only way to make one. Seeded draws pick by
 * position, so the order of the lists affects what is generated.
 */
using Bogus;

namespace Kvat.Backend.Data.Generation;

/// <summary>The French name lists of Bogus, read once, in the order Bogus stores them.</summary>
internal sealed class FrenchNameSource
{
    private FrenchNameSource(string[] male, string[] female, string[] surnames, string[] cities)
    {
        MaleFirstNames = male;
        FemaleFirstNames = female;
        Surnames = surnames;
        Cities = cities;
    }

    /// <summary>
    /// Runs in the static initialiser, so a failure in Load surfaces as a
    /// TypeInitializationException and is not retried.
    /// </summary>
    public static FrenchNameSource Instance { get; } = Load();

    public IReadOnlyList<string> MaleFirstNames { get; }

    public IReadOnlyList<string> FemaleFirstNames { get; }

    public IReadOnlyList<string> Surnames { get; }

    public IReadOnlyList<string> Cities { get; }

    private static FrenchNameSource Load()
    {
        var locale = Bogus.Database.GetLocale("fr");
        return new FrenchNameSource(
            Read(locale, "name", "male_first_name"),
            Read(locale, "name", "female_first_name"),
            Read(locale, "name", "last_name"),
            Read(locale, "address", "city_name"));
    }

    private static string[] Read(Bogus.Bson.BObject locale, string group, string key)
    {
        // The cast insists on an array: another kind of value under this key throws instead of
        // giving an empty list.
        var array = (Bogus.Bson.BArray)locale[group][key];
        var values = new string[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            values[i] = array[i].StringValue;
        }

        return values;
    }
}
