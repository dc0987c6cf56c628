/*
 * Finds players by licence or by name and gives each with the club's number and name. Handle picks
 * one search, with the licence going before the name, and Item formats whatever it finds. Finding
 * nobody gives an empty list, and a search returning several players is given a limit of
 * MaxPlayers.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>xml_liste_joueur_o</c>: the federation's player search, by surname prefix (and first-name prefix) or by
/// licence, answering <c>liste/joueur</c> with the number and the name of each player's club.
/// </summary>
internal sealed class PlayerSearchService(DataSet data)
{
    private const int MaxPlayers = 100;
    private const int MaxNameLength = 64;

    public Answer Handle(ServiceRequest request)
    {
        var licence = request.Query.Digits("licence", 12, required: false);
        var surname = request.Query.Text("nom", MaxNameLength).Trim();
        var firstName = request.Query.Text("prenom", MaxNameLength).Trim();
        // A first name alone finds nobody, since the surname is required for a name search. An
        // empty first name is passed as null, meaning no first name was given.
        IEnumerable<Player> players = licence.Length > 0 ? ByLicence(licence)
            : surname.Length > 0 ? data.FindPlayersByName(surname, firstName.Length > 0 ? firstName : null, MaxPlayers)
            : [];
        return XmlListe.Answer(players.Select(Item));
    }

    private IEnumerable<Player> ByLicence(string digits)
    {
        // A full match wins alone, even when longer licences begin with the same digits.
        if (data.FindPlayer(digits) is { } exact)
        {
            return [exact];
        }

        // Otherwise the digits act as a prefix: "75" finds "7512" but not "1752". Matches come in
        // data set order, and Take ends the scan once it has enough.
        return data.Players.Where(p => p.Licence.StartsWith(digits, StringComparison.Ordinal)).Take(MaxPlayers);
    }

    private System.Xml.Linq.XElement Item(Player player)
    {
        var club = data.ClubOf(player);
        return XmlListe.Item(
            "joueur",
            ("licence", player.Licence),
            ("nom", player.RawSurname),
            ("prenom", data.FirstNameOf(player).Raw),
            ("club", club.Number),
            ("nclub", club.Name),
            ("sexe", Formats.Sex(player)),
            ("point", Formats.Integer(player.OfficialPoints)),
            ("echelon", Formats.Echelon(player)),
            ("place", Formats.Place(player)));
    }
}
