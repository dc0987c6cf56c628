/*
 * Checks the shape of the XML that the proxied services return, by sending signed requests through
 * the shared back-end and reading the answers with XPath. Cases builds one row per query and node
 * set, and the first theory applies each row to every node it finds. The other tests take one
 * service each and check what a shape can't show: the exact empty answer, the news text, the
 * numbering of a group's ranking, and the order of histories and game records. Ids come from
 * Samples, which picks them from the same TestBackend.Data that TestBackend.StartAsync serves, so
 * each query names something that exists.
 */
using System.Text.RegularExpressions;
using System.Xml.XPath;

namespace Kvat.Backend.Tests.Http;

/// <summary>Every federation service answers <c>liste/…</c> nodes holding each child element the app reads, with the values its patterns expect.</summary>
[Collection(BackendCollection.Name)]
public sealed class XmlServiceShapeTests(BackendFixture fixture)
{
    /// <summary>
    /// Each row holds the service with its query, the XPath of the nodes, the child names every
    /// node must have, and the value rules. Names and rules are both separated by single spaces. A
    /// rule is a child name, an equals sign and a regular expression, so an expression can't
    /// contain a space and writes \s instead, as the xca rule does.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases()
    {
        var player = Samples.Player;
        var lic = Samples.Licence;
        var club = Samples.Club.Number;
        var division = Samples.Id(Samples.Division.Id);
        // Samples.Pool is the last pool of Samples.Division, so the two ids belong together in the
        // queries that send both D1 and cx_poule.
        var pool = Samples.Id(Samples.Pool.Id);
        var championship = Samples.Division.Championship;
        var indiv = Samples.IndividualDivision;
        // The division and its own competition go together in each xml_result_indiv.php query;
        // only the action and the optional cx_tableau differ from row to row.
        var indivQuery = "res_division=" + Samples.Id(indiv.Id) + "&epr=" + Samples.Id(indiv.Competition.Id);
        // Escaped because a surname may hold a space, an accent or another character that would
        // alter the query string.
        var surname = Uri.EscapeDataString(player.Surname);
        const string SearchChildren = "licence nom prenom club nclub sexe point echelon place";
        const string LicenceChildren = "licence nom prenom numclub nomclub sexe type cat point pointm initm echelon place validation certif natio mutation arb ja tech";
        // An empty last column checks only that the children are present. The same query may
        // appear in several rows when one answer holds several kinds of node: xml_chp_renc.php is
        // asked three times, for its resultat, joueur and partie nodes.
        return new TheoryData<string, string, string, string>
        {
            { "xml_liste_joueur_o.php?nom=" + surname + "&prenom=", "liste/joueur", SearchChildren, @"licence=^\d{7}$ club=^\d{8}$ point=^\d+$" },
            { "xml_liste_joueur_o.php?licence=" + lic, "liste/joueur", SearchChildren, "licence=^" + lic + "$" },
            { "xml_licence_b.php?licence=" + lic, "liste/licence", LicenceChildren, @"point=^\d+$ sexe=^[MF]$ mutation=^(\d\d/\d\d/\d{4})?$" },
            { "xml_licence_b.php?club=" + club, "liste/licence", LicenceChildren, "numclub=^" + club + @"$ point=^\d+$" },
            { "xml_licence_b.php?club=" + club + "&fromLivescore=1", "liste/licence", LicenceChildren, "" },
            { "xml_joueur.php?licence=" + lic, "liste/joueur", "licence nom prenom club nclub", "" },
            { "xml_histo_classement.php?numlic=" + lic, "liste/histo", "point saison phase", @"saison=\d{4} phase=^[12]$ point=^\d+(\.\d+)?$" },
            { "xml_partie.php?numlic=" + lic, "liste/resultat", "date epreuve victoire forfait classement nom", @"classement=\d+$ victoire=^[VD]$ forfait=^[01]$" },
            { "xml_partie_mysql.php?licence=" + lic, "liste/partie", "date advnompre advclaof advlic advsexe codechamp numjourn vd coefchamp pointres", @"coefchamp=^\d+(\.\d+)?$ pointres=^-?\d+(\.\d+)?$" },
            { "xml_club_detail.php?club=" + club, "liste/club", "nom nomcor prenomcor telcor mailcor web adressesalle1 adressesalle2 adressesalle3 codepsalle villesalle nomsalle latitude longitude", @"codepsalle=^\d{5}$ latitude=^-?\d+(\.\d+)?$" },
            { "xml_equipe.php?numclu=" + club + "&type=M", "liste/equipe", "libequipe libdivision liendivision libepr", @"liendivision=organisme_pere=\d+.*D1=\d+.*cx_poule=\d+" },
            { "xml_organisme.php?type=L", "liste/organisme", "libelle code id", @"code=^L\d\d$" },
            { "xml_organisme.php?type=D", "liste/organisme", "libelle code id idPere", "" },
            { "xml_organisme.php?type=Z", "liste/organisme", "libelle code id", @"code=^Z\d\d$" },
            { "xml_epreuve.php?organisme=" + championship.OrganisationId + "&type=E&no_organisme_proxy=1", "liste/epreuve", "libelle idepreuve", @"idepreuve=^\d+$" },
            { "xml_epreuve.php?organisme=" + indiv.Competition.OrganisationId + "&type=I&no_organisme_proxy=1", "liste/epreuve", "libelle idepreuve", "" },
            { "xml_division.php?organisme=" + championship.OrganisationId + "&type=E&epreuve=" + Samples.Id(championship.Id) + "&no_organisme_proxy=1", "liste/division", "iddivision libelle", @"iddivision=^\d+$" },
            { "xml_result_equ.php?force=1&action=poule&D1=" + division, "liste/poule", "libelle lien", @"lien=cx_poule=\d+" },
            { "xml_result_equ.php?force=1&D1=" + division, "liste/tour", "libelle equa equb scorea scoreb lien dateprevue datereelle", @"lien=equip_id1=\d+.*equip_id2=\d+" },
            { "xml_result_equ.php?force=1&D1=" + division + "&cx_poule=" + pool, "liste/tour", "libelle equa equb scorea scoreb lien", @"lien=^[A-Za-z0-9=&_]+$" },
            { "xml_result_equ.php?force=1&action=classement&D1=" + division + "&cx_poule=" + pool, "liste/classement", "clt equipe joue pts", @"clt=^\d+$" },
            { "xml_result_indiv.php?force=1&action=poule&" + indivQuery, "liste/tour", "libelle lien", @"lien=cx_tableau=\d+" },
            { "xml_result_indiv.php?force=1&action=classement&" + indivQuery, "liste/classement", "rang nom clt points", @"rang=^\d+$" },
            { "xml_result_indiv.php?force=1&action=classement&" + indivQuery + "&cx_tableau=" + Samples.Id(Samples.Group.Id), "liste/classement", "rang nom clt points", @"rang=^\d+$" },
            { "xml_result_indiv.php?force=1&action=partie&" + indivQuery + "&cx_tableau=" + Samples.Id(Samples.Group.Id), "liste/partie", "libelle vain perd forfait", @"forfait=^1?$" },
            { "xml_res_cla.php?res_division=" + Samples.Id(indiv.Id), "liste/classement", "rang nom clt points", "" },
            { "xml_chp_renc.php?" + Samples.PlayedMatch.Link, "liste/resultat", "equa equb resa resb", @"resa=^\d+$" },
            { "xml_chp_renc.php?" + Samples.PlayedMatch.Link, "liste/joueur", "xja xjb xca xcb", @"xca=^[MF]\s\d+pts$" },
            { "xml_chp_renc.php?" + Samples.PlayedMatch.Link, "liste/partie", "ja jb scorea scoreb", @"scorea=^(1|-)$" },
            { "xml_partenaire.php", "liste/partenaire", "nom complement site", "" },
            { "xml_new_actu.php", "liste/news", "titre description url photo", "" },
        };
    }

