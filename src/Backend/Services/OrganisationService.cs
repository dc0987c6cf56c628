/*
 * Lists the organisations of one level, each with the id of its parent: a department points to its
 * region, while regions and zones point to the national organisation.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary><c>xml_organisme</c>: the leagues (type L), departments (D) or zones (Z) as <c>liste/organisme</c>.</summary>
internal sealed class OrganisationService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        var type = request.Query.Choice("type", "L", "D", "Z");
        // Region ids start at 1 and serve as positions in data.Regions, hence the minus one:
        // RegionId 1 reads Regions[0]. That list must stay in id order.
        var items = type switch
        {
            "L" => data.Regions.Select(r => XmlListe.Item(
                "organisme", ("libelle", r.Name), ("code", r.LeagueCode), ("id", r.OrganisationId), ("idPere", data.NationalOrganisationId))),
            "D" => data.Departments.Select(d => XmlListe.Item(
                "organisme", ("libelle", d.Name), ("code", d.Code), ("id", d.OrganisationId), ("idPere", data.Regions[d.RegionId - 1].OrganisationId))),
            _ => data.Zones.Select(z => XmlListe.Item(
                "organisme", ("libelle", z.Name), ("code", z.Code), ("id", z.OrganisationId), ("idPere", data.NationalOrganisationId))),
        };
        return XmlListe.Answer(items);
    }
}
