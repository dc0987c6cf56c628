using System.Globalization;
using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// A club's teams: the back-end's JSON list (<c>club/&lt;number&gt;/equipes</c>, and a sorted variant) and the
/// federation's <c>xml_equipe</c>, each with the division link the pool screen follows.
/// </summary>
internal sealed class ClubTeamsService(DataSet data)
{
    public Answer HandleJson(ServiceRequest request) => Answer.Json(ToJson(TeamsOf(ClubNumber(request.PathArgument))));

    public Answer HandleSortedJson(ServiceRequest request) => Answer.Json(ToJson(TeamsOf(ClubNumber(request.PathArgument))
        .OrderBy(t => t.Championship.Label, StringComparer.Ordinal)
        .ThenBy(t => t.Division.Phase)
        .ThenBy(t => t.Number)));

    public Answer HandleXml(ServiceRequest request)
    {
        var number = request.Query.Digits("numclu", 12);
        var type = request.Query.Choice("type", "", "M", "F");
        var teams = TeamsOf(number).Where(t => type.Length == 0 || t.Championship.TeamType == type);
        return XmlListe.Answer(teams.Select(team => XmlListe.Item(
            "equipe",
            ("libequipe", team.ListLabel),
            ("libdivision", DivisionLabel(team)),
            ("liendivision", DivisionLink(team)),
            ("idepr", Formats.Integer(team.Championship.Id)),
            ("libepr", team.Championship.Label))));
    }

    /// <summary>The division label of a team's list: "Nationale 2 Poule C", or the pool after the division when it has several.</summary>
    public static string DivisionLabel(Team team) =>
        team.Division.Pools.Count > 1 ? team.Division.Name + " " + team.Pool.Name : team.Division.Name;

    /// <summary>The query text of the team's pool: the organisation, the division and the pool ids.</summary>
    public static string DivisionLink(Team team) => string.Create(
        CultureInfo.InvariantCulture,
        $"organisme_pere={team.Championship.OrganisationId}&D1={team.Division.Id}&cx_poule={team.Pool.Id}");

    private static string ClubNumber(string argument) =>
        argument.Length is > 0 and <= 12 && argument.All(char.IsAsciiDigit) ? argument : throw new RequestRefusedException("Numéro de club invalide");

    private IEnumerable<Team> TeamsOf(string clubNumber) =>
        data.FindClub(clubNumber) is { } club ? data.Competitions.TeamsOfClub(club.Index) : [];

    private static JsonArray ToJson(IEnumerable<Team> teams) => new(teams.Select(team => (JsonNode)new JsonObject
    {
        ["type"] = team.Championship.TeamType,
        ["libequipe"] = team.ListLabel,
        ["libdivision"] = DivisionLabel(team),
        ["liendivision"] = DivisionLink(team),
        ["libepr"] = team.Championship.Label,
    }).ToArray());
}
