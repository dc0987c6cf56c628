/*
 * Serves three views of a team division, chosen by action. Handle reads the query and finds the
 * division by D1; for poule it lists the pools, each with a lien holding the parameters that
 * select it. Otherwise it picks one pool and hands it to Standings or Results, which read
 * standings and score sheets from DataSet. An unknown division or pool gives an empty liste.
 */
using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>xml_result_equ</c>: a team division's pools (<c>action=poule</c>), one pool's matches round by round (no
/// action) or its standings (<c>action=classement</c>); without <c>cx_poule</c> the division's first pool.
/// </summary>
internal sealed class TeamResultsService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        request.Query.Choice("force", "", "1");
        var action = request.Query.Choice("action", "", "poule", "classement");
        var division = data.Competitions.FindTeamDivision(request.Query.Id("D1")!.Value);
        var poolId = request.Query.Id("cx_poule", required: false);
        if (division is null)
        {
            return XmlListe.Empty();
        }

        if (action == "poule")
        {
            // Pool 12 of division 5 under organisation 3 gives cx_poule=12&D1=5&organisme_pere=3;
            // the XML writer escapes the ampersands.
            return XmlListe.Answer(division.Pools.Select(pool => XmlListe.Item(
                "poule",
                ("libelle", pool.Name),
                ("lien", string.Create(CultureInfo.InvariantCulture, $"cx_poule={pool.Id}&D1={division.Id}&organisme_pere={division.Championship.OrganisationId}")))));
        }

        // Only an absent cx_poule falls back to the first pool; an id from another division finds
        // nothing here and ends in an empty liste.
        var pool = poolId is int id ? division.Pools.FirstOrDefault(p => p.Id == id) : division.Pools.FirstOrDefault();
        if (pool is null)
        {
            return XmlListe.Empty();
        }

        return action == "classement" ? Standings(pool) : Results(pool);
    }

    /// <summary>
    /// Rounds are flattened into one list, so each match repeats its round's title as libelle.
    /// </summary>
    private Answer Results(TeamPool pool) => XmlListe.Answer(pool.Rounds.SelectMany(round => round.Matches.Select(match =>
    {
        // A match without a sheet sends empty scores, which keeps it distinct from a real score of
        // 0.
        var sheet = data.GetSheet(match);
        return XmlListe.Item(
            "tour",
            ("libelle", round.Title),
            ("equa", match.Home.Name),
            ("equb", match.Away.Name),
            ("scorea", sheet is null ? "" : Formats.Integer(sheet.HomeScore)),
            ("scoreb", sheet is null ? "" : Formats.Integer(sheet.AwayScore)),
            ("lien", match.Link),
            ("dateprevue", Formats.Date(match.PlannedDate)),
            ("datereelle", Formats.Date(match.PlayedDate)));
    })));

    private Answer Standings(TeamPool pool) => XmlListe.Answer(data.GetStandings(pool).Select(row => XmlListe.Item(
        "classement",
        ("poule", pool.Name),
        ("clt", Formats.Integer(row.Place)),
        ("equipe", row.Team.Name),
        ("joue", Formats.Integer(row.Played)),
        ("pts", Formats.Integer(row.Points)),
        ("vic", Formats.Integer(row.Won)),
        ("nul", Formats.Integer(row.Drawn)),
        ("def", Formats.Integer(row.Lost)),
        ("pg", Formats.Integer(row.GamesFor)),
        ("pp", Formats.Integer(row.GamesAgainst)))));
}
