/*
 * Spreads the requested number of clubs over the departments, then draws each club in turn.
 * Distribute fixes how many clubs a department gets, and Draw fills one draft with help from the
 * small text builders below it. Two sets carry state between draws: club names are unique over the
 * whole run, while postcodes are tracked per department. Nearly everything comes from one shared
 * random generator, so adding, removing or reordering a draw changes the clubs that follow.
 */
using System.Globalization;
using System.Text;
using Bogus;
using Kvat.Backend.Data.Geography;

namespace Kvat.Backend.Data.Generation;

/// <summary>Draws the clubs: their department, number, name, venue and contact.</summary>
internal sealed class ClubGenerator
{
    /// <summary>
    /// TT is listed three times to make it three times as likely as any other prefix under an even
    /// pick.
    /// </summary>
    private static readonly string[] Prefixes =
    [
        "TT", "TT", "TT", "TENNIS DE TABLE", "PING", "AS", "US", "ASL", "CS", "ES", "ALJ", "STADE", "CLUB PONGISTE",
        "ENTENTE PONGISTE", "AMICALE LAIQUE", "UNION SPORTIVE", "ASPTT", "PPC", "FOYER RURAL", "OLYMPIQUE",
    ];

    /// <summary>
    /// Compared with Department.Code; a match multiplies the department's weight by 2.5.
    /// </summary>
    private static readonly string[] BigDepartments = ["75", "13", "69", "59", "33", "31", "44", "67", "92", "93", "94", "06", "34", "38", "76", "62", "35", "78", "77", "91"];

    private static readonly string[] VenueKinds = ["Gymnase", "Salle", "Complexe sportif", "Salle polyvalente", "Espace sportif", "Halle des sports"];

    private static readonly string[] StreetKinds = ["rue", "avenue", "boulevard", "allée", "chemin", "place", "impasse", "route"];

    private static readonly string[] MailDomains = ["orange.fr", "free.fr", "gmail.com", "laposte.net", "sfr.fr", "wanadoo.fr"];

    private readonly FrenchNameSource _names;
    private readonly TownNameGenerator _towns;
    private readonly SurnameGenerator _surnames;

    public ClubGenerator(FrenchNameSource names, TownNameGenerator towns, SurnameGenerator surnames)
    {
        _names = names;
        _towns = towns;
        _surnames = surnames;
    }

    public List<ClubDraft> Generate(Random random, Faker faker, IReadOnlyList<Department> departments, IReadOnlyList<Region> regions, int count)
    {
        // Codes 20 and 984 get no clubs. In club numbers the digits 20 are already taken by 2A.
        var hosting = departments.Where(d => d.Code is not ("20" or "984")).ToList();
        int[] perDepartment = Distribute(random, hosting, count);
        var clubs = new List<ClubDraft>(count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int d = 0; d < hosting.Count; d++)
        {
            var department = hosting[d];
            var region = regions[department.RegionId - 1];
            var postcodes = new HashSet<string>(StringComparer.Ordinal);
            // The sequence restarts at 1 in each department and ends up in the club number, so it
            // has to be distinct within the department.
            for (int seq = 1; seq <= perDepartment[d]; seq++)
            {
                clubs.Add(Draw(random, faker, department, region, seq, names, postcodes));
            }
        }

        return clubs;
    }

    /// <summary>
    /// Returns one count per hosting department, in the same order, and the counts add up to the
    /// requested total.
    /// </summary>
    private static int[] Distribute(Random random, List<Department> hosting, int count)
    {
        // ToArray evaluates the lambda once per department, so each weight is a single draw that
        // stays fixed for the sums below. A base of 0.7 to 1.3 is scaled by department: a base of
        // 1.0 becomes 2.5 for a big one and 0.25 for a three-character code.
        var weights = hosting.Select(d =>
        {
            double w = 0.7 + 0.6 * random.NextDouble();
            if (BigDepartments.Contains(d.Code))
            {
                w *= 2.5;
            }

            if (d.Code.Length == 3)
            {
                w *= 0.25;
            }
            else if (d.PostcodePrefix == "20")
            {
                w *= 0.4;
            }

            return w;
        }).ToArray();

        var result = new int[hosting.Count];
        if (count >= hosting.Count)
        {
            // Every department has a club; the rest go by weight, largest remainders first.
            Array.Fill(result, 1);
            int rest = count - hosting.Count;
            double total = weights.Sum();
            var remainders = new (double Remainder, int Index)[hosting.Count];
            int given = 0;
            for (int i = 0; i < hosting.Count; i++)
            {
                double share = rest * weights[i] / total;
                int whole = (int)share;
                result[i] += whole;
                given += whole;
                remainders[i] = (share - whole, i);
            }

            // Truncation leaves fewer clubs over than there are departments, so one extra each is
            // enough. With 10 to share and weights 1, 1 and 2, the shares 2.5, 2.5 and 5 give 2, 2
            // and 5; the last club goes to the first department, as index breaks the tie.
            foreach (var (_, index) in remainders.OrderByDescending(r => r.Remainder).ThenBy(r => r.Index).Take(rest - given))
            {
                result[index]++;
            }
        }
        else
        {
            // With fewer clubs than departments, each club picks its department by weight, so some
            // get none and others several. Running totals turn weights 1, 2.5 and 0.25 into 1, 3.5
            // and 3.75.
            var cumulative = new double[weights.Length];
            double sum = 0;
            for (int i = 0; i < weights.Length; i++)
            {
                sum += weights[i];
                cumulative[i] = sum;
            }

            for (int i = 0; i < count; i++)
            {
                result[random.PickWeighted(cumulative)]++;
            }
        }

        return result;
    }

