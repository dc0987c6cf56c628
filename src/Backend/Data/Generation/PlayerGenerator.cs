/*
 * Builds the player list in two passes. The first draws a Draft for each player; AssignNumbered
 * then compares all drafts and ranks the best of each sex, and the second pass derives the points
 * that depend on that rank. Both passes share one random generator, so adding, removing or
 * reordering a draw changes every player drawn afterwards. A player's position is the same in the
 * drafts, the ranks and the result.
 */
using System.Globalization;
using Kvat.Backend.Data.Geography;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>Draws the players: name, club, age, licence details and points; then sets the numbered players apart.</summary>
internal sealed class PlayerGenerator
{
    /// <summary>
    /// The two floors keep the groups apart: numbered players get at least 40 points above the
    /// floor of their sex, while the others stop one point below it.
    /// </summary>
    private const int MenNumberedFloor = 2150;
    private const int WomenNumberedFloor = 1900;

    private readonly SurnameGenerator _surnames;

    public PlayerGenerator(SurnameGenerator surnames) => _surnames = surnames;

    public List<Player> Generate(
        Random random,
        SizeProfile profile,
        IReadOnlyList<FirstName> firstNames,
        IReadOnlyList<ClubDraft> clubs,
        IReadOnlyList<Department> departments,
        SeasonCalendar season)
    {
        int count = profile.Players;
        // Holds running totals rather than single weights: clubs weighing 2, 3 and 5 are stored as
        // 2, 5 and 10.
        var clubWeights = new double[clubs.Count];
        double sum = 0;
        for (int i = 0; i < clubs.Count; i++)
        {
            sum += clubs[i].Weight;
            clubWeights[i] = sum;
        }

        var maleNames = firstNames.Where(f => f.Sex == 'M').ToArray();
        var femaleNames = firstNames.Where(f => f.Sex == 'F').ToArray();
        // Weight depends on the position in the list, so names that come earlier in firstNames are
        // drawn more often.
        var maleWeights = OffsetZipf(maleNames.Length);
        var femaleWeights = OffsetZipf(femaleNames.Length);
        // The first players take every first name once, so that each distinct name is someone's.
        var coverage = Enumerable.Range(0, firstNames.Count).ToArray();
        // Shuffled so that, with fewer players than first names, a random part of the names is
        // used rather than the start of the list.
        random.Shuffle(coverage);

        var drafts = new Draft[count];
        var licences = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            // The first name decides the player's sex. While names are being covered the split
            // follows the list; after that about 62% of the players are men.
            FirstName firstName = i < coverage.Length
                ? firstNames[coverage[i]]
                : random.Chance(0.62) ? maleNames[random.PickWeighted(maleWeights)] : femaleNames[random.PickWeighted(femaleWeights)];
            int club = random.PickWeighted(clubWeights);
            int age = PlayerAttributes.DrawAge(random);
            var type = PlayerAttributes.DrawLicenceType(random, age);
            // This department only sets the licence prefix. One time in ten it is drawn from all
            // departments, so a licence prefix need not match the player's club.
            var home = random.Chance(0.9) ? clubs[club].Department : random.Pick(departments);
            // Initialisers run in the order written, so reordering these lines reorders the random
            // draws.
            drafts[i] = new Draft
            {
                FirstName = firstName,
                Club = club,
                Age = age,
                Type = type,
                Licence = DrawLicence(random, home, licences),
                RawSurname = _surnames.Next(random),
                Certificate = PlayerAttributes.DrawCertificate(random, age, type),
                Nationality = PlayerAttributes.DrawNationality(random),
                Validation = random.Chance(0.93) ? DrawValidation(random, season) : null,
                Transfer = random.Chance(0.04) ? season.ReferenceDate.AddDays(-random.Next(10, 520)) : null,
                Referee = random.Chance(0.04) ? random.Pick(["AR", "AN", "AI"]) : "",
                Umpire = random.Chance(0.015) ? random.Pick(["JA1", "JA2", "JA3"]) : "",
                Technical = random.Chance(0.02) ? random.Pick(["EF", "ER", "EN"]) : "",
                Official = PlayerAttributes.DrawOfficialPoints(random, age, firstName.Sex, type),
            };
        }

        // Needs the complete drafts, since a rank depends on everyone else's points.
        var ranks = AssignNumbered(drafts, profile);
        var players = new List<Player>(count);
        for (int i = 0; i < count; i++)
        {
            var d = drafts[i];
            char sex = d.FirstName.Sex;
            int? rank = ranks[i] > 0 ? ranks[i] : null;
            // A rank replaces the drawn points altogether; other players keep theirs, cut to a
            // whole number and held under the floor.
            int official = rank is int r ? NumberedPoints(r, sex == 'M' ? profile.NumberedMen : profile.NumberedWomen, sex) : CapUnnumbered(random, (int)Math.Min(3000, d.Official), sex);
            // Each value drifts from the one before it: official, pre-monthly, monthly, then
            // projected. The steps add up along the chain.
            double pre = PlayerAttributes.Drift(random, official, 12);
            double monthly = PlayerAttributes.Drift(random, pre, 10);
            // The last draw is made only when the conditions before it hold, so changing them also
            // shifts later draws. Numbered players are never left out of the packaged database.
            bool serverOnly = rank is null && d.Type == LicenceType.Competition && d.Validation is not null && random.Chance(0.006);
            players.Add(new Player
            {
                Index = i,
                Licence = d.Licence.ToString("0000000", CultureInfo.InvariantCulture),
                RawSurname = d.RawSurname,
                Surname = NameCleaner.PackagedSurname(d.RawSurname),
                FirstNameId = d.FirstName.Id,
                Sex = sex,
                ClubIndex = d.Club,
                BirthYear = season.StartYear - d.Age,
                Category = PlayerAttributes.Category(d.Age),
                LicenceType = d.Type,
                Certificate = d.Certificate,
                Nationality = d.Nationality,
                Validation = d.Validation,
                Transfer = d.Transfer,
                RefereeGrade = d.Referee,
                UmpireGrade = d.Umpire,
                TechnicalGrade = d.Technical,
                StartPoints = PlayerAttributes.DrawStartPoints(random, official, d.Age),
                OfficialPoints = official,
                PreMonthlyPoints = pre,
                MonthlyPoints = monthly,
                ProjectedPoints = PlayerAttributes.Drift(random, monthly, 6),
                NumberedRank = rank,
                InPackagedDatabase = !serverOnly,
            });
        }

