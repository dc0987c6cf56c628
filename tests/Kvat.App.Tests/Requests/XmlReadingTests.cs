/*
 * Pins how XML answers are read: values come back trimmed, a missing node or an unusable path
 * gives empty text, and a refused document gives none.
 */
using System.Xml;

namespace Kvat.App.Tests;

public sealed class XmlReadingTests
{
    private const string Answer = "<liste><joueur><licence> 123 </licence><nom>DUPONT</nom></joueur><joueur><licence>456</licence></joueur></liste>";

    /// <summary>
    /// The last row is broken XPath, which must give empty text and not throw.
    /// </summary>
    [Theory]
    [InlineData("/liste/joueur/licence", "123")]
    [InlineData("/liste/joueur[2]/licence", "456")]
    [InlineData("/liste/joueur/prenom", "")]
    [InlineData("", "")]
    [InlineData("/liste/joueur[", "")]
    public void NodeValuesAreTrimmedAndMissingOnesEmpty(string path, string expected) =>
        Assert.Equal(expected, BroviUtils.GetXmlNodeValue(BroviUtils.ParseXml(Answer), path));

    [Fact]
    public void ARelativePathReadsUnderTheGivenNode()
    {
        // The node list counts from 0 and XPath from 1, so this is joueur[2].
        var second = BroviUtils.ParseXml(Answer).SelectNodes("/liste/joueur")![1];

        Assert.Equal("456", BroviUtils.GetXmlNodeValue(second, "licence"));
        Assert.Equal(string.Empty, BroviUtils.GetXmlNodeValue(null, "licence"));
    }

    /// <summary>
    /// The rows are an entity naming an external file, one that expands to 50 letters through
    /// another, and unclosed tags.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE liste [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><liste>&x;</liste>")]
    [InlineData("<!DOCTYPE liste [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;\">]><liste>&b;</liste>")]
    [InlineData("<liste><joueur>")]
    public void DtdsAndMalformedAnswersAreRefused(string xml)
    {
        Assert.Throws<XmlException>(() => BroviUtils.ParseXml(xml));
        Assert.False(BroviUtils.TryParseXml(xml, out var document));
        Assert.Null(document);
    }
}