    /// <summary>
    /// Draws one club and records its name and postcode in the sets passed in.
    /// </summary>
    private ClubDraft Draw(Random random, Faker faker, Department department, Region region, int sequence, HashSet<string> names, HashSet<string> postcodes)
    {
        string town = _towns.Next(random);
        string name = UniqueName(random, town, names);
        string packagedName = random.Chance(0.03) ? OlderName(random, name) : name;
        string slug = Slug(name);
        string contactSurname = _surnames.Next(random);
        bool male = random.Chance(0.6);
        string contactFirst = random.Pick(male ? _names.MaleFirstNames : _names.FemaleFirstNames);
        // A single draw picks the kind of address: 45% the club's own domain, 45% the contact
        // person at a mail provider, 7% the club at a provider, and 3% no address.
        string mail = random.NextDouble() switch
        {
            < 0.45 => "contact@" + slug + ".fr",
            < 0.9 => Slug(contactFirst) + "." + Slug(contactSurname) + "@" + random.Pick(MailDomains),
            < 0.97 => slug + "@" + random.Pick(MailDomains),
            _ => "",
        };

        // Initialisers run in written order, so moving a property that draws changes the data.
        // Weight is skewed towards small clubs: it starts at 1, a draw of 0.5 gives about 1.6, and
        // the highest draws would reach nearly 14 but are capped at 12.
        return new ClubDraft
        {
            Number = ClubNumber(region, department, sequence),
            Name = name,
            PackagedName = packagedName,
            Department = department,
            VenueName = random.Pick(VenueKinds) + " " + VenueNamesake(random),
            Address1 = StreetAddress(random, faker),
            Address2 = random.Chance(0.12) ? "Bâtiment " + (char)('A' + random.Next(4)) : "",
            Address3 = random.Chance(0.04) ? "BP " + random.Next(1, 400).ToString(CultureInfo.InvariantCulture) : "",
            Postcode = Postcode(random, department, postcodes),
            City = NameCleaner.CleanClubNom(town),
            Latitude = Math.Round(department.CentreLatitude + random.Gaussian() * 0.2, 5),
            Longitude = Math.Round(department.CentreLongitude + random.Gaussian() * 0.3, 5),
            Web = random.Chance(0.7) ? "https://www." + slug + ".fr" : "",
            ContactSurname = NameCleaner.PlainUpper(contactSurname),
            ContactFirstName = contactFirst,
            ContactMail = mail,
            ContactPhone = Phone(random, region),
            Weight = Math.Min(12.0, 1.0 / Math.Pow(1.0 - random.NextDouble() * 0.97, 0.75)),
        };
    }

    /// <summary>
    /// Tries names until one is new to the set. The first two attempts carry no number; from the
    /// third on the attempt counter is appended, as in "PING VILLE 2", and since it keeps growing
    /// the loop ends.
    /// </summary>
    private static string UniqueName(Random random, string town, HashSet<string> names)
    {
        string cleanTown = NameCleaner.CleanClubNom(town);
        for (int attempt = 0; ; attempt++)
        {
            string prefix = random.Pick(Prefixes);
            string name = attempt switch
            {
                0 when random.Chance(0.15) => cleanTown + " TT",
                0 or 1 => prefix + " " + cleanTown,
                _ => prefix + " " + cleanTown + " " + attempt.ToString(CultureInfo.InvariantCulture),
            };
            if (names.Add(name))
            {
                return name;
            }
        }
    }

    /// <summary>
    /// The result always differs from the current name: "TT VILLE" can become "TENNIS DE TABLE
    /// VILLE", where the slice drops the three characters of "TT ". Uniqueness is not checked here.
    /// </summary>
    private static string OlderName(Random random, string name) => random.Next(3) switch
    {
        0 => "ASS " + name,
        1 => name.StartsWith("TT ", StringComparison.Ordinal) ? "TENNIS DE TABLE " + name[3..] : name + " PING",
        _ => name + " OMNISPORTS",
    };

