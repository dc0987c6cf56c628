/*
 * Tests the club search at two levels: SplitDepartment and Build as plain text functions, and Page
 * against a real SQLite database. The text typed is split into a department and a cleaned rest,
 * Build turns these into a condition with bound values, and Page returns the rows for an offset
 * and a limit. Page takes no database argument, so a database test has to open its DbScene before
 * calling it. Expected results come from SQL run on the same scene rather than from fixed numbers,
 * so they follow the data set.
 */
using System.Globalization;

namespace Kvat.App.Tests;

public sealed class ClubSearchQueryTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// Only a number at either end counts: 13 in "tt 13 marseille" stays in the rest. In "750 rue
    /// 750" both ends are cut, though one department comes back. The letter of a Corsican code must
    /// be a capital, so "2a ping" keeps its text whole, and a double blank is dropped altogether,
    /// giving "pingpong".
    /// </summary>
    [Theory]
    [InlineData("75", "75", "")]
    [InlineData("2A ajaccio", "2A", "ajaccio")]
    [InlineData("paris 75", "75", "paris")]
    [InlineData("tt 13 marseille", "", "tt 13 marseille")]
    [InlineData("ping  pong", "", "pingpong")]
    [InlineData("75 ping", "75", "ping")]
    [InlineData("2a ping", "", "2a ping")]
    [InlineData("750 rue 750", "750", "rue")]
    [InlineData("", "", "")]
    public void The_department_at_the_start_or_the_end_is_cut_out_and_the_rest_cleaned(string text, string department, string rest)
    {
        Assert.Equal((department, rest), ClubSearchQuery.SplitDepartment(text));
    }

    /// <summary>
    /// The count includes the two values of LIMIT ?,?. An empty text binds just those, "paris" adds
    /// the name pattern for 3, and "75 ping" adds the whole text, the postcode and the rest of the
    /// name for 5.
    /// </summary>
    [Theory]
    [InlineData("", 2, "")]
    [InlineData("paris", 3, " WHERE REPLACE(club_nom, '-', ' ') LIKE ?")]
    [InlineData("75 ping", 5, " WHERE REPLACE(club_nom, '-', ' ') LIKE ? OR (club_cp LIKE ? AND REPLACE(club_nom, '-', ' ') LIKE ?)")]
    public void The_condition_follows_the_text_and_every_value_is_bound(string text, int values, string where)
    {
        var bound = new List<object?>();

        string query = ClubSearchQuery.Build(text, 0, 30, bound);

        Assert.Equal(ClubSearchQuery.Select + where + " ORDER BY club_nblicencies DESC LIMIT ?,?", query);
        Assert.Equal(values, bound.Count);
        if (text.Length > 0)
        {
            // The first value is the whole text even when a department was cut out: "75 ping"
            // binds "%75 ping%" first, so a club with the number in its name is still found.
            Assert.Equal("%" + text + "%", bound[0]);
        }
    }

    [Theory]
    [InlineData("as stored")]
    [InlineData("blanks for dashes")]
    [InlineData("dashes for blanks")]
    [InlineData("lower case with accents")]
    [InlineData("department and blanks")]
    public void A_blank_and_a_dash_match_each_other_in_club_names(string variant)
    {
        using var scene = new DbScene(database);
        // Each filter serves a variant: a dash with a character on both sides to swap for a blank,
        // an E to replace with é, and no digit, which at either end of the text could be read as a
        // department.
        var clubs = scene.Sql.QueryGeneric(
            "SELECT club_nom, club_cp, club_numero FROM club WHERE club_nom LIKE '%_-_%' AND club_nom LIKE '%E%' AND club_nom NOT GLOB '*[0-9]*' ORDER BY club_nblicencies DESC LIMIT 3");
        // Guards the loop below, which would pass without checking anything if the query found no
        // club.
        Assert.Equal(3, clubs.Count);

        foreach (var club in clubs)
        {
            string name = (string)club[0]!, postcode = (string)club[1]!, number = (string)club[2]!;
            // For a club named SAINT-ETIENNE the accent variant types "saint étiénné", so the
            // cleaning has to undo both the case and the accents. The last variant puts the first
            // two characters of the postcode in front.
            string typed = variant switch
            {
                "as stored" => name,
                "blanks for dashes" => name.Replace('-', ' '),
                "dashes for blanks" => name.Replace(' ', '-'),
                "lower case with accents" => name.Replace('-', ' ').Replace('E', 'é').ToLowerInvariant(),
                _ => postcode[..2] + " " + name.Replace('-', ' ').ToLowerInvariant(),
            };

            // The limit is far above the number of clubs, so a club missing from the result was
            // not matched, rather than pushed to a later page.
            var found = ClubSearchQuery.Page(BroviUtils.CleanClubSearchField(typed), 0, 100_000);

            Assert.True(found.Any(c => c.club_numero == number), "'" + typed + "' does not find " + name);
            // The row must carry the name as stored, with its dashes, and not the form with blanks
            // used for matching.
            Assert.Equal(name, found.First(c => c.club_numero == number).club_nom);
        }

        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void An_empty_text_lists_every_club_largest_first_in_numeric_order_a_page_at_a_time()
    {
        using var scene = new DbScene(database);
        // The same joins as the search are needed here: a club without a matching department or
        // region drops out of both counts.
        long clubs = scene.Count("SELECT COUNT(*) FROM club NATURAL JOIN departement NATURAL JOIN region");
        // A count written back as text (as the club page does) still sorts as a number.
        string small = (string)scene.Scalar("SELECT club_numero FROM club ORDER BY club_nblicencies ASC LIMIT 1")!;
        scene.Sql.Execute("UPDATE club SET club_nblicencies = ? WHERE club_numero = ?", "9", small);

        var all = ClubSearchQuery.Page("", 0, 100_000);
        var first = ClubSearchQuery.Page("", 0, 30);
        var second = ClubSearchQuery.Page("", 30, 30);

        Assert.Equal(clubs, all.Count);
        Assert.Equal(30, first.Count);
        var sizes = all.Select(c => long.Parse(c.club_nblicencies!, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(sizes.OrderByDescending(s => s), sizes);
        // Without a size of three digits the order check could not tell numbers from text: in
        // descending text order "9" comes before "100".
        Assert.Contains(sizes, s => s >= 100);
        // Comparing club numbers also requires clubs of equal size to keep the same order from one
        // query to the next, or paging would repeat some and skip others.
        Assert.Equal(all.Skip(30).Take(30).Select(c => c.club_numero), second.Select(c => c.club_numero));
        Assert.All(first, c => Assert.False(string.IsNullOrEmpty(c.region_code)));
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void A_department_matches_its_postcodes_with_any_name_and_the_rest_narrows_them()
    {
        using var scene = new DbScene(database);
        var club = scene.Sql.QueryGeneric("SELECT club_cp, club_nom FROM club WHERE length(club_cp) = 5 AND club_nom NOT GLOB '*[0-9]*' LIMIT 1 OFFSET 3")[0];
        string department = ((string)club[0]!)[..2];
        string word = ((string)club[1]!).Split(' ').OrderByDescending(w => w.Length).First().ToLowerInvariant();
        // The name is searched too, because the department typed alone is also the whole text:
        // "75" finds postcodes starting with 75 and names containing 75.
        long inDepartment = scene.Count("SELECT COUNT(*) FROM club NATURAL JOIN departement NATURAL JOIN region WHERE club_cp LIKE ? OR club_nom LIKE ?", department + "%", "%" + department + "%");

        var byDepartment = ClubSearchQuery.Page(department, 0, 100_000);
        var narrowed = ClubSearchQuery.Page(department + " " + word, 0, 100_000);
        var byName = ClubSearchQuery.Page(word, 0, 100_000);

        Assert.Equal(inDepartment, byDepartment.Count);
        Assert.Contains(narrowed, c => c.club_nom == (string)club[1]!);
        // Mirrors the two sides of the condition's OR: the whole text in the name, or the
        // postcode's start together with the word in the name.
        Assert.All(narrowed, c => Assert.True(
            c.club_nom!.Contains(department + " " + word, StringComparison.OrdinalIgnoreCase)
            || (c.club_cp!.StartsWith(department, StringComparison.Ordinal) && c.club_nom.Contains(word, StringComparison.OrdinalIgnoreCase))));
        // Both sides of the OR need the word in the name, so adding a department can only remove
        // clubs from the search by name.
        Assert.True(narrowed.Count <= byName.Count);
        Assert.Empty(scene.Reports);
    }
}
