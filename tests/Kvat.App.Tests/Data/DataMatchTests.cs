/*
 * Checks DataMatch, which reads one match from an XML element in either of two forms chosen by the
 * flag given to Load. The classic form takes its point exchange and coefficient from the XML; the
 * official form computes the exchange from both players' points and a coefficient looked up by
 * competition name. Official tests therefore open a DbScene on the shared SmallDatabase before
 * they read a property. Values are parsed when a property is read, not in Load, so bad text
 * surfaces only then.
 */
using System.Xml;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class DataMatchTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// The rows sit on both sides of the limits: 6.5 is a perf and 6.4 is not, -5.5 is a contre and
    /// -5 is not.
    /// </summary>
    [Theory]
    [InlineData("7", true, false)]
    [InlineData("6.5", true, false)]
    [InlineData("6.4", false, false)]
    [InlineData("-6", false, true)]
    [InlineData("-5.5", false, true)]
    [InlineData("-5", false, false)]
    public void AClassicRecordReadsItsExchangeAndFlagsGoodWinsAndBadLosses(string pointres, bool perf, bool contre)
    {
        var match = Classic("<partie><advnompre> DUPONT Jean </advnompre><advclaof>12</advclaof><advlic>123</advlic><advsexe>M</advsexe>"
            + "<codechamp>FED</codechamp><numjourn>3</numjourn><date>01/02/2027</date><vd>V</vd><coefchamp>1.5</coefchamp>"
            + "<pointres>" + pointres + "</pointres><forfait>1</forfait></partie>");

        Assert.Equal(perf, match.isPerf);
        Assert.Equal(contre, match.isContre);
        Assert.Equal("DUPONT Jean", match.opponentName);
        Assert.Equal("12", match.opponentClassement);
        Assert.Equal("123", match.opponentLicence);
        Assert.Equal("M", match.opponentSexe);
        Assert.Equal("FED", match.codeChamp);
        Assert.Equal("3", match.numDay);
        Assert.Equal("01/02/2027", match.date);
        // The record has no epreuve element, and a missing text reads as empty, not null.
        Assert.Equal(string.Empty, match.epreuve);
        Assert.True(match.isVictory);
        // The element holds 1, yet a classic record reports no forfeit; the official form does
        // read it.
        Assert.False(match.forfait);
        Assert.Equal(1.5f, match.coef);
        // The classement of 12 is not converted into points for a classic record.
        Assert.Equal(0, match.opponentPoints);
    }

    /// <summary>
    /// A comma is not a decimal separator, and a missing coefficient fails the same way as a
    /// malformed one.
    /// </summary>
    [Theory]
    [InlineData("<coefchamp>0,5</coefchamp><pointres>7</pointres>", true)]
    [InlineData("<coefchamp>1</coefchamp><pointres>abc</pointres>", false)]
    [InlineData("<pointres>7</pointres>", true)]
    public void ANonNumericClassicCoefficientOrExchangeThrows(string elements, bool coefFails)
    {
        // Loading succeeds even with bad numbers; the exception comes from the property.
        var match = Classic("<partie>" + elements + "</partie>");

        if (coefFails)
        {
            Assert.Throws<FormatException>(() => match.coef);
        }
        else
        {
            Assert.Throws<FormatException>(() => match.pointExchange);
        }
    }

    [Fact]
    public void AnOfficialRecordComputesItsExchangeFromTheCompetitionCoefficient()
    {
        using var scene = new DbScene(database);
        var match = Official("<partie><nom>DUPONT Jean</nom><classement>N°12 - 1045</classement><epreuve>Critérium fédéral national</epreuve>"
            + "<date>01/02/2027</date><victoire>V</victoire><forfait>0</forfait></partie>", 1000);

        // Points are the digits at the end of the classement, so the 12 before the dash is
        // ignored.
        Assert.Equal(1045, match.opponentPoints);
        Assert.Equal(1.5f, match.coef);
        // A base gain of 7 for beating a player 45 points higher, times the coefficient 1.5.
        Assert.Equal(10.5f, match.pointExchange);
        Assert.True(match.isPerf);
        Assert.False(match.isContre);
        Assert.Equal(
            "### match ###\nuserPoints=1000\nopponent=DUPONT Jean\nopponentPoints=1045\ncoef=1.5\nisVictory=True\nvask=True\npointExchange=10.5\n",
            match.ToString());
    }

    [Fact]
    public void AnUnknownCompetitionUsesHalfAndAForfeitGivesNothing()
    {
        using var scene = new DbScene(database);
        var forfeit = Official("<partie><classement>545</classement><epreuve>Tournoi % inconnu_</epreuve><victoire>V</victoire><forfait>1</forfait></partie>", 1000);
        var unknown = Official("<partie><classement>545</classement><epreuve>Inconnue</epreuve><victoire>V</victoire><forfait>0</forfait></partie>", 1000);

        Assert.Equal(0.5f, unknown.coef);
        // The competition is not found, so the coefficient is 0.5; the base gain of 0.5 is halved
        // to 0.25.
        Assert.Equal(0.25f, unknown.pointExchange);
        // Zero in spite of the victory flag, because the forfeit is checked as well.
        Assert.Equal(0f, forfeit.pointExchange);
        Assert.True(forfeit.forfait);
        Assert.True(unknown.isContre);
        Assert.Contains(scene.Host.Logs.Messages(LogKind.Info), m => m == "Epreuve not found (query=" + DataMatch.CoefQuery + ")");
    }

    [Fact]
    public void AClassementWithoutTrailingDigitsGivesAWarningAndTheUserPoints()
    {
        using var scene = new DbScene(database);
        var match = Official("<partie><classement>12 N</classement><epreuve>TOURNOI NATIONAL</epreuve><victoire>D</victoire><forfait>0</forfait></partie>", 1234);

        // "12 N" ends in a letter, so no points are found and the user's own 1234 are used, as if
        // the players were equal.
        Assert.Equal(1234, match.opponentPoints);
        Assert.Equal(0.75f, match.coef);
        // An even defeat costs 5, times 0.75. The base of 5 is also why it isn't a contre.
        Assert.Equal("-3.75", BroviUtils.FormatNumber(match.pointExchange));
        Assert.False(match.isPerf);
        Assert.False(match.isContre);
        Assert.Equal(["DataMatch.opponentPoints : regexp didnt match"], scene.Host.Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void TextsAreKeptOnceReadAndTheResultIsReadAtEveryUse()
    {
        var document = BroviUtils.ParseXml("<partie><advnompre>A</advnompre><vd>V</vd><pointres>7</pointres></partie>");
        var match = new DataMatch();
        match.Load(document.DocumentElement!, false, 1000);
        // These first reads must come before the edits below, since reading is what stores the
        // values.
        Assert.Equal("A", match.opponentName);
        Assert.Equal(7f, match.pointExchange);

        document.DocumentElement!["advnompre"]!.InnerText = "B";
        document.DocumentElement!["vd"]!.InnerText = "D";
        document.DocumentElement!["pointres"]!.InnerText = "-7";

        // The name and the exchange keep their first values. isVictory is read here for the first
        // time and sees "D", which shows that Load did not store it.
        Assert.Equal("A", match.opponentName);
        Assert.False(match.isVictory);
        Assert.Equal(7f, match.pointExchange);
    }

    private static DataMatch Classic(string xml) => Load(xml, false, 1000);

    private static DataMatch Official(string xml, int userPoints) => Load(xml, true, userPoints);

    /// <summary>
    /// Builds a new DataMatch per call, so values kept by one record can't reach another.
    /// userPoints matters for the official form, where the exchange depends on it.
    /// </summary>
    private static DataMatch Load(string xml, bool vask, int userPoints)
    {
        var match = new DataMatch();
        match.Load(BroviUtils.ParseXml(xml).DocumentElement!, vask, userPoints);
        return match;
    }
}
