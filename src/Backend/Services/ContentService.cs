using Kvat.Backend.Data;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>xml_partenaire</c> (<c>liste/partenaire</c>) and <c>xml_new_actu</c> (<c>liste/news</c>). The app deletes
/// every "&amp;" of the news with what follows it, so the news answer holds none, not even an entity.
/// </summary>
internal sealed class ContentService(DataSet data)
{
    public Answer HandlePartners(ServiceRequest request) => XmlListe.Answer(data.Partners.Select(p => XmlListe.Item(
        "partenaire", ("nom", p.Name), ("complement", p.Complement), ("site", p.Site))));

    /// <summary>The news service answers the latest items only.</summary>
    public const int NewsPerAnswer = 10;

    public Answer HandleNews(ServiceRequest request) => XmlListe.Answer(data.News.OrderByDescending(n => n.Date).Take(NewsPerAnswer).Select(n => XmlListe.Item(
        "news",
        ("date", Formats.Date(n.Date)),
        ("titre", Formats.Plain(n.Title)),
        ("description", Formats.Plain(n.Description)),
        ("url", Formats.Plain(n.Url)),
        ("photo", Formats.Plain(n.Photo)))));
}
