/*
 * Turns the fact tables into linked zones, regions and departments. Zones come first because each
 * region stores the index of its zone, which is collected while the zones are built. Ids follow
 * from position in the fact tables, so reordering those tables renumbers the result. The Random
 * serves only for department centres that are not known.
 */
using System.Globalization;
using Kvat.Backend.Data.Geography;

namespace Kvat.Backend.Data.Generation;

/// <summary>Builds the leagues, zones and departments from the public facts.</summary>
internal static class GeographyBuilder
{
    public static (List<Region> Regions, List<Zone> Zones, List<Department> Departments) Build(Random random)
    {
        var zoneOfLeague = new Dictionary<int, int>();
        var zones = new List<Zone>(LeagueFacts.Zones.Count);
        for (int z = 0; z < LeagueFacts.Zones.Count; z++)
        {
            var (name, leagues) = LeagueFacts.Zones[z];
            foreach (int league in leagues)
            {
                // Stores the zero-based index, whereas the zone code counts from 1: index 0 is
                // "Z01". Add throws if two zones claim the same league.
                zoneOfLeague.Add(league, z);
            }

            zones.Add(new Zone
            {
                Code = string.Create(CultureInfo.InvariantCulture, $"Z{z + 1:00}"),
                Name = name,
                OrganisationId = OrganisationIds.Zone(z),
                RegionIds = leagues,
            });
        }

        var regions = new List<Region>(LeagueFacts.Names.Count);
        for (int i = 0; i < LeagueFacts.Names.Count; i++)
        {
            // The first name gets id 1, code "01" and league code "L01". A league that no zone
            // lists fails at the lookup of its zone below.
            int id = i + 1;
            string code = id.ToString("00", CultureInfo.InvariantCulture);
            regions.Add(new Region
            {
                Id = id,
                Code = code,
                Name = LeagueFacts.Names[i],
                LeagueCode = "L" + code,
                OrganisationId = OrganisationIds.League(id),
                ZoneIndex = zoneOfLeague[id],
            });
        }

        var departments = new List<Department>(DepartmentFacts.All.Count);
        for (int i = 0; i < DepartmentFacts.All.Count; i++)
        {
            // The league number is used directly as RegionId, so it must match the ids given to
            // the regions above.
            var (code, name, league) = DepartmentFacts.All[i];
            // Mainland departments get a drawn centre inside mainland France; the others their real one.
            var centre = DepartmentFacts.KnownCentre(code) ?? (43.0 + random.NextDouble() * 7.5, -3.5 + random.NextDouble() * 10.5);
            departments.Add(new Department
            {
                Id = i + 1,
                Code = code,
                Name = name,
                RegionId = league,
                FederationCode = DepartmentFacts.FederationCode(code),
                PostcodePrefix = DepartmentFacts.PostcodePrefix(code),
                OrganisationId = OrganisationIds.Department(i + 1),
                CentreLatitude = Math.Round(centre.Item1, 4),
                CentreLongitude = Math.Round(centre.Item2, 4),
            });
        }

        return (regions, zones, departments);
    }
}