        return players;
    }

    /// <summary>The best competition players of each sex become the numbered players, ranked by their points.</summary>
    private static int[] AssignNumbered(Draft[] drafts, SizeProfile profile)
    {
        // Zero marks a player without a rank, which is why ranks start at 1.
        var ranks = new int[drafts.Length];
        foreach (var (sex, wanted) in new[] { ('M', profile.NumberedMen), ('F', profile.NumberedWomen) })
        {
            // Only competition players with a validated licence, aged 13 or more, can be numbered.
            // Equal points are settled by the unique licence number, and fewer eligible players
            // than wanted simply gives fewer ranks.
            var best = Enumerable.Range(0, drafts.Length)
                .Where(i => drafts[i].FirstName.Sex == sex && drafts[i].Type == LicenceType.Competition && drafts[i].Validation is not null && drafts[i].Age >= 13)
                .OrderByDescending(i => drafts[i].Official)
                .ThenBy(i => drafts[i].Licence)
                .Take(wanted);
            int rank = 1;
            foreach (int i in best)
            {
                ranks[i] = rank++;
            }
        }

        return ranks;
    }

    /// <summary>
    /// Points fall steeply after the first ranks, then flatten out. With 100 men, rank 1 gets 2150
    /// + 40 + 1350 = 3540 and rank 100 gets 2190 + 1350 × e^-3.5, rounded to 2231. A total of 1
    /// uses t = 0, which avoids dividing by zero.
    /// </summary>
    private static int NumberedPoints(int rank, int total, char sex)
    {
        double span = sex == 'M' ? 1350 : 1100;
        double floor = sex == 'M' ? MenNumberedFloor : WomenNumberedFloor;
        double t = total > 1 ? (rank - 1) / (double)(total - 1) : 0;
        return (int)Math.Round(floor + 40 + span * Math.Exp(-3.5 * t));
    }

    /// <summary>
    /// Points over the cap are spread over the 150 values ending at it, so these players do not all
    /// share one score. A man drawn at 2300 lands between 2000 and 2149.
    /// </summary>
    private static int CapUnnumbered(Random random, int points, char sex)
    {
        int cap = (sex == 'M' ? MenNumberedFloor : WomenNumberedFloor) - 1;
        return points <= cap ? points : cap - random.Next(0, 150);
    }

    /// <summary>
    /// The prefix must start with two digits. Prefix 75 gives a number from 7,500,000 to 7,599,999;
    /// prefix 05 gives one from 500,000, and the leading zero returns when the licence is
    /// formatted. Numbers already used are drawn again, so each prefix has room for 100,000
    /// players.
    /// </summary>
    private static int DrawLicence(Random random, Department home, HashSet<int> used)
    {
        int prefix = int.Parse(home.PostcodePrefix[..2], CultureInfo.InvariantCulture);
        while (true)
        {
            int licence = prefix * 100_000 + random.Next(0, 100_000);
            if (used.Add(licence))
            {
                return licence;
            }
        }
    }

    private static DateOnly DrawValidation(Random random, SeasonCalendar season)
    {
        var first = new DateOnly(season.StartYear, 8, 25);
        // At least 1, so a reference date on or before 25 August yields 25 August itself.
        int span = Math.Max(1, season.ReferenceDate.DayNumber - first.DayNumber);
        // Most licences are validated at the start of the season.
        double share = Math.Pow(random.NextDouble(), 3);
        // Cubing pulls the share towards zero: a draw of 0.5 becomes 0.125, which is day 25 of a
        // 200-day span.
        return first.AddDays((int)(share * span));
    }

    /// <summary>
    /// Returns running totals of slowly falling weights. Starting at 8 flattens the top: the first
    /// name is about 1.12 times as likely as the second, where starting at 1 would make it about
    /// 1.93 times.
    /// </summary>
    private static double[] OffsetZipf(int count)
    {
        var cumulative = new double[count];
        double total = 0;
        for (int i = 0; i < count; i++)
        {
            total += 1.0 / Math.Pow(i + 8, 0.95);
            cumulative[i] = total;
        }

        return cumulative;
    }

    /// <summary>
    /// Keeps what is drawn before ranks are known, so that the second pass can build each Player in
    /// one go.
    /// </summary>
    private sealed class Draft
    {
        public required FirstName FirstName { get; init; }

        public required int Club { get; init; }

        public required int Age { get; init; }

        public required LicenceType Type { get; init; }

        public required int Licence { get; init; }

        public required string RawSurname { get; init; }

        public required string Certificate { get; init; }

        public required string Nationality { get; init; }

        /// <summary>
        /// Null means not validated, which also rules out a numbered rank.
        /// </summary>
        public required DateOnly? Validation { get; init; }

        public required DateOnly? Transfer { get; init; }

        public required string Referee { get; init; }

        public required string Umpire { get; init; }

        public required string Technical { get; init; }

        /// <summary>
        /// Unrounded points, used to order the candidates for numbering; a numbered player's final
        /// points come from the rank instead.
        /// </summary>
        public required double Official { get; init; }
    }
}
