using System.Text;
using System.Xml;
using System.Xml.Linq;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>Builds the federation's XML answers: a root <c>liste</c> of items whose children are plain text elements.</summary>
internal static class XmlListe
{
    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        OmitXmlDeclaration = true,
        Indent = false,
        NewLineHandling = NewLineHandling.None,
    };

    /// <summary>One item: an element named <paramref name="name"/> with a text child per field (an empty text gives an empty element).</summary>
    public static XElement Item(string name, params (string Name, string Value)[] fields) =>
        new(name, fields.Select(f => new XElement(f.Name, f.Value)));

    /// <summary>The answer <c>&lt;liste&gt;…&lt;/liste&gt;</c>; with no item it is <c>&lt;liste&gt;&lt;/liste&gt;</c>, never an empty body.</summary>
    public static Answer Answer(IEnumerable<XElement> items)
    {
        var root = new XElement("liste", items);
        if (root.IsEmpty)
        {
            root.Value = "";
        }

        var text = new StringBuilder();
        using (var writer = XmlWriter.Create(text, WriterSettings))
        {
            root.WriteTo(writer);
        }

        return Http.Answer.Xml(text.ToString());
    }

    public static Answer Empty() => Answer([]);
}
