/*
 * Looks up one player by licence and answers with a single joueur item, or with an empty liste
 * when no player matches; the club and first name come from further DataSet lookups that need the
 * player found first.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary><c>xml_joueur</c>: a player's summary as <c>liste/joueur</c> (the app has no caller; served for completeness).</summary>
internal sealed class PlayerSummaryService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        var licence = request.Query.Digits("licence", 12);
        if (data.FindPlayer(licence) is not { } player)
        {
            return XmlListe.Empty();
        }

        var club = data.ClubOf(player);
        // Item fields are strings, so both point counts go through Formats, while the surname and
        // first name are sent in their raw form.
        return XmlListe.Answer(
        [
            XmlListe.Item(
                "joueur",
                ("licence", player.Licence),
                ("nom", player.RawSurname),
                ("prenom", data.FirstNameOf(player).Raw),
                ("club", club.Number),
                ("nclub", club.Name),
                ("natio", player.Nationality),
                ("sexe", Formats.Sex(player)),
                ("categ", player.Category),
                ("clast", player.Class),
                ("point", Formats.Integer(player.OfficialPoints)),
                ("valinit", Formats.Integer(player.StartPoints))),
        ]);
    }
}
