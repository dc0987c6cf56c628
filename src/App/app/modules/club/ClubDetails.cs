using System.Xml;

namespace Kvat.App;

/// <summary>
/// The club details answer's contact and venue (<c>liste/club</c>, every value trimmed, a missing element empty), and
/// the rows and buttons the contact and venue cards make of them.
/// </summary>
public sealed record ClubDetails
{
    public const string NoPostcode = "00000";
    public const int MailCutLength = 40;
    public const int MailShownLength = 36;
    public const int RowHeightDp = 32;
    public const int ButtonHeightDp = 48;

    public const string MailButton = "ENVOYER UN MAIL";
    public const string TelButton = "TÉLÉPHONER";
    public const string WebButton = "SITE INTERNET";
    public const string MapButton = "VOIR SUR UN PLAN";

    /// <summary>", " between the parts of a map search, its blank escaped like the values (a link holds no raw blank).</summary>
    public const string Separator = ",%20";

    /// <summary>A caption and its value; <see cref="Url"/> makes the row tappable.</summary>
    public readonly record struct Row(string Caption, string Value, string? Url);

    /// <summary>A full-width button and the link it opens.</summary>
    public readonly record struct ButtonLink(string Label, string Url);

    /// <summary>The rows (all before the buttons) and the buttons of a card.</summary>
    public sealed record Layout(IReadOnlyList<Row> Rows, IReadOnlyList<ButtonLink> Buttons)
    {
        /// <summary>Buttons × 48 + rows × 32, in dips.</summary>
        public int HeightDp => (Buttons.Count * ButtonHeightDp) + (Rows.Count * RowHeightDp);
    }

    public string nom { get; init; } = string.Empty;

    public string nomcor { get; init; } = string.Empty;

    public string prenomcor { get; init; } = string.Empty;

    public string telcor { get; init; } = string.Empty;

    public string mailcor { get; init; } = string.Empty;

    public string web { get; init; } = string.Empty;

    public string adressesalle1 { get; init; } = string.Empty;

    public string adressesalle2 { get; init; } = string.Empty;

    public string adressesalle3 { get; init; } = string.Empty;

    public string codepsalle { get; init; } = string.Empty;

    public string villesalle { get; init; } = string.Empty;

    public string nomsalle { get; init; } = string.Empty;

    public string latitude { get; init; } = string.Empty;

    public string longitude { get; init; } = string.Empty;

    /// <summary>Reads <c>liste/club</c> of an answer already made parseable (<see cref="BroviUtils.CleanXml"/>).</summary>
    /// <exception cref="XmlException">The text is not XML.</exception>
    public static ClubDetails Parse(string cleanedXml)
    {
        var document = BroviUtils.ParseXml(cleanedXml);
        var club = document.SelectSingleNode("liste/club");
        string Read(string name) => BroviUtils.GetXmlNodeValue(club, name);
        return new ClubDetails
        {
            nom = Read("nom"),
            nomcor = Read("nomcor"),
            prenomcor = Read("prenomcor"),
            telcor = Read("telcor"),
            mailcor = Read("mailcor"),
            web = Read("web"),
            adressesalle1 = Read("adressesalle1"),
            adressesalle2 = Read("adressesalle2"),
            adressesalle3 = Read("adressesalle3"),
            codepsalle = Read("codepsalle"),
            villesalle = Read("villesalle"),
            nomsalle = Read("nomsalle"),
            latitude = Read("latitude"),
            longitude = Read("longitude"),
        };
    }

    /// <summary>The mail as a row shows it: whole up to 39 characters, else its first 36 and "...".</summary>
    public static string ShownMail(string mail) => mail.Length >= MailCutLength ? string.Concat(mail.AsSpan(0, MailShownLength), "...") : mail;

