/*
 * Looks up one club by the number in the query and writes it as a single XML item. An unknown
 * number gets the empty list, not an error. Free texts for the venue and contact pass through
 * Formats.Plain, whereas the name, number and phone go in as stored.
 */
using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>xml_club_detail</c>: a club's name, contact and venue as <c>liste/club</c>. The contact and venue texts are
/// re-parsed by the app after it escapes every "&amp;", so they carry none.
/// </summary>
internal sealed class ClubDetailService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        var number = request.Query.Digits("club", 12);
        if (data.FindClub(number) is not { } club)
        {
            return XmlListe.Empty();
        }

        // A postcode that is not five characters long is sent as 00000. Coordinates use the
        // invariant culture, so the decimal separator is a point whatever the server's locale,
        // with at most six decimals: 48.8566140 gives 48.856614.
        return XmlListe.Answer(
        [
            XmlListe.Item(
                "club",
                ("idclub", club.Number),
                ("numero", club.Number),
                ("nom", club.Name),
                ("nomsalle", Formats.Plain(club.VenueName)),
                ("adressesalle1", Formats.Plain(club.Address1)),
                ("adressesalle2", Formats.Plain(club.Address2)),
                ("adressesalle3", Formats.Plain(club.Address3)),
                ("codepsalle", club.Postcode.Length == 5 ? club.Postcode : "00000"),
                ("villesalle", Formats.Plain(club.City)),
                ("web", Formats.Plain(club.Web)),
                ("nomcor", Formats.Plain(club.ContactSurname)),
                ("prenomcor", Formats.Plain(club.ContactFirstName)),
                ("mailcor", Formats.Plain(club.ContactMail)),
                ("telcor", club.ContactPhone),
                ("latitude", club.Latitude.ToString("0.######", CultureInfo.InvariantCulture)),
                ("longitude", club.Longitude.ToString("0.######", CultureInfo.InvariantCulture))),
        ]);
    }
}
