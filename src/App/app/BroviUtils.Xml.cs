using System.Xml;

namespace Kvat.App;

/// <summary>Reading the federation's XML answers: a parser that refuses DTDs and resolves nothing external, and the XPath reader.</summary>
public static partial class BroviUtils
{
    private static readonly XmlReaderSettings SafeXml = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        MaxCharactersFromEntities = 0,
    };

    /// <summary>Parses an answer; queries on it use XPath (<see cref="XmlNode.SelectSingleNode(string)"/>).</summary>
    /// <exception cref="XmlException">The text is not well-formed XML or declares a DTD.</exception>
    public static XmlDocument ParseXml(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var document = new XmlDocument { XmlResolver = null };
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, SafeXml);
        document.Load(reader);
        return document;
    }

    /// <summary>Parses an answer, or gives none when it is empty, malformed or declares a DTD.</summary>
    public static bool TryParseXml(string? xml, out XmlDocument? document)
    {
        document = null;
        if (string.IsNullOrEmpty(xml))
        {
            return false;
        }

        try
        {
            document = ParseXml(xml);
            return true;
        }
        catch (XmlException)
        {
            return false;
        }
    }

    /// <summary>The trimmed inner text of the first node matching the XPath <paramref name="nodeName"/> under <paramref name="xml"/>; "" when none.</summary>
    public static string GetXmlNodeValue(XmlNode? xml, string? nodeName)
    {
        if (xml == null || string.IsNullOrEmpty(nodeName))
        {
            return string.Empty;
        }

        try
        {
            return xml.SelectSingleNode(nodeName)?.InnerText.Trim() ?? string.Empty;
        }
        catch (System.Xml.XPath.XPathException)
        {
            return string.Empty;
        }
    }
}
