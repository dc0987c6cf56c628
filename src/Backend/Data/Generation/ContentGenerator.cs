/*
 * Builds the editorial content of the data set from fixed French texts, filled in with generated
 * towns, clubs and numbers. News and ads draw from the caller's random generator, so the order and
 * number of draws decide the result: adding or moving one changes what follows for the same seed.
 * Partners are constant, and the announcement depends only on the reference date. News links and
 * partner sites both get their readable part from the club generator's slug function.
 */
using System.Globalization;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>Writes the federation's news, partners, house ads and announcement. No text holds an ampersand.</summary>
internal static class ContentGenerator
{
    private static class Formats
    {
        public const string Video = "video";
    }

    /// <summary>The nine partners the app has logos for.</summary>
    public static readonly IReadOnlyList<string> PartnerNames =
    [
        "Pongiste Équipement", "Banque du Sport", "Raquettes Durand", "Balles Étoile", "Table Express",
        "Mutuelle des Sportifs", "Voyages Rebond", "Boissons Tonic", "Sport Santé Conseil",
    ];

    /// <summary>
    /// Placeholders follow the argument array in News: {0} town, {1} a number from 1 to 4, {2} club
    /// name, {3} a number from 20 to 399. A template may leave some unused, but an index above 3
    /// would make string.Format throw.
    /// </summary>
    private static readonly string[] Topics =
    [
        "Les équipes de France en stage à {0}",
        "Critérium fédéral : le tour {1} s'est joué ce week-end",
        "Le club {2} fête ses {3} ans",
        "Nouvelles règles de service pour la saison",
        "Journée du ping pour tous à {0}",
        "Championnats de France jeunes : les qualifiés",
        "Formation des juges-arbitres : inscriptions ouvertes",
        "Le ping santé s'installe à {0}",
        "Retour sur les finales par classement",
        "Un nouveau gymnase pour le {2}",
        "Coupe nationale vétérans : le tableau complet",
        "Les meilleures performances du mois",
    ];

    private static readonly string[] Sentences =
    [
        "Plus de {3} joueurs étaient présents pour l'occasion.",
        "Les inscriptions sont ouvertes jusqu'à la fin du mois.",
        "Retrouvez tous les résultats dans l'application.",
        "La fédération remercie les bénévoles du club {2}.",
        "Les rencontres ont été serrées jusqu'au bout.",
        "Rendez-vous au prochain tour pour la suite de la compétition.",
    ];

    /// <summary>
    /// The club list must not be empty when count is above zero, since each item picks a club from
    /// it.
    /// </summary>
    public static List<NewsItem> News(Random random, int count, DateOnly referenceDate, IReadOnlyList<Club> clubs, TownNameGenerator towns)
    {
        var items = new List<NewsItem>(count);
        for (int i = 0; i < count; i++)
        {
            var club = clubs[random.Next(clubs.Count)];
            // Title and description share these values, so both speak of the same club, town and
            // numbers.
            object[] args = [towns.Next(random), random.Next(1, 5), club.Name, random.Next(20, 400)];
            // The draw is added to the item's index and wrapped round the 12 topics: item 10 with
            // a draw of 5 gives 15 % 12 = 3. Topics can repeat.
            string title = string.Format(CultureInfo.InvariantCulture, Topics[(i + random.Next(Topics.Length)) % Topics.Length], args);
            // The two sentences are picked independently, so they can be the same.
            string description = string.Join(" ", Enumerable.Range(0, 2).Select(_ => string.Format(CultureInfo.InvariantCulture, random.Pick(Sentences), args)));
            string slug = ClubGenerator.Slug(title);
            int id = 5000 + i;
            // Item i is dated 3i to 3i + 2 days before the reference date (0–2, then 3–5), so the
            // windows never overlap and the list stays newest first.
            items.Add(new NewsItem
            {
                Id = id,
                Date = referenceDate.AddDays(-i * 3 - random.Next(3)),
                Title = NoAmpersand(title),
                Description = NoAmpersand(description),
                Url = "https://actualites.kvat.example/" + id.ToString(CultureInfo.InvariantCulture) + "-" + slug[..Math.Min(40, slug.Length)],
                Photo = "media/actus/" + id.ToString(CultureInfo.InvariantCulture) + ".jpg",
            });
        }

        return items;
    }

    /// <summary>
    /// The first three names become official partners, so the order of PartnerNames matters.
    /// </summary>
    public static List<Partner> Partners() => PartnerNames.Select((name, i) => new Partner
    {
        Name = name,
        Complement = i < 3 ? "Partenaire officiel" : "Fournisseur officiel",
        Site = "https://www." + ClubGenerator.Slug(name) + ".example",
    }).ToList();

    public static List<HouseAd> Ads(Random random) =>
    [
        Ad(random, "1", true, "printemps", "Le printemps du ping"),
        Ad(random, "2", true, "licence", "Prenez votre licence"),
        Ad(random, "3", true, "criterium", "Critérium fédéral"),
        Ad(random, "4", false, "ancienne", "Saison passée"),
        Ad(random, "5", true, "ete", "L'été du ping", Formats.Video),
    ];

    /// <summary>
    /// For 6 February 2027 the file is annonce-202702.png and the stamp 20270206: the name changes
    /// monthly, the stamp daily.
    /// </summary>
    public static Interstitial Announcement(DateOnly referenceDate) => new()
    {
        FileName = "annonce-" + referenceDate.ToString("yyyyMM", CultureInfo.InvariantCulture) + ".png",
        Width = 600,
        Height = 800,
        UpdateStamp = referenceDate.ToString("yyyyMMdd", CultureInfo.InvariantCulture),
        OnClickUrl = "https://actualites.kvat.example/annonce",
        Caption = "Les championnats de France arrivent",
    };

    /// <summary>
    /// Draws two colours from 0 to 0xFFFFFF. The extension follows the format, and anything other
    /// than "video" gets .png.
    /// </summary>
    private static HouseAd Ad(Random random, string id, bool on, string name, string caption, string format = "picture") => new()
    {
        Id = id,
        On = on,
        FilePath = "media/ads/" + name + (format == "video" ? ".mp4" : ".png"),
        Url = "https://actualites.kvat.example/" + name,
        Format = format,
        BackgroundColor = random.Next(0x1000000),
        AccentColor = random.Next(0x1000000),
        Caption = caption,
    };

    private static string NoAmpersand(string text) => text.Replace("&", "et", StringComparison.Ordinal);
}
