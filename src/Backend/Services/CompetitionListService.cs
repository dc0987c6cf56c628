using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// The competition choice: <c>xml_epreuve</c> lists an organisation's team (E) or individual (I) competitions, and
/// <c>xml_division</c> a competition's divisions (the team ones of the current phase).
/// </summary>
internal sealed class CompetitionListService(DataSet data)
{
    public Answer HandleCompetitions(ServiceRequest request)
    {
        var organisation = request.Query.Digits("organisme", 12);
        var type = request.Query.Choice("type", "E", "I");
        // Read without using the result: the proxy choice does not change the list.
        request.Query.Choice("no_organisme_proxy", "", "0", "1");
        var items = type == "E"
            ? data.Competitions.TeamChampionshipsOf(organisation).Select(c => Competition(c.Id, c.Name, "E"))
            : data.Competitions.IndividualCompetitionsOf(organisation).Select(c => Competition(c.Id, c.Name, "I"));
        return XmlListe.Answer(items);
    }

    public Answer HandleDivisions(ServiceRequest request)
    {
        var organisation = request.Query.Digits("organisme", 12);
        var type = request.Query.Choice("type", "E", "I");
        var competitionId = request.Query.Id("epreuve")!.Value;
        request.Query.Choice("no_organisme_proxy", "", "0", "1");
        if (type == "E")
        {
            var championship = data.Competitions.FindTeamChampionship(competitionId);
            // The competition must also belong to the organisation asked. An unknown id and
            // another organisation's id both give an empty list.
            return XmlListe.Answer(championship is not null && championship.OrganisationId == organisation
                ? CurrentDivisions(championship).Select(d => Division(d.Id, d.Name))
                : []);
        }

        var competition = data.Competitions.FindIndividualCompetition(competitionId);
        return XmlListe.Answer(competition is not null && competition.OrganisationId == organisation
            ? competition.Divisions.Select(d => Division(d.Id, d.Name))
            : []);
    }

    // A championship lists the divisions of the phase being played, and those that run all season.
    private IEnumerable<TeamDivision> CurrentDivisions(TeamChampionship championship)
    {
        // Phase 0 marks a division that runs all season. With current phase 2, divisions of phases
        // 2 and 0 are kept and those of phase 1 left out.
        var current = championship.Divisions.Where(d => d.Phase == data.Season.CurrentPhase || d.Phase == 0).ToList();
        // When no division matches, all of them are listed, so a championship that has divisions
        // never appears empty.
        return current.Count > 0 ? current : championship.Divisions;
    }

    private static System.Xml.Linq.XElement Competition(int id, string name, string type) =>
        XmlListe.Item("epreuve", ("idepreuve", Formats.Integer(id)), ("libelle", name), ("typepreuve", type));

    private static System.Xml.Linq.XElement Division(int id, string name) =>
        XmlListe.Item("division", ("iddivision", Formats.Integer(id)), ("libelle", name));
}
