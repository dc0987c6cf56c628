using System.Globalization;

namespace Kvat.Backend.Data.Generation;

/// <summary>The ids of the organisations that run competitions: the federation, zones, leagues and departments.</summary>
internal static class OrganisationIds
{
    public const string National = "1";

    public static string Zone(int zoneIndex) => (101 + zoneIndex).ToString(CultureInfo.InvariantCulture);

    public static string League(int leagueNumber) => (1000 + leagueNumber).ToString(CultureInfo.InvariantCulture);

    public static string Department(int departmentId) => (2000 + departmentId).ToString(CultureInfo.InvariantCulture);
}
