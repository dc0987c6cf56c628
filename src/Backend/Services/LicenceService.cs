/*
 * Lists licences for one player or for a whole club. Handle tries the licence first and looks at
 * the club only when no licence was given; both paths build their entries with Item, so a player
 * reads the same either way. Giving neither is refused, while a number that matches nothing gives
 * an empty list.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary><c>xml_licence_b</c>: one player's licence (<c>licence=</c>) or every licence of a club (<c>club=</c>), as <c>liste/licence</c>.</summary>
internal sealed class LicenceService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        // An absent parameter comes back as empty text, which is how the code tells which of the
        // two searches is wanted.
        var licence = request.Query.Digits("licence", 12, required: false);
        if (licence.Length > 0)
        {
            // A licence settles the request: a club sent along with it is not read, even when the
            // licence is unknown.
            return XmlListe.Answer(data.FindPlayer(licence) is { } player ? [Item(player)] : []);
        }

        var clubNumber = request.Query.Digits("club", 12, required: false);
        if (clubNumber.Length == 0)
        {
            throw new RequestRefusedException("licence ou club manquant");
        }

        // The live-score roster asks with fromLivescore=1; it gets the same list.
        request.Query.Choice("fromLivescore", "", "0", "1");
        return XmlListe.Answer(data.FindClub(clubNumber) is { } club ? data.PlayersOf(club).Select(Item) : []);
    }

    /// <summary>
    /// The licence number fills both idlicence and licence. Official and start points are whole
    /// numbers, while the monthly ones may carry up to two decimals, hence the two number formats.
    /// Echelon and place are empty for a player without a numbered rank.
    /// </summary>
    private System.Xml.Linq.XElement Item(Player player)
    {
        var club = data.ClubOf(player);
        return XmlListe.Item(
            "licence",
            ("idlicence", player.Licence),
            ("licence", player.Licence),
            ("nom", player.RawSurname),
            ("prenom", data.FirstNameOf(player).Raw),
            ("numclub", club.Number),
            ("nomclub", club.Name),
            ("sexe", Formats.Sex(player)),
            ("type", TypeCode(player.LicenceType)),
            ("certif", player.Certificate),
            ("validation", Formats.Date(player.Validation)),
            ("echelon", Formats.Echelon(player)),
            ("place", Formats.Place(player)),
            ("point", Formats.Integer(player.OfficialPoints)),
            ("cat", player.Category),
            ("pointm", Formats.Decimal(player.MonthlyPoints)),
            ("apointm", Formats.Decimal(player.PreMonthlyPoints)),
            ("initm", Formats.Integer(player.StartPoints)),
            ("mutation", Formats.Date(player.Transfer)),
            ("natio", player.Nationality),
            ("arb", player.RefereeGrade),
            ("ja", player.UmpireGrade),
            ("tech", player.TechnicalGrade));
    }

    /// <summary>
    /// A licence type outside these three gives an empty code rather than an exception.
    /// </summary>
    private static string TypeCode(LicenceType type) => type switch
    {
        LicenceType.Competition => "T",
        LicenceType.Leisure => "P",
        LicenceType.Official => "A",
        _ => "",
    };
}