    private string VenueNamesake(Random random) => random.Next(4) switch
    {
        0 => random.Pick(_names.MaleFirstNames) + " " + Capitalise(_surnames.Next(random)),
        1 => "des " + random.Pick(["Tilleuls", "Sports", "Écoles", "Peupliers", "Lilas", "Châtaigniers"]),
        2 => random.Pick(_names.FemaleFirstNames) + " " + Capitalise(_surnames.Next(random)),
        _ => Capitalise(_surnames.Next(random)),
    };

    /// <summary>
    /// Bogus draws from the faker's own generator, so its branch takes nothing more from the shared
    /// one after the coin toss.
    /// </summary>
    private string StreetAddress(Random random, Faker faker)
    {
        // Bogus' street addresses, or a street named after a person; never an ampersand.
        string address = random.Chance(0.5)
            ? faker.Address.StreetAddress()
            : random.Next(1, 180).ToString(CultureInfo.InvariantCulture) + " " + random.Pick(StreetKinds) + " " + random.Pick(_names.MaleFirstNames) + " " + Capitalise(_surnames.Next(random));
        return address.Replace("&", "et", StringComparison.Ordinal);
    }

    /// <summary>
    /// Joins region code, two department digits and a four-digit sequence: 2A with sequence 7 gives
    /// 20 then 0007. Three-character codes lose their first digit, except 975, which would
    /// otherwise share 75 with another department. Digits can still coincide, as 2B gives 21, so
    /// the region code is what keeps numbers apart.
    /// </summary>
    private static string ClubNumber(Region region, Department department, int sequence)
    {
        string digits = department.Code switch
        {
            "2A" => "20",
            "2B" => "21",
            "975" => "97",
            { Length: 3 } code => code[1..],
            var code => code,
        };
        return region.Code + digits + sequence.ToString("0000", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// About 2% of clubs get "00000", which bypasses the set and may repeat. Other codes avoid
    /// repeats for 19 attempts, and the 20th is accepted even if already used. Two-character codes
    /// end in 0, so 69 with a draw of 12 gives 69120; 2A stays within 20000 to 20199 and 2B within
    /// 20200 to 20699.
    /// </summary>
    private static string Postcode(Random random, Department department, HashSet<string> used)
    {
        if (random.Chance(0.02))
        {
            return "00000";
        }

        for (int attempt = 0; attempt < 20; attempt++)
        {
            string code = department.Code switch
            {
                "2A" => "20" + random.Next(0, 200).ToString("000", CultureInfo.InvariantCulture),
                "2B" => "20" + random.Next(200, 700).ToString("000", CultureInfo.InvariantCulture),
                { Length: 3 } three => three + random.Next(0, 100).ToString("00", CultureInfo.InvariantCulture),
                var two => two + (random.Next(0, 100) * 10).ToString("000", CultureInfo.InvariantCulture),
            };
            if (used.Add(code) || attempt == 19)
            {
                return code;
            }
        }

        throw new InvalidOperationException("Unreachable: the last attempt always returns.");
    }

    /// <summary>
    /// Gives ten digits: 0, the area digit and eight random ones. A landline's area digit is 1 plus
    /// the region id modulo 5, hence 1 to 5; region 7 gives 3.
    /// </summary>
    private static string Phone(Random random, Region region)
    {
        // Landlines start with the area digit of the mainland quarter; mobiles with 06 or 07.
        int area = random.Chance(0.5) ? (random.Chance(0.5) ? 6 : 7) : 1 + region.Id % 5;
        var builder = new StringBuilder("0", 10);
        builder.Append(area.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < 8; i++)
        {
            builder.Append((char)('0' + random.Next(10)));
        }

        return builder.ToString();
    }

    /// <summary>
    /// ToTitleCase leaves words in full capitals untouched, so the text is lowered first: "DUPONT"
    /// becomes "Dupont".
    /// </summary>
    private static string Capitalise(string upper) =>
        CultureInfo.GetCultureInfo("fr-FR").TextInfo.ToTitleCase(upper.ToLower(CultureInfo.GetCultureInfo("fr-FR")));

    /// <summary>
    /// Keeps only a to z and digits, so "TT VILLE 2" becomes "ttville2". Spaces vanish, so
    /// different names can share a slug and it cannot serve as a key. The "club" fallback keeps web
    /// and mail addresses from having an empty part.
    /// </summary>
    internal static string Slug(string text)
    {
        string plain = NameCleaner.RemoveDiacritics(text).ToLowerInvariant();
        var builder = new StringBuilder(plain.Length);
        foreach (char c in plain)
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9')
            {
                builder.Append(c);
            }
        }

        return builder.Length > 0 ? builder.ToString() : "club";
    }
}