    /// <summary>
    /// Runs once per row of Cases. SignedXmlAsync already fails on a status other than 200 or on
    /// text that isn't XML, so the assertions here deal with content alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_service_answers_nodes_with_every_child_the_app_reads(string service, string xpath, string children, string patterns)
    {
        var document = await fixture.Backend.SignedXmlAsync("v1//proxy/" + service);

        var nodes = document.Select(xpath).Cast<XPathNavigator>().Select(n => n.Clone()).ToList();
        // Without this check an answer with no matching node would pass, since the loop below
        // would have nothing to test.
        Assert.NotEmpty(nodes);
        foreach (var node in nodes)
        {
            // Empty entries are not removed here, so a doubled space in a child list would give an
            // empty name, which is not a valid XPath expression.
            foreach (var child in children.Split(' '))
            {
                Assert.True(node.SelectSingleNode(child) is not null, $"{xpath} lacks <{child}> in {service}");
            }

            // Removing empty entries makes an empty patterns string yield no rule at all, instead
            // of one blank rule with no equals sign to cut at.
            foreach (var rule in patterns.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Only the first equals sign separates name from expression, because an expression
                // may contain more of them: lien=cx_poule=\d+ gives the child lien and the pattern
                // cx_poule=\d+.
                var (child, pattern) = (rule[..rule.IndexOf('=')], rule[(rule.IndexOf('=') + 1)..]);
                // A rule may only name a child that is also in the row's children list. The loop
                // above has then proved that it exists, and a missing one is reported by name
                // there instead of as a null reference here.
                var value = node.SelectSingleNode(child)!.Value.Trim();
                // The match may start anywhere unless the rule has anchors: classement=\d+$
                // accepts text before the final digits, while point=^\d+$ accepts digits only.
                // Trimming keeps surrounding white space from defeating the anchors.
                Assert.Matches(new Regex(pattern), value);
            }
        }
    }

