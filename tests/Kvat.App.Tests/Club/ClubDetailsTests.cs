/*
 * Parses short club details answers into ClubDetails and checks the contact and venue layouts
 * computed from them, with neither app nor back-end running. A test builds its answer with Parse,
 * asks for Contact, Venue or MapLink, and compares the rows, the buttons and HeightDp, in which a
 * row counts 32 and a button 48. ClubLinks is also called directly, because some values cannot
 * travel through XML. No state passes from one test to another, so their order does not matter.
 */
namespace Kvat.App.Tests;

/// <summary>The contact and venue cards' rows, buttons, heights and links, built from a club details answer.</summary>
public sealed class ClubDetailsTests
{
    private const string Map = "https://maps.test/maps?q=";

    /// <summary>
    /// The fragment goes in unescaped and through BroviUtils.CleanXml before parsing, so it must
    /// already be well-formed XML, and expected values include what the cleaning does to entities.
    /// </summary>
    private static ClubDetails Parse(string club) => ClubDetails.Parse(BroviUtils.CleanXml("<liste><club>" + club + "</club></liste>"));

    private static string Mail(int length) => new string('a', length - 9) + "@club.org";

    [Fact]
    public void A_full_contact_gives_four_rows_then_mail_call_and_web_buttons()
    {
        // The surname has blanks around it and the expected row has none. The phone keeps its
        // spaces in the row and loses them in the link only.
        var layout = Parse("<nomcor> DUPONT </nomcor><prenomcor>Marie</prenomcor><telcor>01 23 45 67 89</telcor><mailcor>marie@club.org</mailcor><web>https://club.example/</web>").Contact();

        Assert.Equal(
            [new("Nom", "DUPONT", null), new("Prénom", "Marie", null), new("Tél", "01 23 45 67 89", "tel://0123456789"), new ClubDetails.Row("Mail", "marie@club.org", "mailto:marie@club.org")],
            layout.Rows);
        Assert.Equal(
            [new(ClubDetails.MailButton, "mailto:marie@club.org"), new(ClubDetails.TelButton, "tel://0123456789"), new ClubDetails.ButtonLink(ClubDetails.WebButton, "https://club.example/")],
            layout.Buttons);
        // Three buttons of 48 and four rows of 32 give 144 + 128 = 272.
        Assert.Equal((3 * 48) + (4 * 32), layout.HeightDp);
    }

    /// <summary>
    /// The lengths sit on both sides of the two limits: 39 is shown whole and 40 is cut to 36 plus
    /// three dots, while 3 characters give nothing and 4 give a row and a button.
    /// </summary>
    public static TheoryData<string, string?, int> Mails => new()
    {
        // (mail, the row's text or null without a row, buttons)
        { Mail(39), Mail(39), 1 },
        { Mail(40), Mail(40)[..36] + "...", 1 },
        { "a@b", null, 0 },
        { "ab@c", "ab@c", 1 },
    };

    [Theory]
    [MemberData(nameof(Mails))]
    public void A_mail_of_40_characters_or_more_is_cut_to_36_and_one_of_3_or_fewer_gives_nothing(string mail, string? shown, int buttons)
    {
        var layout = Parse("<mailcor>" + mail + "</mailcor>").Contact();

        // Without a row, SingleOrDefault gives a default Row whose Value is null, which matches
        // the null expected for "a@b". A second row would make it throw.
        Assert.Equal(shown, layout.Rows.SingleOrDefault().Value);
        Assert.Equal(buttons, layout.Buttons.Count);
        // A mail that is kept gives 48 + 32 = 80, a refused one 0, so no space is left for a
        // missing row or button.
        Assert.Equal((buttons * 48) + (shown == null ? 0 : 32), layout.HeightDp);
    }

    [Fact]
    public void A_club_without_contact_gives_no_row_no_button_and_height_0()
    {
        var layout = Parse("<nom>CLUB</nom>").Contact();
        Assert.Empty(layout.Rows);
        Assert.Empty(layout.Buttons);
        Assert.Equal(0, layout.HeightDp);
    }

    /// <summary>
    /// The first two values have no scheme and the third has one other than http or https.
    /// </summary>
    [Theory]
    [InlineData("www.club.example")]
    [InlineData("club.example/page")]
    [InlineData("ftp://club.example/")]
    public void A_web_value_that_is_no_absolute_http_address_gives_no_site_button(string web) =>
        Assert.DoesNotContain(Parse("<web>" + web + "</web>").Contact().Buttons, b => b.Label == ClubDetails.WebButton);

