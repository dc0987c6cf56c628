/*
 * Checks the text cleaning, XML reading and code lookup helpers of BroviUtils. The cleaning
 * methods look alike but differ in case, accents, hyphens and spaces, so each has its own table of
 * inputs, and a change to one should not be copied to another unchecked. XML tests go through
 * ParseXml and hand the root element to the reader under test. Lookups with a fallback value also
 * report the problem in the log, which a LogCapture created before the call collects.
 */
using System.Xml;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class BroviUtilsTests
{
    /// <summary>
    /// Lower-cases, folds accents, turns hyphens, underscores, slashes and brackets into spaces,
    /// merges runs of spaces, and drops digits, commas and question marks. The apostrophe stays.
    /// Trimming doesn't cover spaces made from punctuation: the closing bracket of "(x)" leaves one
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData("  Jean-Pierre2  ", "jean pierre")]
    [InlineData("Éloïse", "eloise")]
    [InlineData("MARIE  CLAIRE", "marie claire")]
    [InlineData("jean_luc.(x)", "jean luc x ")]
    [InlineData("anne,marie?3", "annemarie")]
    [InlineData("Zo¿é", "zoe")]
    [InlineData("O'Neil", "o'neil")]
    [InlineData("Çà/là\\", "ca la ")]
    public void CleanPrenomSearch(string input, string expected) => Assert.Equal(expected, BroviUtils.CleanPrenomSearch(input));

    /// <summary>
    /// Unlike the search form, this one keeps accents and hyphens and removes an underscore without
    /// leaving a space. White space, tabs included, is removed before a hyphen but not after it, so
    /// "jean - pierre" becomes "jean- pierre".
    /// </summary>
    [Theory]
    [InlineData("jean - pierre", "jean- pierre")]
    [InlineData("  Jean_Pierre2  ", "jeanpierre")]
    [InlineData("Éloïse   Marie", "éloïse marie")]
    [InlineData("anne\t-marie", "anne-marie")]
    [InlineData("Zo¿", "zo?")]
    public void CleanPrenomDisplay(string input, string expected) => Assert.Equal(expected, BroviUtils.CleanPrenomDisplay(input));

    /// <summary>
    /// Case is kept except on folded letters: an accented capital comes out as a small plain
    /// letter, so "É" gives "e" while "D" stays. Digits and apostrophes stay, hyphens become
    /// spaces, and quotes, brackets and symbols are dropped. Accented letters outside the folded
    /// set, such as "Ñ" or "ÿ", pass through.
    /// </summary>
    [Theory]
    [InlineData("É-mile (2)", "e mile 2")]
    [InlineData("  \"Dupont\"  ", "Dupont")]
    [InlineData("a!£$%&/()#b", "ab")]
    [InlineData("ÀÁÂÄàáâä ÇçÈÉÊËèéêë", "aaaaaaaa cceeeeeeee")]
    [InlineData("ÌÍÎÏìíîï ÒÓÔÖòóôö ÙÚÛÜùúûü", "iiiiiiii oooooooo uuuuuuuu")]
    [InlineData("Ã Ñ Ø ÿ", "Ã Ñ Ø ÿ")]
    [InlineData("L'Haÿ-les-Roses", "L'Haÿ les Roses")]
    public void CleanPlayerSearchField(string input, string expected) => Assert.Equal(expected, BroviUtils.CleanPlayerSearchField(input));

    /// <summary>
    /// Hyphens, brackets and symbols survive here, unlike in the player field; only double quotes
    /// and outer spaces are removed. The club and the geo method must give the same result.
    /// </summary>
    [Theory]
    [InlineData("Saint-Étienne (TT)", "Saint-etienne (TT)")]
    [InlineData(" \"AS\" Cherbourg ", "AS Cherbourg")]
    [InlineData("50% & #1", "50% & #1")]
    public void ClubAndGeoFieldsFoldAccentsOnly(string input, string expected)
    {
        Assert.Equal(expected, BroviUtils.CleanClubSearchField(input));
        Assert.Equal(expected, BroviUtils.CleanGeoSearchField(input));
    }

    /// <summary>
    /// Upper-cases and folds accents. An underscore becomes a hyphen, and a comma or a lone
    /// diaeresis is dropped without touching the spaces around it, hence the two spaces before "X".
    /// Double spaces are kept unless they stand before a hyphen.
    /// </summary>
    [Theory]
    [InlineData(" ping pong club d'Évry ", "PING PONG CLUB D'EVRY")]
    [InlineData("tt_saint-lô , ¨x", "TT-SAINT-LO  X")]
    [InlineData("AS  Brest  - Ouest", "AS  BREST- OUEST")]
    [InlineData("cl¿b", "CL?B")]
    public void CleanClubNom(string input, string expected) => Assert.Equal(expected, BroviUtils.CleanClubNom(input));

    /// <summary>
    /// An accent goes whether it is part of the letter or a separate combining mark; the second
    /// case has both. The single-character "Ǆ" and the "ﬁ" ligature only have compatibility
    /// decompositions, so they stay whole.
    /// </summary>
    [Theory]
    [InlineData("Crème Brûlée", "Creme Brulee")]
    [InlineData("Ǆ é\u0301", "Ǆ e")]
    [InlineData("ﬁ", "ﬁ")]
    public void RemoveDiacriticsDropsOnlyNonSpacingMarks(string input, string expected) => Assert.Equal(expected, BroviUtils.RemoveDiacritics(input));

    /// <summary>
    /// The text is cut at the point, not rounded: 1234.56 gives 1234.
    /// </summary>
    [Theory]
    [InlineData(" 1234. ", "1234")]
    [InlineData("1234.56", "1234")]
    [InlineData("1234", "1234")]
    public void CleanPoints(string input, string expected) => Assert.Equal(expected, BroviUtils.CleanPoints(input));

    /// <summary>
    /// An ampersand is escaped even when it begins a named entity, so "&amp;eacute;" turns into
    /// literal text and is not decoded. A doubled scheme in a link is reduced to the first one.
    /// </summary>
    [Theory]
    [InlineData("<r>&eacute;</r>", "<r>&amp;eacute;</r>")]
    [InlineData("  <a href=\"http://https://x.fr/?a=1&b=2\"/>  ", "<a href=\"http://x.fr/?a=1&amp;b=2\"/>")]
    public void CleanXml(string input, string expected) => Assert.Equal(expected, BroviUtils.CleanXml(input));

    [Fact]
    public void XmlValuesAreTrimmedDecodedAndEmptyWhenAbsent()
    {
        // The sexe values differ in case on purpose: the lower-case "m" is not recognised.
        var node = Xml("<joueur><nom>  Dupont &amp; Fils  </nom><sexe>m</sexe><s2>F</s2><s3>M</s3><vide/></joueur>");

        Assert.Equal("Dupont & Fils", BroviUtils.GetXmlNodeValue(node, "nom"));
        Assert.Equal(string.Empty, BroviUtils.GetXmlNodeValue(node, "absent"));
        Assert.Equal(string.Empty, BroviUtils.GetXmlNodeValue(node, "vide"));
        // An empty name or a null node gives an empty string, just like a missing or empty
        // element, so callers can't tell these cases apart.
        Assert.Equal(string.Empty, BroviUtils.GetXmlNodeValue(node, ""));
        Assert.Equal(string.Empty, BroviUtils.GetXmlNodeValue(null, "nom"));
        // -1 stands for unknown, 0 for F and 1 for M.
        Assert.Equal(-1, BroviUtils.GetJoueurSexeFromXml(node, "sexe"));
        Assert.Equal(0, BroviUtils.GetJoueurSexeFromXml(node, "s2"));
        Assert.Equal(1, BroviUtils.GetJoueurSexeFromXml(node, "s3"));
        Assert.Equal(-1, BroviUtils.GetJoueurSexeFromXml(node, "absent"));
    }

    /// <summary>
    /// The text declares an entity that points to a local file; ParseXml must throw instead of
    /// returning a document.
    /// </summary>
    [Fact]
    public void ADoctypeIsRefused() =>
        Assert.Throws<XmlException>(() => BroviUtils.ParseXml("<!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><r>&x;</r>"));

    /// <summary>
    /// Without an "N" the result is the points divided by 100 and cut: 1299.9 gives 12. With "N"
    /// and 1500 points it is "N" plus the place, or "N0" when the place is empty. Empty points give
    /// 5, as 500 points would, even though that row has an "N" and a place.
    /// </summary>
    [Theory]
    [InlineData("<j><p></p><pl>3</pl><e>N</e></j>", "5")]
    [InlineData("<j><p>1500</p><pl></pl><e>N</e></j>", "N0")]
    [InlineData("<j><p>1500</p><pl>45</pl><e>N</e></j>", "N45")]
    [InlineData("<j><p>1299.9</p><pl></pl><e></e></j>", "12")]
    [InlineData("<j><p>550</p></j>", "5")]
    public void ClastFromPoints(string xml, string expected) => Assert.Equal(expected, BroviUtils.GetJoueurClastFromXmlPoints(Xml(xml), "p", "pl", "e"));

    /// <summary>
    /// "12" has two characters, so the alternative's 800 is used, while "123" is long enough to be
    /// kept. With no alternative the short value stands. Decimals are cut towards zero, so -7.5
    /// gives -7.
    /// </summary>
    [Theory]
    [InlineData("<j><a>1234.9</a><b>800</b></j>", "b", 1234)]
    [InlineData("<j><a>12</a><b>800</b></j>", "b", 800)]
    [InlineData("<j><a>123</a><b>800</b></j>", "b", 123)]
    [InlineData("<j><b>800</b></j>", "b", 800)]
    [InlineData("<j><a>12</a></j>", null, 12)]
    [InlineData("<j><a> -7.5 </a></j>", null, -7)]
    public void PointsUseTheAlternativeUnlessThePrimaryHasMoreThanTwoCharacters(string xml, string? alternative, int expected) =>
        Assert.Equal(expected, BroviUtils.GetJoueurPointsFromXmlNode(Xml(xml), "a", alternative));

    /// <summary>
    /// Two kinds of failure have different results: a missing element or unreadable number gives
    /// 500, which looks like a real score, and a bad argument gives -1. A comma is not accepted as
    /// the decimal separator.
    /// </summary>
    [Theory]
    [InlineData("<j/>", "a", null, 500, "GetJoueurPointsFromXmlNode() :: Node not found")]
    [InlineData("<j><a>1,5</a></j>", "a", null, 500, "GetJoueurPointsFromXmlNode() :: Error parsing Points (1,5)")]
    [InlineData("<j><a>x</a></j>", "", null, -1, "GetJoueurPointsFromXmlNode() :: NodeName is null or empty")]
    [InlineData(null, "a", null, -1, "GetJoueurPointsFromXmlNode() :: Node is null")]
    public void PointsFailuresAreLogged(string? xml, string name, string? alternative, int expected, string error)
    {
        using var logs = new LogCapture();

        Assert.Equal(expected, BroviUtils.GetJoueurPointsFromXmlNode(xml == null ? null : Xml(xml), name, alternative));

        // Compares the whole list, so a second error for the same failure would also break the
        // test.
        Assert.Equal([error], logs.Messages(LogKind.Error));
    }

    /// <summary>
    /// The letter chooses the name and a digit, if present, follows after a space. An unknown
    /// letter falls back to Senior but keeps its digit, so "X2" gives "Senior 2" and a warning.
    /// </summary>
    [Theory]
    [InlineData("V3", "Vétéran 3", false)]
    [InlineData("S", "Senior", false)]
    [InlineData("P", "Poussin", false)]
    [InlineData("B1", "Benjamin 1", false)]
    [InlineData("M2", "Minime 2", false)]
    [InlineData("C1", "Cadet 1", false)]
    [InlineData("J3", "Junior 3", false)]
    [InlineData("", "Senior", true)]
    [InlineData("X2", "Senior 2", true)]
    public void Categories(string letters, string expected, bool warned)
    {
        using var logs = new LogCapture();

        Assert.Equal(expected, BroviUtils.GetCategorie(letters));

        Assert.Equal(warned ? ["BroviUtils.GetCategorie : No categorie correspond to letters '" + letters + "'"] : [], logs.Messages(LogKind.Warning));
    }

    /// <summary>
    /// Postcodes starting with 97 give a three-character district, others two. "20" and "2A" lead
    /// to the same league. The unknown 977 gets league 14, the same as Paris, so only the logged
    /// error shows that it is a fallback.
    /// </summary>
    [Theory]
    [InlineData("97411", "974", "15", false)]
    [InlineData("97100", "971", "11", false)]
    [InlineData("75011", "75", "14", false)]
    [InlineData("20090", "20", "09", false)]
    [InlineData("2A004", "2A", "09", false)]
    [InlineData("01000", "01", "27", false)]
    [InlineData("97711", "977", "14", true)]
    public void DistrictsAndLeaguesFromPostcodes(string zipcode, string district, string league, bool unknown)
    {
        using var logs = new LogCapture();

        Assert.Equal(district, BroviUtils.ExtractDistrictId(zipcode));
        Assert.Equal(league, BroviUtils.GetRegionId(zipcode));

        Assert.Equal(unknown, logs.Contains(LogKind.Error, "Unknown district id (from zipcode '" + zipcode + "')"));
    }

    [Fact]
    public void TheDepartmentTableHasTheOfficialCodes()
    {
        var keys = BroviUtils.hashDepartmentsNameById.Keys.ToHashSet();

        Assert.Equal(107, keys.Count);
        Assert.Equal("Corse-du-Sud", BroviUtils.hashDepartmentsNameById["2A"]);
        Assert.Equal("Ain", BroviUtils.hashDepartmentsNameById["01"]);
        // The undivided "20" is listed beside "2A", so the count of 107 includes both.
        Assert.Contains("20", keys);
        Assert.DoesNotContain("96", keys);
        Assert.Contains("975", keys);
        Assert.DoesNotContain("977", keys);
        Assert.DoesNotContain("985", keys);
    }

    /// <summary>
    /// Some national codes have a different federation code, such as 971 and 9A; 75 is the same in
    /// both. "NULL" is a literal string, not a null reference.
    /// </summary>
    [Theory]
    [InlineData("2A", "99")]
    [InlineData("971", "9A")]
    [InlineData("988", "9E")]
    [InlineData("984", "NULL")]
    [InlineData("20", "")]
    [InlineData("75", "75")]
    public void DepartmentCodesBetweenTheTwoCodings(string national, string federation)
    {
        Assert.Equal(federation, BroviUtils.GetDepartmentCodeKVAT(national));
        // These two results stand for no usable code, so there is nothing to convert back.
        if (federation is not ("" or "NULL"))
        {
            Assert.Equal(national, BroviUtils.GetDepartmentCodeFr(federation));
        }
    }

    /// <summary>
    /// Overseas codes give their own name; other input, an empty code included, gives "France".
    /// </summary>
    [Theory]
    [InlineData("974", "La Réunion")]
    [InlineData("988", "Nouvelle-Calédonie")]
    [InlineData("75", "France")]
    [InlineData("", "France")]
    public void Countries(string code, string expected) => Assert.Equal(expected, BroviUtils.GetCountryName(code));

    /// <summary>
    /// The wording agrees with sexe, 1 for masculine and 0 for feminine, as GetJoueurSexeFromXml
    /// returns them. The number after "N" loses its leading zeros: N007 becomes N°7.
    /// </summary>
    [Theory]
    [InlineData("12", 1, "Classé 12")]
    [InlineData("12", 0, "Classée 12")]
    [InlineData("N007", 1, "N°7 Français")]
    [InlineData("N45", 0, "N°45 Française")]
    public void Clast(string clast, int sexe, string expected) => Assert.Equal(expected, BroviUtils.GetClast(clast, sexe));

    /// <summary>
    /// Pins both names and numbers, so reordering or inserting members without explicit values
    /// fails here.
    /// </summary>
    [Fact]
    public void EchelonNamesAndValuesAreFixed() =>
        Assert.Equal(
            ["Departemental=0", "Regional=1", "National=2", "Zones=3"],
            Enum.GetValues<BroviConstants.Echelon>().Select(e => e + "=" + (int)e));

    /// <summary>
    /// Returns the root element, so lookups by name start from its children.
    /// </summary>
    private static XmlNode Xml(string text) => BroviUtils.ParseXml(text).DocumentElement!;
}