    /// <summary>
    /// These queries rely on the data set having no such licence, club, division or surname.
    /// </summary>
    [Theory]
    [InlineData("xml_licence_b.php?licence=9999999", "liste/licence")]
    [InlineData("xml_club_detail.php?club=99999999", "liste/club")]
    [InlineData("xml_result_equ.php?force=1&D1=999999", "liste/tour")]
    [InlineData("xml_liste_joueur_o.php?nom=ZZZZZZZZ&prenom=", "liste/joueur")]
    [InlineData("xml_histo_classement.php?numlic=9999999", "liste/histo")]
    public async Task Nothing_to_say_is_an_empty_liste_not_an_empty_body(string service, string xpath)
    {
        var text = await fixture.Backend.SignedTextAsync("v1//proxy/" + service);
        // An empty body would already throw here, as a document needs a root element.
        var document = new XPathDocument(new StringReader(text)).CreateNavigator();

        // Compared as text, so an equivalent self-closing element would fail too.
        Assert.Equal("<liste></liste>", text);
        Assert.Empty(document.Select(xpath).Cast<XPathNavigator>());
    }

    [Fact]
    public async Task The_news_hold_no_ampersand_at_all()
    {
        var text = await fixture.Backend.SignedTextAsync("v1//proxy/xml_new_actu.php");

        // Escaped ampersands count as well. The clean-up below cuts from an ampersand to the next
        // white space, so in "A &amp;</titre> " it would take the closing tag along and leave
        // broken XML.
        Assert.DoesNotContain("&", text, StringComparison.Ordinal);
        // The app's own clean-up of "&" must leave a list it can parse.
        var cleaned = Regex.Replace(text, @"&.*?(\s)", "$1");
        // The list stops at ten items: 25 news in the data set give 10 nodes, 3 give 3.
        Assert.Equal(Math.Min(10, TestBackend.Data.News.Count), new XPathDocument(new StringReader(cleaned)).CreateNavigator().Select("liste/news").Count);
    }

    [Fact]
    public async Task A_groups_ranking_lists_its_own_players_in_the_divisions_order_placed_from_1()
    {
        var indiv = Samples.IndividualDivision;
        var group = Samples.Group;
        var document = await fixture.Backend.SignedXmlAsync(
            "v1//proxy/xml_result_indiv.php?force=1&action=classement&res_division=" + Samples.Id(indiv.Id) + "&epr=" + Samples.Id(indiv.Competition.Id) + "&cx_tableau=" + Samples.Id(group.Id));

        var rows = document.Select("liste/classement").Cast<XPathNavigator>().Select(n => (n.SelectSingleNode("rang")!.Value, n.SelectSingleNode("points")!.Value)).ToList();
        // Filtering keeps the division's order, and the index restarts the places within the
        // group: players ranked 2nd, 5th and 6th in the division are expected at 1, 2 and 3, each
        // with their own points.
        var expected = indiv.Ranking.Where(r => group.Players.Contains(r.Player)).Select((r, i) => (Samples.Id(i + 1), Samples.Id(r.Points))).ToList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, rows);
        // Samples.IndividualDivision has more than one group, so the first condition decides: the
        // rows must be fewer than the division's ranking, which shows that cx_tableau narrowed the
        // answer.
        Assert.True(rows.Count < indiv.Ranking.Count || indiv.Groups.Count == 1);
    }

    [Fact]
    public async Task A_history_comes_in_chronological_order()
    {
        var document = await fixture.Backend.SignedXmlAsync("v1//proxy/xml_histo_classement.php?numlic=" + Samples.Licence);

        // Turns season and phase into one sortable number, from the first run of digits in saison
        // plus a half for phase 1 or one for phase 2. A season starting in 2023 gives 2023.5 then
        // 2024, and the next one starts at 2024.5, so phases never overlap across seasons.
        var xs = document.Select("liste/histo").Cast<XPathNavigator>()
            .Select(h => int.Parse(Regex.Match(h.SelectSingleNode("saison")!.Value, @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture) + (h.SelectSingleNode("phase")!.Value == "1" ? 0.5 : 1))
            .ToList();
        // Sorting a copy and comparing it accepts equal neighbours but no step backwards.
        Assert.Equal(xs.Order(), xs);
    }

    [Fact]
    public async Task The_records_of_one_day_and_competition_are_consecutive()
    {
        var document = await fixture.Backend.SignedXmlAsync("v1//proxy/xml_partie.php?numlic=" + Samples.Licence);

        var keys = document.Select("liste/resultat").Cast<XPathNavigator>()
            .Select(r => r.SelectSingleNode("date")!.Value + "|" + r.SelectSingleNode("epreuve")!.Value)
            .ToList();
        // Keeps a key only where it differs from the one before, giving one entry per run. Keys A,
        // A, B give runs A, B, with two distinct out of two; A, B, A gives three runs but two
        // distinct keys, so the split group fails the assertion.
        var runs = keys.Where((k, i) => i == 0 || keys[i - 1] != k).ToList();
        Assert.Equal(runs.Distinct().Count(), runs.Count);
    }
}