    /// <summary>
    /// The contact card: rows "Nom", "Prénom", "Tél", "Mail" for the values present (a mail of more than 3
    /// characters), then the buttons to write, to call and to open the web site. A link is made only from a safe
    /// value (<see cref="ClubLinks"/>); an unsafe one keeps its row without a link and gets no button.
    /// </summary>
    public Layout Contact()
    {
        var rows = new List<Row>();
        var buttons = new List<ButtonLink>();
        if (nomcor.Length > 0)
        {
            rows.Add(new Row("Nom", nomcor, null));
        }

        if (prenomcor.Length > 0)
        {
            rows.Add(new Row("Prénom", prenomcor, null));
        }

        var tel = telcor.Length > 0 ? ClubLinks.Tel(telcor) : null;
        if (telcor.Length > 0)
        {
            rows.Add(new Row("Tél", StringUtils.GetRedablePhoneNumber(telcor), tel));
        }

        if (mailcor.Length > 3)
        {
            var mail = ClubLinks.Mail(mailcor);
            rows.Add(new Row("Mail", ShownMail(mailcor), mail));
            if (mail != null)
            {
                buttons.Add(new ButtonLink(MailButton, mail));
            }
        }

        if (tel != null)
        {
            buttons.Add(new ButtonLink(TelButton, tel));
        }

        if (web.Length > 0 && ClubLinks.Web(web) is { } site)
        {
            buttons.Add(new ButtonLink(WebButton, site));
        }

        return new Layout(rows, buttons);
    }

    /// <summary>
    /// The venue card: the address lines ("Adresse" for a lone first line, else "Adresse1", "Adresse2", "Adresse2"),
    /// "CP", "Ville", "Salle", "Latitude", "Longitude" for the values present, then the map button when a search can
    /// be made (<see cref="MapLink"/>).
    /// </summary>
    public Layout Venue(string mapSearchAddress, string departementCode)
    {
        var rows = new List<Row>();
        if (adressesalle1.Length > 0)
        {
            rows.Add(new Row(adressesalle2.Length == 0 && adressesalle3.Length == 0 ? "Adresse" : "Adresse1", adressesalle1, null));
        }

        foreach (var (caption, value) in new[]
        {
            ("Adresse2", adressesalle2), ("Adresse2", adressesalle3), ("CP", codepsalle), ("Ville", villesalle),
            ("Salle", nomsalle), ("Latitude", latitude), ("Longitude", longitude),
        })
        {
            if (value.Length > 0)
            {
                rows.Add(new Row(caption, value, null));
            }
        }

        var link = MapLink(mapSearchAddress, departementCode);
        return new Layout(rows, link == null ? [] : [new ButtonLink(MapButton, link)]);
    }

    /// <summary>
    /// The map search: by "lat,lon" when both are known; else none for a town shorter than 2 characters; else the
    /// first address line, the postcode (5 characters or more, not "00000"), the town and, with the postcode, the
    /// country. Every value is escaped; null when the search address is no web address.
    /// </summary>
    public string? MapLink(string mapSearchAddress, string departementCode)
    {
        if (!StringUtils.IsURL(mapSearchAddress ?? string.Empty))
        {
            return null;
        }

        string query;
        if (latitude.Length > 0 && longitude.Length > 0)
        {
            query = Uri.EscapeDataString(latitude) + "," + Uri.EscapeDataString(longitude);
        }
        else if (villesalle.Length < 2)
        {
            return null;
        }
        else
        {
            query = string.Empty;
            if (adressesalle1.Length > 0)
            {
                query += Uri.EscapeDataString(adressesalle1) + Separator;
            }

            var withPostcode = codepsalle.Length >= 5 && codepsalle != NoPostcode;
            if (withPostcode)
            {
                query += Uri.EscapeDataString(codepsalle) + Separator;
            }

            query += Uri.EscapeDataString(villesalle) + Separator;
            if (withPostcode)
            {
                query += Uri.EscapeDataString(BroviUtils.GetCountryName(departementCode ?? string.Empty));
            }
        }

        var link = mapSearchAddress + query;
        return Engine.UrlOpener.IsAllowed(link) ? link : null;
    }
}