    /// <summary>
    /// Every value here must be refused by the web, mail and phone builders alike, so an entry that
    /// is valid for just one of them does not fit this list.
    /// </summary>
    public static TheoryData<string> HostileValues => new()
    {
        "file:///etc/passwd",
        "javascript:alert(1)",
        "/usr/bin/xterm",
        "C:\\Windows\\System32\\calc.exe",
        "https://club.example/\"; rm -rf ~",
        "vscode://open?file=/etc/passwd",
        "https://club.example/a\u0007b",
        "https://club.example/a\nb",
        "a b@club.org",
        "https://" + new string('a', 5000) + ".example/",
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void No_hostile_value_becomes_a_link_the_opener_would_get(string value)
    {
        // XML carries no control character: those values reach only the link builders.
        if (!value.Any(char.IsControl))
        {
            // Escaping keeps the answer well formed when the value holds a quote or another XML
            // character, so the layout is tested with the value and not with a parse failure.
            var escaped = System.Security.SecurityElement.Escape(value);
            var layout = Parse("<web>" + escaped + "</web><mailcor>" + escaped + "</mailcor><telcor>" + escaped + "</telcor>").Contact();
            Assert.Empty(layout.Buttons);
            // The text may still be shown as a row; what must be missing is the row's link.
            Assert.All(layout.Rows, r => Assert.Null(r.Url));
        }

        Assert.Null(ClubLinks.Web(value));
        Assert.Null(ClubLinks.Mail(value));
        Assert.Null(ClubLinks.Tel(value));
    }

    /// <summary>
    /// In a mailto address "?" starts extra fields such as a subject and "&amp;" separates them, so
    /// a mail holding either would carry more than a recipient.
    /// </summary>
    [Theory]
    [InlineData("marie@club.org?subject=x")]
    [InlineData("marie@club.org&body=x")]
    [InlineData("marie@club.org\t")]
    [InlineData("marie\u0000@club.org")]
    public void A_mail_with_a_query_a_blank_or_a_control_character_gives_no_link(string mail) => Assert.Null(ClubLinks.Mail(mail));

    [Theory]
    [InlineData("06 12 34 56 78", "tel://0612345678")]
    [InlineData("+33 6 12 34 56 78", null)]
    [InlineData("0612345678;calc", null)]
    [InlineData("06\u00a012", null)]
    public void A_phone_is_dialled_without_its_spaces_and_only_from_digits(string phone, string? link) => Assert.Equal(link, ClubLinks.Tel(phone));

    [Fact]
    public void A_lone_address_line_is_captioned_Adresse_and_three_lines_Adresse1_Adresse2_Adresse2()
    {
        var one = Parse("<adressesalle1>1 rue A</adressesalle1><codepsalle>75001</codepsalle><villesalle>PARIS</villesalle><nomsalle>Gymnase</nomsalle>").Venue(Map, "75");
        Assert.Equal(["Adresse", "CP", "Ville", "Salle"], one.Rows.Select(r => r.Caption));
        Assert.All(one.Rows, r => Assert.Null(r.Url));

        // The second and third address lines share the caption Adresse2. Five rows and the map
        // button make 5 * 32 + 48 = 208.
        var three = Parse("<adressesalle1>1 rue A</adressesalle1><adressesalle2>Bât. B</adressesalle2><adressesalle3>Porte C</adressesalle3><latitude>48.85</latitude><longitude>2.35</longitude>").Venue(Map, "75");
        Assert.Equal(["Adresse1", "Adresse2", "Adresse2", "Latitude", "Longitude"], three.Rows.Select(r => r.Caption));
        Assert.Equal((5 * 32) + 48, three.HeightDp);
    }

    /// <summary>
    /// Each case holds the club's XML, the department and the expected link. Parts are escaped one
    /// by one and joined with ",%20", so the comma stays readable. A country left empty still
    /// leaves its separator, as in "LYON,%20". The "&amp;amp;" of the third address comes out of
    /// parsing as literal text, hence "%26amp%3B".
    /// </summary>
    public static TheoryData<string, string, string?> MapLinks => new()
    {
        // Coordinates alone, whatever the address.
        { "<adressesalle1>1 rue A</adressesalle1><villesalle>PARIS</villesalle><latitude>48.85</latitude><longitude>2.35</longitude>", "75", Map + "48.85,2.35" },

        // A one-letter town without coordinates: no search.
        { "<adressesalle1>1 rue A</adressesalle1><villesalle>Y</villesalle>", "80", null },
        { "<latitude>48.85</latitude>", "80", null },

        // Address, postcode, town and the country that goes with the postcode, each escaped.
        { "<adressesalle1>1 rue d'Été &amp; Cie</adressesalle1><codepsalle>97110</codepsalle><villesalle>POINTE-À-PITRE</villesalle>", "971", Map + "1%20rue%20d%27%C3%89t%C3%A9%20%26amp%3B%20Cie,%2097110,%20POINTE-%C3%80-PITRE,%20Guadeloupe" },

        // "00000" is no postcode: neither it nor the country goes in the search.
        { "<codepsalle>00000</codepsalle><villesalle>LYON</villesalle>", "69", Map + "LYON,%20" },
        { "<villesalle>LYON?x=1#y</villesalle>", "69", Map + "LYON%3Fx%3D1%23y,%20" },
    };

    [Theory]
    [MemberData(nameof(MapLinks))]
    public void The_map_search_uses_the_coordinates_else_the_address_and_escapes_every_value(string club, string departement, string? link)
    {
        var details = Parse(club);
        Assert.Equal(link, details.MapLink(Map, departement));
        // The venue's button must follow MapLink exactly: the same address when there is one, and
        // no button when it is null.
        Assert.Equal(link == null ? [] : [new ClubDetails.ButtonLink(ClubDetails.MapButton, link)], details.Venue(Map, departement).Buttons);
    }

    [Fact]
    public void A_postcode_00000_is_still_shown_as_a_row() =>
        Assert.Contains(new ClubDetails.Row("CP", "00000", null), Parse("<codepsalle>00000</codepsalle><villesalle>LYON</villesalle>").Venue(Map, "69").Rows);

    /// <summary>
    /// Coordinates are present and would be enough for a link, so the null can only come from the
    /// file: search address.
    /// </summary>
    [Fact]
    public void A_map_search_address_that_is_no_web_address_gives_no_link() =>
        Assert.Null(Parse("<latitude>1</latitude><longitude>2</longitude>").MapLink("file:///maps?q=", "75"));
}
