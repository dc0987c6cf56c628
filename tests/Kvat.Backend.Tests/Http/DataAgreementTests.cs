/*
 * Reads the same facts through several services and compares the answers with each other and with
 * TestBackend.Data, the data set behind them. The requests are signed and go to the back-end
 * shared through the fixture, so these tests must leave its state alone. Some requests are built
 * from earlier answers: a team's link gives the division and pool of its results, and a result's
 * link gives its match sheet.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.XPath;

namespace Kvat.Backend.Tests.Http;

/// <summary>Every answer tells the same story: a player's points and club, a club's count, a team's pool and a match's score agree across services.</summary>
[Collection(BackendCollection.Name)]
public sealed partial class DataAgreementTests(BackendFixture fixture)
{
    private TestBackend Backend => fixture.Backend;

    /// <summary>
    /// The rows differ in what could make the services disagree: a fixed sample, a numbered player,
    /// one absent from the packaged database and a woman who is not numbered. First gives the same
    /// player at each run as long as the data set keeps its order.
    /// </summary>
    public static TheoryData<string> Players() => new(
        Samples.Licence,
        Samples.Numbered.Licence,
        TestBackend.Data.Players.First(p => !p.InPackagedDatabase).Licence,
        TestBackend.Data.Players.First(p => p.Sex == 'F' && !p.IsNumbered).Licence);

    [Theory]
    [MemberData(nameof(Players))]
    public async Task A_players_points_and_club_agree_between_the_card_the_licence_and_the_search(string licence)
    {
        var player = TestBackend.Data.FindPlayer(licence)!;
        var card = await Backend.SignedJsonAsync("v1/joueur/" + licence);
        var licenceXml = (await Backend.SignedXmlAsync("v1//proxy/xml_licence_b.php?licence=" + licence)).SelectSingleNode("liste/licence")!;
        var search = await Backend.SignedXmlAsync(
            "v1//proxy/xml_liste_joueur_o.php?nom=" + Uri.EscapeDataString(player.Surname.ToUpperInvariant()) + "&prenom=" + Uri.EscapeDataString(TestBackend.Data.FirstNameOf(player).Raw));
        // A search by name can return namesakes, so the licence picks the row. Single also fails
        // when the player is missing or listed twice.
        var found = search.Select("liste/joueur").Cast<XPathNavigator>().Single(n => n.SelectSingleNode("licence")!.Value == licence);
        var byLicence = (await Backend.SignedXmlAsync("v1//proxy/xml_liste_joueur_o.php?licence=" + licence)).SelectSingleNode("liste/joueur")!;

        // The card holds the points as a JSON number and the XML answers hold them as text, so the
        // number is formatted once, without regard to the machine's culture, for the text
        // comparisons.
        var points = player.OfficialPoints.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(player.OfficialPoints, (int)card["point"]!);
        Assert.Equal(points, licenceXml.SelectSingleNode("point")!.Value);
        Assert.Equal(points, found.SelectSingleNode("point")!.Value);
        Assert.Equal(points, byLicence.SelectSingleNode("point")!.Value);
        // The element names differ by service: the club's name is nomclub in the card and the
        // licence but nclub in the search, where club holds the number that the licence calls
        // numclub.
        var club = (string)card["nomclub"]!;
        Assert.Equal(club, licenceXml.SelectSingleNode("nomclub")!.Value);
        Assert.Equal(club, found.SelectSingleNode("nclub")!.Value);
        Assert.Equal(licenceXml.SelectSingleNode("numclub")!.Value, found.SelectSingleNode("club")!.Value);
        // Compared as numbers, so 512.5 and 512.50 would agree. The invariant culture is needed to
        // read the decimal point on a machine that uses a comma.
        Assert.Equal((double)card["pointm"]!, double.Parse(licenceXml.SelectSingleNode("pointm")!.Value, CultureInfo.InvariantCulture));
        // The element must be present even for a player who is not numbered; it is then empty.
        Assert.Equal(player.IsNumbered ? "N" : "", found.SelectSingleNode("echelon")!.Value);
    }

    [Fact]
    public async Task A_clubs_validated_licences_give_its_count_and_its_detail_names_it()
    {
        var club = Samples.Club;
        var list = await Backend.SignedXmlAsync("v1//proxy/xml_licence_b.php?club=" + club.Number);
        var detail = await Backend.SignedXmlAsync("v1//proxy/xml_club_detail.php?club=" + club.Number);

        var licences = list.Select("liste/licence").Cast<XPathNavigator>().ToList();
        // A licence counts as validated when its validation element holds more than blanks, so one
        // without a validation can be listed without raising the count.
        Assert.Equal(club.ValidatedLicenceCount, licences.Count(l => l.SelectSingleNode("validation")!.Value.Trim().Length > 0));
        Assert.All(licences, l => Assert.Equal(club.Number, l.SelectSingleNode("numclub")!.Value));
        Assert.Equal(club.Name, detail.SelectSingleNode("liste/club/nom")!.Value);
    }

    [Fact]
    public async Task A_teams_link_leads_to_a_pool_with_the_team_and_its_match_sheets_add_up()
    {
        var teams = (await Backend.SignedJsonAsync("v1/club/" + Samples.Club.Number + "/equipes")).AsArray();
        // The team must also be in the data set under the same label, because its name in the pool
        // is looked up there further down.
        var team = teams.First(t => TestBackend.Data.Competitions.TeamsOfClub(Samples.Club.Index).Any(x => x.ListLabel == (string)t!["libequipe"]!))!;
        var link = (string)team["liendivision"]!;
        // A link without the parameter gives an empty string here, not an exception, so the
        // mistake would show only in the answers to the requests below.
        var division = Regex.Match(link, @"D1=(\d+)").Groups[1].Value;
        var pool = Regex.Match(link, @"cx_poule=(\d+)").Groups[1].Value;

        var results = await Backend.SignedXmlAsync("v1//proxy/xml_result_equ.php?force=1&D1=" + division + "&cx_poule=" + pool);
        var standings = await Backend.SignedXmlAsync("v1//proxy/xml_result_equ.php?force=1&action=classement&D1=" + division + "&cx_poule=" + pool);

        // The club's list shows a team by its label while the pool's answers use its name, so the
        // label is turned into the name before the two are compared.
        var teamName = TestBackend.Data.Competitions.TeamsOfClub(Samples.Club.Index).First(t => t.ListLabel == (string)team["libequipe"]!).Name;
        var rounds = results.Select("liste/tour").Cast<XPathNavigator>().ToList();
        Assert.Contains(rounds, r => r.SelectSingleNode("equa")!.Value == teamName || r.SelectSingleNode("equb")!.Value == teamName);
        Assert.Contains(standings.Select("liste/classement/equipe").Cast<XPathNavigator>(), e => e.Value == teamName);
        // An empty scorea marks a match without a score, which is passed over. At most three
        // sheets are requested.
        foreach (var played in rounds.Where(r => r.SelectSingleNode("scorea")!.Value.Length > 0).Take(3))
        {
            // The link is already a query string and is appended as it stands; escaping it again
            // would spoil its separators.
            var sheet = await Backend.SignedXmlAsync("v1//proxy/xml_chp_renc.php?" + played.SelectSingleNode("lien")!.Value);
            var total = sheet.SelectSingleNode("liste/resultat")!;
            Assert.Equal(played.SelectSingleNode("scorea")!.Value, total.SelectSingleNode("resa")!.Value);
            Assert.Equal(played.SelectSingleNode("scoreb")!.Value, total.SelectSingleNode("resb")!.Value);
            var games = sheet.Select("liste/partie").Cast<XPathNavigator>().ToList();
            // A game won by side A has "1" as its scorea, so a resa of 8 needs exactly eight such
            // games on the sheet.
            Assert.Equal(int.Parse(total.SelectSingleNode("resa")!.Value, CultureInfo.InvariantCulture), games.Count(g => g.SelectSingleNode("scorea")!.Value == "1"));
        }
    }

    [Fact]
    public async Task A_players_validated_matches_are_the_official_records()
    {
        var matches = await Backend.SignedJsonAsync("v1/parties/" + Samples.Licence);
        var records = await Backend.SignedXmlAsync("v1//proxy/xml_partie.php?numlic=" + Samples.Licence);

        // Exactly one group may have processed set to 1. In this answer the date stands on the day
        // and not on the match, so each match is flattened to "date|name", the form that the
        // official records are given below.
        var validated = matches["list"]!.AsArray().Single(g => (int)g!["processed"]! == 1)!["journees"]!.AsArray()
            .SelectMany(d => d!["matchs"]!.AsArray().Select(m => (string)d["date"]! + "|" + (string)m!["nom"]!))
            .Order(StringComparer.Ordinal);
        // Both lists are sorted the same way, so the order of the answers does not count.
        // Duplicates stay: two matches against the same name on one day must appear twice on both
        // sides.
        var official = records.Select("liste/resultat").Cast<XPathNavigator>()
            .Select(r => r.SelectSingleNode("date")!.Value + "|" + r.SelectSingleNode("nom")!.Value)
            .Order(StringComparer.Ordinal);
        Assert.Equal(validated, official);
    }

    [Fact]
    public async Task The_search_reads_a_blank_written_either_way()
    {
        // A hyphenated first name is needed: "Jean-Luc" is searched as "Jean Luc", so the player
        // is found only if the search lets a blank match the hyphen.
        var player = TestBackend.Data.Players.First(p => TestBackend.Data.FirstNameOf(p).Raw.Contains('-', StringComparison.Ordinal));
        var first = TestBackend.Data.FirstNameOf(player).Raw.Replace('-', ' ');
        var query = "v1//proxy/xml_liste_joueur_o.php?nom=" + Uri.EscapeDataString(player.Surname) + "&prenom=";

        // The blank is sent once as "+" and once as "%20", the form that EscapeDataString writes.
        var plus = await Backend.SignedTextAsync(query + first.Replace(' ', '+'));
        var percent = await Backend.SignedTextAsync(query + Uri.EscapeDataString(first));

        Assert.Equal(plus, percent);
        // Two empty answers would also be equal, so the player must be in the text as well.
        Assert.Contains(player.Licence, plus, StringComparison.Ordinal);
    }
}
